/*
 * Collects contact callbacks in lists that are never cleared here, so a test compares the whole
 * history since the log was attached; trigger exits are not recorded.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

/// <summary>Writes down every contact callback its object receives, by the other side's object name.</summary>
public sealed partial class ContactLog : Behaviour
{
    public List<string> Triggers = new();
    public List<string> Enters = new();
    public List<string> Exits = new();
    public List<Collision> Collisions = new();
    /// <summary>
    /// Runs after the name has been stored, so a handler that deactivates or destroys objects
    /// cannot lose the entry.
    /// </summary>
    public Action<Collider>? OnTrigger;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other.GameObject.Name);
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Enters.Add(collision.GameObject.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Exits.Add(collision.GameObject.Name);
}
