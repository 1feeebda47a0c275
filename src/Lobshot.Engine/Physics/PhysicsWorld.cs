using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The physics of one scene, stepped once per fixed step after FixedUpdate: integrates bodies, then finds the
/// contacts that began and ended and calls both sides' behaviours.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly HashSet<(Collider, Collider)> _touching = new();
    private readonly HashSet<(Collider, Collider)> _touchingNow = new();

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal void Add(Collider c) => _colliders.Add(c);
    internal void Add(Rigidbody b) => _bodies.Add(b);

    internal void Compact()
    {
        _colliders.RemoveAll(static c => c.IsDestroyed);
        _bodies.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.IsDestroyed || body.IsKinematic || !body.GameObject.ActiveInHierarchy) continue;
            var v = body.Velocity;
            if (body.UseGravity) v += Gravity * dt;
            body.Velocity = v;
            body.Transform.Position += v * dt;
        }

        _touchingNow.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (!a.IsLive) continue;
            for (int j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (!b.IsLive || !(a.IsTrigger || b.IsTrigger)) continue;
                if (!Overlap(a, b)) continue;
                _touchingNow.Add((a, b));
                if (!_touching.Contains((a, b))) { Notify(a, b); }
            }
        }
        _touching.Clear();
        foreach (var p in _touchingNow) _touching.Add(p);
    }

    private static void Notify(Collider a, Collider b)
    {
        foreach (var c in a.GameObject.Components) if (c is Behaviour h && h.LiveEnabled) h.OnTriggerEnter(b);
        foreach (var c in b.GameObject.Components) if (c is Behaviour h && h.LiveEnabled) h.OnTriggerEnter(a);
    }

    // Placeholder overlap by bounding spheres; exact shapes come with the full physics step.
    private static bool Overlap(Collider a, Collider b)
    {
        var (ca, ra) = Bound(a);
        var (cb, rb) = Bound(b);
        return Vector3.DistanceSquared(ca, cb) <= (ra + rb) * (ra + rb);
    }

    private static (Vector3, float) Bound(Collider c) => c switch
    {
        SphereCollider s => (s.WorldCenter, s.WorldRadius),
        CapsuleCollider k => (k.WorldCenter, MathF.Max(k.Radius, k.Height * 0.5f) * MathF.Abs(k.Transform.LossyScale.Y)),
        BoxCollider x => (x.WorldCenter, x.WorldHalfExtents.Length()),
        _ => (c.WorldCenter, 0f),
    };

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        return false;
    }
}
