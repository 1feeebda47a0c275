using System.Numerics;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Emits shaded primitives into raylib's vertex batch: vertices are transformed and lit on the CPU, so every
/// shape of a frame goes out in a handful of draw calls. Shapes are unit sized and centred; the matrix places,
/// turns and sizes them (System.Numerics row-vector convention, as the engine's transforms use).
/// </summary>
internal sealed class Mesh3D
{
    public const int Rings = 8;
    public const int Segments = 12;

    private static readonly Vector3[] SphereUnit = BuildSphere();
    private static readonly Vector2[] Circle = BuildCircle();

    public Mesh3D(Lighting lighting, RenderStats stats)
    {
        Light = lighting;
        Stats = stats;
    }

    public Lighting Light { get; }
    public RenderStats Stats { get; }

    /// <summary>A unit cube (extents 1) with one shade per face.</summary>
    public void Box(in Matrix4x4 m, Color color)
    {
        var c = m.Translation;
        var ax = new Vector3(m.M11, m.M12, m.M13) * 0.5f;
        var ay = new Vector3(m.M21, m.M22, m.M23) * 0.5f;
        var az = new Vector3(m.M31, m.M32, m.M33) * 0.5f;
        // A mirrored matrix turns faces inside out; swapping two axes turns them back.
        if (Vector3.Dot(Vector3.Cross(ax, ay), az) < 0f) (ax, ay) = (ay, ax);
        float fog = Light.Fog(c);
        Rlgl.CheckRenderBatchLimit(24);
        Rlgl.Begin(DrawMode.Quads);
        Face(c + ax, ay, az, color, fog);
        Face(c - ax, az, ay, color, fog);
        Face(c + ay, az, ax, color, fog);
        Face(c - ay, ax, az, color, fog);
        Face(c + az, ax, ay, color, fog);
        Face(c - az, ay, ax, color, fog);
        Rlgl.End();
        Stats.Boxes++;
    }

    // A face centred at c spanned by u and v; u x v points out, which keeps the winding counter-clockwise.
    private void Face(Vector3 c, Vector3 u, Vector3 v, Color color, float fog)
    {
        var n = Vector3.Cross(u, v);
        float len = n.Length();
        if (len > 0f) n /= len;
        var shaded = Light.Shade(color, n, fog).ToRaylib();
        Rlgl.Color4ub(shaded.R, shaded.G, shaded.B, shaded.A);
        Vertex(c - u - v);
        Vertex(c + u - v);
        Vertex(c + u + v);
        Vertex(c - u + v);
    }

