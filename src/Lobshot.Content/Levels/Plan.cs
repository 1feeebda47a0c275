using System.Numerics;

namespace Lobshot.Content.Levels;

/// <summary>The level seen from above (x, z): the small geometry the layout checks need.</summary>
public static class Plan
{
    public static Vector2 Of(Vector3 p) => new(p.X, p.Z);

    /// <summary>Distance from a point to the segment from a to b.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Whether the segment from a to b passes within <paramref name="clearance"/> of a rectangle of half extents
    /// <paramref name="half"/> about <paramref name="centre"/>, turned <paramref name="turnDegrees"/> about the vertical.
    /// </summary>
    public static bool SegmentMeetsBox(Vector2 a, Vector2 b, Vector2 centre, Vector2 half, float turnDegrees, float clearance)
    {
        // Into the box's own axes, where it is an upright rectangle grown by the clearance.
        float turn = -turnDegrees * MathF.PI / 180f;
        var la = Rotate(a - centre, turn);
        var lb = Rotate(b - centre, turn);
        var min = -half - new Vector2(clearance);
        var max = half + new Vector2(clearance);
        float t0 = 0f, t1 = 1f;
        var d = lb - la;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? la.X : la.Y, delta = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float ta = (lo - start) / delta, tb = (hi - start) / delta;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// How far the segment from a to b passes from a rectangle of half extents <paramref name="half"/> about
    /// <paramref name="centre"/>, turned <paramref name="turnDegrees"/> about the vertical; 0 where it crosses it.
    /// </summary>
    public static float SegmentToBox(Vector2 a, Vector2 b, Vector2 centre, Vector2 half, float turnDegrees)
    {
        if (SegmentMeetsBox(a, b, centre, half, turnDegrees, 0f)) return 0f;
        float turn = -turnDegrees * MathF.PI / 180f;
        var la = Rotate(a - centre, turn);
        var lb = Rotate(b - centre, turn);
        // Apart, the nearest pair is an end of the segment and the rectangle, or a corner and the segment.
        float least = MathF.Min(ToBox(la, half), ToBox(lb, half));
        foreach (var corner in new[] { half, -half, new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y) })
            least = MathF.Min(least, DistanceToSegment(corner, la, lb));
        return least;
    }

    private static float ToBox(Vector2 p, Vector2 half) => Vector2.Distance(p, Vector2.Clamp(p, -half, half));

    public static bool PointInBox(Vector2 p, Vector2 centre, Vector2 half, float turnDegrees, float clearance) =>
        SegmentMeetsBox(p, p, centre, half, turnDegrees, clearance);

    // A turn about the vertical as seen from above; it matches a transform's yaw, which turns +z toward +x.
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X + s * v.Y, -s * v.X + c * v.Y);
    }
}
