/*
 * Computes how two world shapes meet, as a push-out normal, a signed depth and a contact point,
 * without keeping any state. Test puts the pair in kind order and Ordered picks the routine for
 * it, so each combination is written once. Capsules are first reduced to the point of their
 * segment that matters, after which sphere, box or floor arithmetic finishes the job. PhysicsWorld
 * calls Test for overlaps, for samples along a swept path and for the gap of contacts it already
 * holds.
 */
using System.Numerics;

namespace Lobshot.Engine;

/// <summary>How two shapes meet: <see cref="Normal"/> points from the second toward the first (the way to push the
/// first out), <see cref="Depth"/> is the overlap (negative: the gap), <see cref="Point"/> lies on the second's surface.</summary>
internal struct ContactInfo
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}

/// <summary>Exact pair tests between the shapes the physics knows.</summary>
internal static class Contact
{
    /// <summary>Fills how <paramref name="a"/> meets <paramref name="b"/>; true when they overlap (merely touching is not enough).</summary>
    public static bool Test(in WorldShape a, in WorldShape b, out ContactInfo info)
    {
        // Ordered relies on the enum ranking Sphere, Capsule, Box, Floor from low to high; a new
        // or reordered kind must keep its switch in step.
        if (a.Kind <= b.Kind) Ordered(in a, in b, out info);
        else
        {
            Ordered(in b, in a, out info);
            // Ordered left the point on a's surface and the normal pointing toward b, so stepping
            // back by the depth reaches b's surface. This must come before the flip. With a floor
            // at 0 as a and a sphere sunk 0.5 into it as b, the point moves from height 0 to -0.5,
            // the sphere's lowest point.
            info.Point -= info.Normal * info.Depth;
            info.Normal = -info.Normal;
        }
        // The info is filled even when this is false: PhysicsWorld reads a negative depth to keep
        // a held contact across a small gap.
        return info.Depth > 0f;
    }

    private static void Ordered(in WorldShape a, in WorldShape b, out ContactInfo info)
    {
        switch (b.Kind)
        {
            case ShapeKind.Floor:
                AgainstFloor(in a, b.P.Y, out info);
                return;
            case ShapeKind.Box when a.Kind == ShapeKind.Box:
                BoxBox(in a, in b, out info);
                return;
            case ShapeKind.Box when a.Kind == ShapeKind.Sphere:
                PointBox(a.P, a.Radius, in b, out info);
                return;
            case ShapeKind.Box:
                // Only a capsule is left here, and it acts as a sphere placed at the point of its
                // segment nearest to the box, or deepest inside it.
                PointBox(ClosestOnSegmentToBox(a.P, a.Q, in b), a.Radius, in b, out info);
                return;
            case ShapeKind.Capsule when a.Kind == ShapeKind.Capsule:
            {
                ClosestBetweenSegments(a.P, a.Q, b.P, b.Q, out var ca, out var cb);
                Spheres(ca, a.Radius, cb, b.Radius, out info);
                return;
            }
            case ShapeKind.Capsule:
                Spheres(a.P, a.Radius, ClosestOnSegment(a.P, b.P, b.Q), b.Radius, out info);
                return;
            default:
                Spheres(a.P, a.Radius, b.P, b.Radius, out info);
                return;
        }
    }

    private static void Spheres(Vector3 ca, float ra, Vector3 cb, float rb, out ContactInfo info)
    {
        var d = ca - cb;
        float length = d.Length();
        // Coinciding centres give no direction, so up is chosen rather than dividing by zero.
        var n = length > 1e-6f ? d / length : Vector3.UnitY;
        info = new ContactInfo { Normal = n, Depth = ra + rb - length, Point = cb + n * rb };
    }

    private static void AgainstFloor(in WorldShape a, float height, out ContactInfo info)
    {
        Vector3 lowest;
        switch (a.Kind)
        {
            case ShapeKind.Box:
            {
                var down = -Vector3.UnitY;
                // The lowest corner takes, on each box axis, the end that leans downward. For an
                // upright box the Y term is -Half.Y; a level axis may take either sign, as both
                // corners are equally low.
                var local = new Vector3(
                    MathF.CopySign(a.Half.X, Vector3.Dot(down, a.AxisX)),
                    MathF.CopySign(a.Half.Y, Vector3.Dot(down, a.AxisY)),
                    MathF.CopySign(a.Half.Z, Vector3.Dot(down, a.AxisZ)));
                lowest = a.FromBoxLocal(local);
                break;
            }
            case ShapeKind.Floor:
                // Two floors never touch: an infinite gap fails every depth comparison.
                info = new ContactInfo { Normal = Vector3.UnitY, Depth = float.NegativeInfinity };
                return;
            default:
                // Spheres come through here as well as capsules, so a sphere's Q must not lie
                // below its P.
                lowest = (a.P.Y <= a.Q.Y ? a.P : a.Q) - new Vector3(0f, a.Radius, 0f);
                break;
        }
        info = new ContactInfo { Normal = Vector3.UnitY, Depth = height - lowest.Y, Point = new Vector3(lowest.X, height, lowest.Z) };
    }

