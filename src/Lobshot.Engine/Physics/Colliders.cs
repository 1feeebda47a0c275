using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// A shape that takes part in contacts. A trigger reports overlaps and never blocks; a solid collider blocks
/// moving bodies. A disabled collider, or one on an inactive or destroyed object, makes no contact.
/// </summary>
public abstract class Collider : Component
{
    // The physics knows its own shapes only; a shape from outside would have no pair tests.
    private protected Collider() { }

    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>0 stops a body that hits it, 1 bounces it back at full speed; of two colliders the bouncier counts.</summary>
    public float Bounciness { get; set; }

    /// <summary>How strongly sliding along this collider slows a body (0: ice; about 1: rubber); two colliders average theirs.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Takes part in contacts now: enabled, on a live active object.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Scene is not null && GameObject.ActiveInHierarchy;

    /// <summary>The body that moves this collider: its own object's, else the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb is not null) return rb;
            }
            return null;
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    protected internal override void OnAttachedToScene(Scene scene) => scene.Physics.Add(this);

    // Bookkeeping of the physics step: an identity for pair keys, and the pose at the last step, so that a collider
    // without a body counts as scenery until code first moves it.
    internal int PhysicsId;
    internal bool HasPose;
    internal bool EverMoved;
    internal Vector3 PoseP, PoseQ, PoseAxis;

    private protected override void ResetAfterCopy()
    {
        PhysicsId = 0;
        HasPose = false;
        EverMoved = false;
    }
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units (the largest axis of the object's scale).</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }
}

/// <summary>A capsule along the local y axis: <see cref="Height"/> is the full height including the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>The end points of the capsule's core segment and its radius, in world units.</summary>
    public (Vector3 A, Vector3 B, float Radius) WorldSegment => Segment(this, Radius, Height, Transform.Up);

    /// <summary>The core segment and radius of a capsule of a collider's object, along <paramref name="axis"/>.</summary>
    internal static (Vector3 A, Vector3 B, float Radius) Segment(Collider of, float radius, float height, Vector3 axis)
    {
        var s = Vector3.Abs(of.Transform.LossyScale);
        float r = radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, height * s.Y * 0.5f - r);
        var c = of.WorldCenter;
        return (c - axis * half, c + axis * half, r);
    }
}

/// <summary>A box of <see cref="Size"/> in local units, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 WorldHalfExtents => Vector3.Abs(Transform.LossyScale) * Size * 0.5f;
}

/// <summary>An endless flat floor at the object's height; its normal is world up.</summary>
public sealed class FloorCollider : Collider
{
    public float Height => Transform.Position.Y + Center.Y;
}

/// <summary>Details of a contact between two solid colliders, as seen from one side.</summary>
/// <param name="Collider">The other side's collider.</param>
/// <param name="Point">Where the two touched, in world space.</param>
/// <param name="Normal">Unit vector pointing from the other side toward this one.</param>
/// <param name="RelativeVelocity">This side's velocity minus the other's at the impact, in units per second (zero when the contact ends).</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>Where a ray met a collider: the world point, the surface's outward unit normal there, the collider, and
/// the distance from the ray's origin in world units.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, Collider Collider, float Distance);
