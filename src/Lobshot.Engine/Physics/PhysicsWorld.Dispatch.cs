using System.Numerics;

namespace Lobshot.Engine;

public sealed partial class PhysicsWorld
{
    private enum ContactKind : byte { TriggerEnter, CollisionEnter, CollisionExit }

    /// <summary>A contact that began or ended, seen from <see cref="A"/>: the normal points from B toward A.</summary>
    private readonly record struct ContactEvent(ulong Key, ContactKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private readonly PairTable _pairs = new();
    private readonly List<ContactEvent> _events = new();

    /// <summary>Records the solid contacts of this step, then ends every contact that no longer holds.</summary>
    private void CollectEnds()
    {
        for (int s = 0; s < _solids.Count; s++)
        {
            var contact = _solids[s];
            var ca = _entries[contact.A].Collider;
            var cb = _entries[contact.B].Collider;
            var key = PairTable.KeyOf(ca, cb, solid: true);
            if (_pairs.Mark(key, ca, cb, solid: true, _step, contact.Info.Point, contact.Info.Normal))
                _events.Add(new ContactEvent(key, ContactKind.CollisionEnter, ca, cb, contact.Info.Point, contact.Info.Normal, contact.RelativeVelocity));
        }
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            ref var p = ref _pairs[i];
            if (p.Step == _step) continue;
            if (p.Solid) _events.Add(new ContactEvent(p.Key, ContactKind.CollisionExit, p.A, p.B, p.Point, p.Normal, Vector3.Zero));
            _pairs.RemoveAt(i);
        }
    }

    /// <summary>
    /// Calls the behaviours only after every contact of the step is known, so that a callback that destroys,
    /// deactivates or creates objects cannot disturb the search. A contact whose side stopped taking part during
    /// the calls (a bullet put back into its pool by its first hit) does not begin; it may begin again later.
    /// </summary>
    private void Dispatch()
    {
        // Callbacks come in the order of the colliders' creation, whatever order the search found them in.
        _events.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case ContactKind.TriggerEnter:
                    if (!e.A.IsLive || !e.B.IsLive)
                    {
                        _pairs.Remove(PairTable.KeyOf(e.A, e.B, solid: false));
                        break;
                    }
                    SendTrigger(e.A, e.B);
                    SendTrigger(e.B, e.A);
                    break;
                case ContactKind.CollisionEnter:
                    if (!e.A.IsLive || !e.B.IsLive)
                    {
                        _pairs.Remove(PairTable.KeyOf(e.A, e.B, solid: true));
                        break;
                    }
                    SendCollision(e.A, new Collision(e.B, e.Point, e.Normal, e.RelativeVelocity), enter: true);
                    SendCollision(e.B, new Collision(e.A, e.Point, -e.Normal, -e.RelativeVelocity), enter: true);
                    break;
                default:
                    SendCollision(e.A, new Collision(e.B, e.Point, e.Normal, Vector3.Zero), enter: false);
                    SendCollision(e.B, new Collision(e.A, e.Point, -e.Normal, Vector3.Zero), enter: false);
                    break;
            }
        }
        _events.Clear();
    }

    private static void SendTrigger(Collider self, Collider other)
    {
        var own = self.GameObject;
        SendTriggerTo(own, other);
        var body = self.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.GameObject, own)) SendTriggerTo(body.GameObject, other);
    }

    private static void SendTriggerTo(GameObject target, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.LiveEnabled && !b.IsDestroyed) b.OnTriggerEnter(other);
    }

    private static void SendCollision(Collider self, Collision collision, bool enter)
    {
        var own = self.GameObject;
        SendCollisionTo(own, collision, enter);
        var body = self.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.GameObject, own)) SendCollisionTo(body.GameObject, collision, enter);
    }

    private static void SendCollisionTo(GameObject target, Collision collision, bool enter)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.LiveEnabled || b.IsDestroyed) continue;
            if (enter) b.OnCollisionEnter(collision);
            else b.OnCollisionExit(collision);
        }
    }
}
