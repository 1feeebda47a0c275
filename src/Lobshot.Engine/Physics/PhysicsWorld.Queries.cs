using System.Numerics;

namespace Lobshot.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest enabled collider a ray meets within <paramref name="maxDistance"/> world units, as the scene stands
    /// now (objects moved since the last step included). Triggers count only with <paramref name="includeTriggers"/>.
    /// A collider the ray starts inside is not hit. The ray's direction need not be of unit length.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (!(length > 1e-9f) || !(maxDistance >= 0f)) return false;
        var dir = ray.Direction / length;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive || (c.IsTrigger && !includeTriggers)) continue;
            var shape = WorldShape.Of(c);
            if (!RayTests.Hit(in shape, ray.Origin, dir, best, out float distance, out var normal)) continue;
            best = distance;
            hit = new RaycastHit(ray.Origin + dir * distance, normal, c, distance);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Pushes a mover's capsule out of the static and kinematic solids it overlaps, a few passes so that corners
    /// settle; returns the total push. Ground under the push (normal within the slope limit) sets
    /// <paramref name="grounded"/>.
    /// </summary>
    internal Vector3 PushOut(WorldShape shape, CharacterMover self, float groundCos, int passes, ref bool grounded)
    {
        var total = Vector3.Zero;
        for (int pass = 0; pass < passes; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.IsTrigger || !c.IsLive || IsWithin(c.Transform, self.Transform)) continue;
                if (c.AttachedRigidbody is { IsDynamic: true }) continue;
                var other = WorldShape.Of(c);
                if (!Contact.Test(in shape, in other, out var info) || info.Depth <= 0f) continue;
                var push = info.Normal * info.Depth;
                shape = shape.Translated(push);
                total += push;
                pushed = true;
                if (info.Normal.Y >= groundCos) grounded = true;
            }
            if (!pushed) break;
        }
        return total;
    }

    // A mover carries its own parts (a weapon, a hand) along; they must not push it.
    private static bool IsWithin(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
