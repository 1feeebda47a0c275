/*
 * Finds where a ray first enters a sphere, capsule, box or floor, with the distance and the
 * surface normal there. Hit picks the test by the shape's kind; the capsule test solves its side
 * itself and leaves its round ends to the sphere test. PhysicsWorld.Raycast passes the nearest
 * distance so far as maxDistance, so farther colliders are rejected here.
 */
using System.Numerics;

namespace Lobshot.Engine;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it, as a camera inside a volume
/// should see past it.</summary>
internal static class RayTests
{
    /// <summary>
    /// The direction must have unit length: the sphere and capsule equations leave out its squared
    /// length, and distances are world units. Use the outputs only on true; a capsule miss can
    /// leave infinity in distance.
    /// </summary>
    public static bool Hit(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return Sphere(shape.P, shape.Radius, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return Capsule(in shape, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                return Box(in shape, origin, dir, maxDistance, out distance, out normal);
            default:
                // A floor is met only from above and heading down, which also keeps the divisor
                // from being zero. From height 5 to a floor at 1 with dir.Y -0.5, the distance is
                // -4 / -0.5 = 8, and the normal stays straight up.
                if (origin.Y <= shape.P.Y || dir.Y >= 0f) return false;
                distance = (shape.P.Y - origin.Y) / dir.Y;
                return distance <= maxDistance;
        }
    }

    private static bool Sphere(Vector3 centre, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var m = origin - centre;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        // With the centre 5 ahead and radius 1, c = 24 and b = -5, so disc = 1 and the near root
        // is 5 - 1 = 4.
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(origin + dir * distance - centre);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var a = capsule.P;
        var axis = capsule.Q - a;
        float r = capsule.Radius;
        if (Vector3.DistanceSquared(origin, Contact.ClosestOnSegment(origin, a, capsule.Q)) <= r * r) return false;

        float best = float.PositiveInfinity;
        float dd = axis.LengthSquared();
        if (dd > 1e-12f)
        {
            // The side: points whose distance to the axis line is r, between the two ends.
            var m = origin - a;
            float md = Vector3.Dot(m, axis), nd = Vector3.Dot(dir, axis), mn = Vector3.Dot(m, dir);
            // Near zero when the ray runs along the axis; the side is then skipped and only the
            // ends can be hit.
            float qa = dd - nd * nd;
            float qb = dd * mn - nd * md;
            float qc = dd * (m.LengthSquared() - r * r) - md * md;
            float disc = qb * qb - qa * qc;
            if (qa > 1e-12f && disc >= 0f)
            {
                float t = (-qb - MathF.Sqrt(disc)) / qa;
                float s = (md + t * nd) / dd;
                if (t >= 0f && s >= 0f && s <= 1f)
                {
                    best = t;
                    normal = Vector3.Normalize(origin + dir * t - (a + axis * s));
                }
            }
        }
        if (Sphere(a, r, origin, dir, maxDistance, out float ta, out var na) && ta < best) { best = ta; normal = na; }
        if (Sphere(capsule.Q, r, origin, dir, maxDistance, out float tb, out var nb) && tb < best) { best = tb; normal = nb; }
        distance = best;
        return best <= maxDistance;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        // The ray is inside the box while it is between all three pairs of faces: from the latest
        // entry to the earliest exit.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = box.Half[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                // Parallel to this pair of faces, the ray never crosses them, so it must already
                // lie between them.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; enterAxis = i; }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        // A negative entry means the ray starts inside the box or beyond it.
        if (enterAxis < 0 || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        var axis = enterAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        // Moving towards positive, the ray enters by the negative face, so the normal points back
        // against it.
        normal = d[enterAxis] > 0f ? -axis : axis;
        return true;
    }
}