    /// <summary>A unit-diameter sphere, lit per vertex; a ring range draws part of it (the ends of a capsule).</summary>
    public void Sphere(in Matrix4x4 m, Color color, int ringFrom = 0, int ringTo = Rings)
    {
        float fog = Light.Fog(m.Translation);
        int quads = (ringTo - ringFrom) * Segments;
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.Begin(DrawMode.Quads);
        for (int r = ringFrom; r < ringTo; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                SphereVertex(m, r, s, color, fog);
                SphereVertex(m, r + 1, s, color, fog);
                SphereVertex(m, r + 1, s + 1, color, fog);
                SphereVertex(m, r, s + 1, color, fog);
            }
        }
        Rlgl.End();
        Stats.Spheres++;
    }

    private void SphereVertex(in Matrix4x4 m, int ring, int segment, Color color, float fog)
    {
        var unit = SphereUnit[ring * (Segments + 1) + segment];
        var normal = Vector3.Normalize(Vector3.TransformNormal(unit, m) + new Vector3(0, 1e-6f, 0));
        var shaded = Light.Shade(color, normal, fog).ToRaylib();
        Rlgl.Color4ub(shaded.R, shaded.G, shaded.B, shaded.A);
        Vertex(Vector3.Transform(unit, m));
    }

    /// <summary>A unit cylinder: diameter 1 across x and z, height 1 along y, centred.</summary>
    public void Cylinder(in Matrix4x4 m, Color color, bool caps = true)
    {
        float fog = Light.Fog(m.Translation);
        Rlgl.CheckRenderBatchLimit(Segments * 4 * 3);
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < Segments; s++)
        {
            var a = Circle[s];
            var b = Circle[s + 1];
            var na = Vector3.Normalize(Vector3.TransformNormal(new Vector3(a.X, 0, a.Y), m) + new Vector3(0, 1e-6f, 0));
            var nb = Vector3.Normalize(Vector3.TransformNormal(new Vector3(b.X, 0, b.Y), m) + new Vector3(0, 1e-6f, 0));
            var ca = Light.Shade(color, na, fog).ToRaylib();
            var cb = Light.Shade(color, nb, fog).ToRaylib();
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            Vertex(Vector3.Transform(new Vector3(a.X, -0.5f, a.Y), m));
            Vertex(Vector3.Transform(new Vector3(a.X, 0.5f, a.Y), m));
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
            Vertex(Vector3.Transform(new Vector3(b.X, 0.5f, b.Y), m));
            Vertex(Vector3.Transform(new Vector3(b.X, -0.5f, b.Y), m));
        }
        if (caps)
        {
            var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m) + new Vector3(0, 1e-6f, 0));
            var top = Light.Shade(color, up, fog).ToRaylib();
            var bottom = Light.Shade(color, -up, fog).ToRaylib();
            var topCentre = Vector3.Transform(new Vector3(0, 0.5f, 0), m);
            var bottomCentre = Vector3.Transform(new Vector3(0, -0.5f, 0), m);
            for (int s = 0; s < Segments; s++)
            {
                var a = Circle[s];
                var b = Circle[s + 1];
                Rlgl.Color4ub(top.R, top.G, top.B, top.A);
                Vertex(topCentre);
                Vertex(Vector3.Transform(new Vector3(b.X, 0.5f, b.Y), m));
                var pa = Vector3.Transform(new Vector3(a.X, 0.5f, a.Y), m);
                Vertex(pa);
                Vertex(pa);
                Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
                Vertex(bottomCentre);
                var qa = Vector3.Transform(new Vector3(a.X, -0.5f, a.Y), m);
                Vertex(qa);
                var qb = Vector3.Transform(new Vector3(b.X, -0.5f, b.Y), m);
                Vertex(qb);
                Vertex(qb);
            }
        }
        Rlgl.End();
        Stats.Cylinders++;
    }

    /// <summary>A capsule along the object's y: diameter <paramref name="diameter"/>, overall <paramref name="height"/>, placed by <paramref name="m"/>.</summary>
    public void Capsule(in Matrix4x4 m, float diameter, float height, Color color)
    {
        float body = MathF.Max(0f, height - diameter);
        Cylinder(Matrix4x4.CreateScale(diameter, body, diameter) * m, color, caps: false);
        Sphere(Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0, body / 2, 0) * m, color, Rings / 2, Rings);
        Sphere(Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0, -body / 2, 0) * m, color, 0, Rings / 2);
    }

    /// <summary>An unlit sphere of one colour (a glow or a spark); alpha is the caller's.</summary>
    public void GlowSphere(Vector3 centre, float radius, RColor color)
    {
        Rlgl.CheckRenderBatchLimit(Rings * Segments * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int r = 0; r < Rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                Vertex(centre + SphereUnit[r * (Segments + 1) + s] * (radius * 2f));
                Vertex(centre + SphereUnit[(r + 1) * (Segments + 1) + s] * (radius * 2f));
                Vertex(centre + SphereUnit[(r + 1) * (Segments + 1) + s + 1] * (radius * 2f));
                Vertex(centre + SphereUnit[r * (Segments + 1) + s + 1] * (radius * 2f));
            }
        }
        Rlgl.End();
        Stats.Effects++;
    }

    /// <summary>A small unlit cube, for sparks.</summary>
    public void Spark(Vector3 centre, float half, RColor color)
    {
        Rlgl.CheckRenderBatchLimit(24);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var x = new Vector3(half, 0, 0);
        var y = new Vector3(0, half, 0);
        var z = new Vector3(0, 0, half);
        FlatFace(centre + x, y, z);
        FlatFace(centre - x, z, y);
        FlatFace(centre + y, z, x);
        FlatFace(centre - y, x, z);
        FlatFace(centre + z, x, y);
        FlatFace(centre - z, y, x);
        Rlgl.End();
        Stats.Effects++;
    }

    private static void FlatFace(Vector3 c, Vector3 u, Vector3 v)
    {
        Vertex(c - u - v);
        Vertex(c + u - v);
        Vertex(c + u + v);
        Vertex(c - u + v);
    }

    /// <summary>A flat horizontal ellipse facing up (a blob shadow, a ring on the ground).</summary>
    public void Disc(Vector3 centre, float radiusX, float radiusZ, RColor color) => Disc(centre, radiusX, radiusZ, color, color);

    /// <summary>A flat disc whose colour runs from <paramref name="middle"/> to <paramref name="rim"/>, for soft-edged shadows.</summary>
    public void Disc(Vector3 centre, float radiusX, float radiusZ, RColor middle, RColor rim)
    {
        Rlgl.CheckRenderBatchLimit(Segments * 4);
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < Segments; s++)
        {
            var a = Circle[s];
            var b = Circle[s + 1];
            Rlgl.Color4ub(middle.R, middle.G, middle.B, middle.A);
            Vertex(centre);
            Rlgl.Color4ub(rim.R, rim.G, rim.B, rim.A);
            Vertex(centre + new Vector3(b.X * 2f * radiusX, 0, b.Y * 2f * radiusZ));
            var pa = centre + new Vector3(a.X * 2f * radiusX, 0, a.Y * 2f * radiusZ);
            Vertex(pa);
            Vertex(pa);
        }
        Rlgl.End();
        Stats.Effects++;
    }

    /// <summary>One piece of a camera-facing strip between two points, each with its own sideways half-width vector.</summary>
    public static void StripQuad(Vector3 a, Vector3 b, Vector3 sideA, Vector3 sideB, RColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a - sideA);
        Vertex(b - sideB);
        Vertex(b + sideB);
        Vertex(a + sideA);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private static Vector3[] BuildSphere()
    {
        var points = new Vector3[(Rings + 1) * (Segments + 1)];
        for (int r = 0; r <= Rings; r++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * r / Rings;
            for (int s = 0; s <= Segments; s++)
            {
                float lon = MathF.Tau * s / Segments;
                points[r * (Segments + 1) + s] = 0.5f * new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            }
        }
        return points;
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[Segments + 1];
        for (int s = 0; s <= Segments; s++)
        {
            float a = MathF.Tau * s / Segments;
            points[s] = 0.5f * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }
}
