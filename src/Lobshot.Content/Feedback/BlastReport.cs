using Lobshot.Engine;

namespace Lobshot.Content.Feedback;

/// <summary>Rides on a soldier's explosion and tells the level's <see cref="ThrowFeedback"/> of it, to be heard and felt.</summary>
public sealed class BlastReport : Behaviour
{
    protected override void Start() => Scene!.FindFirst<ThrowFeedback>()?.Blasted(Transform.Position);
}
