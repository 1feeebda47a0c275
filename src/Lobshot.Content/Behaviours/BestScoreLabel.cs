using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>Shows the stored arena best on the start screen, so a player knows what to beat.</summary>
public sealed partial class BestScoreLabel : Behaviour
{
    public Text Label = null!;

    protected override void Start() => Label.Value = $"Best {Progress.GetInt(Keys.Best)}";
}
