using System.Numerics;

namespace Lobshot.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box, Floor }

/// <summary>
/// A collider's shape in world space, taken once per step so that the pair tests do no transform math.
/// Sphere: centre <see cref="P"/>. Capsule: core segment <see cref="P"/>–<see cref="Q"/>. Box: centre
/// <see cref="P"/>, unit axes and half extents. Floor: the half-space below <see cref="P"/>.Y.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 P;
    public Vector3 Q;
    public float Radius;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;

    public static WorldShape Sphere(Vector3 centre, float radius) => new() { Kind = ShapeKind.Sphere, P = centre, Q = centre, Radius = radius };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new() { Kind = ShapeKind.Capsule, P = a, Q = b, Radius = radius };

    public static WorldShape Of(Collider collider)
    {
        switch (collider)
        {
            case SphereCollider s:
                return Sphere(s.WorldCenter, s.WorldRadius);
            case CapsuleCollider c:
            {
                var (a, b, r) = c.WorldSegment;
                return Capsule(a, b, r);
            }
            case CharacterMover m:
            {
                var (a, b, r) = m.WorldSegment;
                return Capsule(a, b, r);
            }
            case BoxCollider x:
            {
                var rotation = x.Transform.Rotation;
                return new WorldShape
                {
                    Kind = ShapeKind.Box,
                    P = x.WorldCenter,
                    AxisX = Vector3.Transform(Vector3.UnitX, rotation),
                    AxisY = Vector3.Transform(Vector3.UnitY, rotation),
                    AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
                    Half = x.WorldHalfExtents,
                };
            }
            case FloorCollider f:
                return new WorldShape { Kind = ShapeKind.Floor, P = new Vector3(0f, f.Height, 0f) };
            default:
                throw new NotSupportedException($"{collider.GetType().Name} has no shape the physics knows.");
        }
    }

    public readonly WorldShape Translated(Vector3 offset)
    {
        var s = this;
        s.P += offset;
        s.Q += offset;
        return s;
    }

    /// <summary>The smallest half-thickness: how far the shape may move in one sample without skipping a thin contact.</summary>
    public readonly float MinExtent => Kind switch
    {
        ShapeKind.Box => MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)),
        ShapeKind.Floor => float.PositiveInfinity,
        _ => Radius,
    };

    /// <summary>World bounds; a floor reaches endlessly down and sideways.</summary>
    public readonly void Bounds(out Vector3 min, out Vector3 max)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var e = new Vector3(
                    MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
                    MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
                    MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);
                min = P - e;
                max = P + e;
                return;
            }
            case ShapeKind.Floor:
                min = new Vector3(float.NegativeInfinity);
                max = new Vector3(float.PositiveInfinity, P.Y, float.PositiveInfinity);
                return;
            default:
            {
                var r = new Vector3(Radius);
                min = Vector3.Min(P, Q) - r;
                max = Vector3.Max(P, Q) + r;
                return;
            }
        }
    }

    /// <summary>A world point in the box's own frame (origin at its centre).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - P;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => P + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
