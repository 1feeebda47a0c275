using System.Numerics;

namespace Lobshot.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Slower impacts than this (units per second) do not bounce, so resting bodies come to rest.</summary>
    private const float BounceThreshold = 1f;

    /// <summary>
    /// The simple response: a dynamic body that newly hits something that does not move goes back along its path to
    /// the first touch; one already resting on it is pushed out. Then the closing speed along the normal is removed
    /// (or reflected by the bounciness) and friction slows the sliding.
    /// </summary>
    private void Respond()
    {
        for (int s = 0; s < _solids.Count; s++)
        {
            var contact = _solids[s];
            ref var a = ref _entries[contact.A];
            ref var b = ref _entries[contact.B];
            var info = contact.Info;
            if (a.Dynamic is null)
            {
                // Keep the moving side first: the normal then always pushes it out.
                RespondOneSided(ref b, ref a, Flip(info), contact.Fresh, s, first: false);
                continue;
            }
            if (b.Dynamic is null)
            {
                RespondOneSided(ref a, ref b, info, contact.Fresh, s, first: true);
                continue;
            }
            RespondBoth(ref a, ref b, info);
        }
    }

    private void RespondOneSided(ref Entry moving, ref Entry still, ContactInfo info, bool fresh, int index, bool first)
    {
        var body = moving.Dynamic!;
        if (fresh)
        {
            float t = TimeOfImpact(in moving.Shape, in still.Shape, moving.Sweep, out var atImpact);
            if (t >= 0f)
            {
                body.StepRewind = MathF.Min(body.StepRewind, t);
                info = atImpact;
                info.Depth = 0f;
                // Report where it touched, not where it would have sunk to.
                var c = _solids[index];
                c.Info = first ? info : Flip(info);
                _solids[index] = c;
            }
        }
        if (info.Depth > 0f) body.StepCorrection += info.Normal * info.Depth;
        Impulse(body, null, in moving, in still, info.Normal);
    }

    private static void RespondBoth(ref Entry a, ref Entry b, ContactInfo info)
    {
        var ra = a.Dynamic!;
        var rb = b.Dynamic!;
        float ia = ra.InverseMass, ib = rb.InverseMass;
        if (info.Depth > 0f)
        {
            var push = info.Normal * (info.Depth / (ia + ib));
            ra.StepCorrection += push * ia;
            rb.StepCorrection -= push * ib;
        }
        Impulse(ra, rb, in a, in b, info.Normal);
    }

    private static void Impulse(Rigidbody a, Rigidbody? b, in Entry ea, in Entry eb, Vector3 normal)
    {
        var relative = a.Velocity - (b?.Velocity ?? Vector3.Zero);
        float closing = Vector3.Dot(relative, normal);
        if (closing >= 0f) return;
        float ia = a.InverseMass, ib = b?.InverseMass ?? 0f;
        // The bouncier side wins, so a bouncy ball bounces on any ground and a trampoline throws back any ball.
        float bounce = Math.Clamp(MathF.Max(ea.Collider.Bounciness, eb.Collider.Bounciness), 0f, 1f);
        if (-closing < BounceThreshold) bounce = 0f;
        float j = -(1f + bounce) * closing / (ia + ib);
        var change = normal * j;

        var tangent = relative - normal * closing;
        float slide = tangent.Length();
        if (slide > 1e-6f)
        {
            float friction = (ea.Collider.Friction + eb.Collider.Friction) * 0.5f;
            float jt = MathF.Min(slide / (ia + ib), friction * j);
            change -= tangent / slide * jt;
        }
        a.Velocity += change * ia;
        if (b is not null) b.Velocity -= change * ib;
    }

    private static ContactInfo Flip(ContactInfo info) =>
        new() { Normal = -info.Normal, Depth = info.Depth, Point = info.Point - info.Normal * info.Depth };
}
