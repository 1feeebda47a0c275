using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along walls and stands on floors made of static
/// (or kinematic) solid colliders, and passes through triggers and moving bodies. Other colliders meet it as a
/// solid capsule, and trigger volumes see it enter.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxResolvePasses = 4;

    /// <summary>Radius of the capsule in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height of the capsule including the caps, in world units; its centre is <see cref="Collider.Center"/>.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Steepest ground, in degrees from level, that still counts as standing.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The last <see cref="Move"/> ended pressed against ground no steeper than <see cref="SlopeLimit"/>.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The capsule's core segment and radius in world units; always upright, whatever the object's rotation.</summary>
    public (Vector3 A, Vector3 B, float Radius) WorldSegment => CapsuleCollider.Segment(this, Radius, Height, Vector3.UnitY);

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units) and is pushed out of whatever solid it runs into, which turns
    /// motion into a wall into a slide along it. Long moves go in short pieces so that thin walls still stop it.
    /// A disabled mover, or one on an inactive object, does not move.
    /// </summary>
    public void Move(Vector3 motion)
    {
        if (!IsLive) return;
        var world = Scene!.Physics;
        var (a, b, r) = WorldSegment;
        var shape = WorldShape.Capsule(a, b, r);
        float piece = MathF.Max(r * 0.5f, 1e-3f);
        int pieces = Math.Clamp((int)MathF.Ceiling(motion.Length() / piece), 1, 64);
        var step = motion / pieces;
        float groundCos = MathF.Cos(SlopeLimit * Mathx.Deg2Rad);
        bool grounded = false;
        var moved = Vector3.Zero;
        for (int i = 0; i < pieces; i++)
        {
            moved += step;
            moved += world.PushOut(shape.Translated(moved), this, groundCos, MaxResolvePasses, ref grounded);
        }
        IsGrounded = grounded;
        Transform.Position += moved;
    }
}