    /// <summary>A sphere (a point grown by a radius) against a box; a centre inside the box leaves by the nearest face.</summary>
    private static void PointBox(Vector3 centre, float radius, in WorldShape box, out ContactInfo info)
    {
        var local = box.ToBoxLocal(centre);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        // Clamping changes only a centre outside the box. One exactly on a face falls through to
        // the inside case, which takes its normal from the face instead of from a zero-length
        // offset.
        if (clamped != local)
        {
            var surface = box.FromBoxLocal(clamped);
            var d = centre - surface;
            float length = d.Length();
            var n = length > 1e-6f ? d / length : Vector3.UnitY;
            info = new ContactInfo { Normal = n, Depth = radius - length, Point = surface };
            return;
        }
        var gap = box.Half - Vector3.Abs(local);
        Vector3 axis;
        float sign;
        float inner;
        if (gap.X <= gap.Y && gap.X <= gap.Z) { axis = box.AxisX; sign = MathF.Sign(local.X); inner = gap.X; local.X = MathF.CopySign(box.Half.X, local.X); }
        else if (gap.Y <= gap.Z) { axis = box.AxisY; sign = MathF.Sign(local.Y); inner = gap.Y; local.Y = MathF.CopySign(box.Half.Y, local.Y); }
        else { axis = box.AxisZ; sign = MathF.Sign(local.Z); inner = gap.Z; local.Z = MathF.CopySign(box.Half.Z, local.Z); }
        if (sign == 0f) sign = 1f;
        // The sphere must travel to the face and then clear it by its radius. With half size 1,
        // local X 0.8 and radius 0.5, the depth is 0.2 + 0.5 = 0.7, which brings the centre to
        // 1.5.
        info = new ContactInfo { Normal = axis * sign, Depth = radius + inner, Point = box.FromBoxLocal(local) };
    }

    /// <summary>Separating-axis test of two boxes; the axis of least overlap gives the normal.</summary>
    private static void BoxBox(in WorldShape a, in WorldShape b, out ContactInfo info)
    {
        var between = a.P - b.P;
        float best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        int count = 6;
        for (int i = 0; i < 3; i++)
        for (int j = 3; j < 6; j++)
        {
            var c = Vector3.Cross(axes[i], axes[j]);
            float l = c.LengthSquared();
            // Parallel edges give a cross product near zero, which has no direction to test. The
            // rest are scaled to unit length, since overlaps on different axes compare only at the
            // same scale.
            if (l > 1e-8f) axes[count++] = c / MathF.Sqrt(l);
        }
        for (int i = 0; i < count; i++)
        {
            var axis = axes[i];
            // A negative overlap is a gap along this axis. The loop does not stop there, so
            // separated boxes report their widest gap as a negative depth.
            float overlap = Reach(in a, axis) + Reach(in b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap < best)
            {
                best = overlap;
                bestAxis = Vector3.Dot(between, axis) < 0f ? -axis : axis;
            }
        }
        var local = Vector3.Clamp(b.ToBoxLocal(a.P), -b.Half, b.Half);
        info = new ContactInfo { Normal = bestAxis, Depth = best, Point = b.FromBoxLocal(local) };
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        if (l < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l, 0f, 1f);
    }

    /// <summary>The closest points of two segments (the usual clamped solution of the two-parameter problem).</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single answer, so s starts at 0 and the clamping of t
                // below corrects it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped, the old s no longer fits and is solved again for that end.
                // For (0,0,0)-(4,0,0) and (3,1,0)-(5,1,0), s starts at 0, t comes out as -1.5 and
                // becomes 0, and s becomes 12/16 = 0.75, giving (3,0,0).
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The point of a segment nearest to a box. Distance to a convex set is convex along a line, so a golden-section
    /// search finds it; inside the box it settles on the deepest stretch.
    /// </summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Ratio * (hi - lo), x2 = lo + Ratio * (hi - lo);
        float f1 = Score(Vector3.Lerp(a, b, x1), in box), f2 = Score(Vector3.Lerp(a, b, x2), in box);
        for (int i = 0; i < 24; i++)
        {
            // The ratio lets the surviving inner point serve as the other probe of the smaller
            // interval, so each round needs one new score. The assignments must run in this order,
            // or a value is overwritten before it is passed on.
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - Ratio * (hi - lo); f1 = Score(Vector3.Lerp(a, b, x1), in box); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + Ratio * (hi - lo); f2 = Score(Vector3.Lerp(a, b, x2), in box); }
        }
        var best = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        float fb = Score(best, in box);
        // The midpoint only approaches the ends of the segment, so both ends are tried exactly.
        if (Score(a, in box) < fb) { best = a; fb = Score(a, in box); }
        if (Score(b, in box) < fb) best = b;
        return best;
    }

    // Squared distance outside the box, or minus the depth to the nearest face inside it.
    private static float Score(Vector3 p, in WorldShape box)
    {
        var local = box.ToBoxLocal(p);
        var outside = Vector3.Abs(local) - box.Half;
        var positive = Vector3.Max(outside, Vector3.Zero);
        float d2 = positive.LengthSquared();
        // Negative values inside rank any inner point below any outer one and still tell deeper
        // from shallower. With half size 1, local (3,0,0) scores 4 and (0.8,0,0) scores -0.2.
        return d2 > 0f ? d2 : MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z));
    }
}
