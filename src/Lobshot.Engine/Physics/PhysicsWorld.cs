using System.Numerics;

namespace Lobshot.Engine;

/// <summary>How the step finds the pairs of colliders worth an exact test.</summary>
public enum BroadPhaseMode
{
    /// <summary>Bounds sorted along the wider horizontal axis; cost grows about linearly with the colliders.</summary>
    SortAndSweep,

    /// <summary>Every pair is tested; quadratic, kept to measure the sort against.</summary>
    AllPairs,
}

/// <summary>
/// The physics of one scene, stepped once per fixed step after FixedUpdate: integrates the bodies, finds the
/// contacts (swept along each body's path, so fast bodies do not skip thin things), pushes bodies out of solids,
/// and then calls both sides' behaviours for the contacts that began and ended.
/// </summary>
/// <remarks>
/// Trigger contacts need one side that can move: a rigidbody, a character mover, or a collider that code has moved
/// since the scene began. Two pieces of unmoved scenery (a finish volume resting on the ground) never meet.
/// Solid contacts need a side with a dynamic body. Nothing here allocates once its buffers have grown.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>How fast anything falls, in units per second squared.</summary>
    public const float GravityStrength = 9.81f;

    /// <summary>World gravity in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -GravityStrength, 0f);

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private int _nextId = 1;
    private int _step;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>The pair search; all-pairs is for measuring only.</summary>
    public BroadPhaseMode BroadPhase { get; set; } = BroadPhaseMode.SortAndSweep;

    internal void Add(Collider c)
    {
        c.PhysicsId = _nextId++;
        c.HasPose = false;
        _colliders.Add(c);
    }

    internal void Add(Rigidbody b) => _bodies.Add(b);

    internal void Compact()
    {
        _colliders.RemoveAll(static c => c.IsDestroyed);
        _bodies.RemoveAll(static b => b.IsDestroyed);
        _orderValid = false;
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        _step++;
        Integrate(dt);
        TakeShapes();
        FindContacts();
        Respond();
        Settle();
        CollectEnds();
        Dispatch();
    }

    /// <summary>
    /// Moves every dynamic body. Gravity enters the position with its exact half-step term, so a thrown body
    /// follows its ballistic arc at every step whatever the step length.
    /// </summary>
    private void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.StepDisplacement = Vector3.Zero;
            body.StepRewind = 1f;
            body.StepCorrection = Vector3.Zero;
            if (!body.IsDynamic) continue;
            var v = body.Velocity;
            // A velocity that is not a number would poison every later test; the body stops instead.
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) v = Vector3.Zero;
            var g = body.UseGravity ? Gravity : Vector3.Zero;
            var d = v * dt + g * (0.5f * dt * dt);
            v += g * dt;
            if (body.Drag > 0f) v *= MathF.Max(0f, 1f - body.Drag * dt);
            body.Velocity = v;
            body.Transform.Position += d;
            body.StepDisplacement = d;
        }
    }

    /// <summary>Moves the bodies that hit something back to where they first touched it, or out of what they sink into.</summary>
    private void Settle()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.StepRewind < 1f) body.Transform.Position += body.StepDisplacement * (body.StepRewind - 1f);
            else if (body.StepCorrection != Vector3.Zero) body.Transform.Position += body.StepCorrection;
        }
    }
}
