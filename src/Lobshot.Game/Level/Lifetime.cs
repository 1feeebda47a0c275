using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>Has the engine destroy its object <see cref="lifetime"/> seconds of game time after set-up.</summary>
public class Lifetime : Behaviour
{
    public float lifetime;

    protected override void Start() => DestroyObject(GameObject, lifetime);
}
