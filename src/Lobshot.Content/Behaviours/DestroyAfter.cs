using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>Removes a thrown object some seconds after it comes to life, so misses do not pile up.</summary>
public sealed class DestroyAfter : Behaviour
{
    public float Seconds = 4f;

    protected override void Start() => DestroyObject(GameObject, Seconds);
}
