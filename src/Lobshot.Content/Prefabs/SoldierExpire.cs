using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>Removes a short-lived effect (an explosion, a burst of shards) once it has played.</summary>
public sealed class SoldierExpire : Behaviour
{
    public float After = 0.6f;

    protected override void Start() => DestroyObject(GameObject, After);
}
