using System.Numerics;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// What the world is made of this frame, as copies of the unit meshes: each shape added here becomes one instance
/// (a placement and a colour), and <see cref="InstanceRenderer"/> draws them all in a handful of calls. Shapes are
/// unit sized and centred; the matrix places, turns and sizes them (System.Numerics row-vector convention, as the
/// engine's transforms use).
/// </summary>
internal sealed class Mesh3D
{
    private static readonly UnitMesh[] SolidMeshes = [UnitMesh.Cube, UnitMesh.Sphere, UnitMesh.SphereTop, UnitMesh.SphereBottom, UnitMesh.Tube, UnitMesh.Cylinder];
    private readonly InstanceBatch[] _opaqueByMesh = new InstanceBatch[Enum.GetValues<UnitMesh>().Length];
    private readonly InstanceBatch[] _opaque;
    private readonly InstanceBatch[] _uploaded;

    public Mesh3D(RenderStats stats)
    {
        Stats = stats;
        foreach (var mesh in SolidMeshes) _opaqueByMesh[(int)mesh] = new InstanceBatch();
        _opaque = [.. SolidMeshes.Select(m => _opaqueByMesh[(int)m])];
        _uploaded = [.. _opaque, SeeThrough, Effects, Glows, Sparks, Sky];
    }

    public RenderStats Stats { get; }

    /// <summary>Solids that let what is behind them show; drawn after the opaque ones, in the order they came.</summary>
    public InstanceBatch SeeThrough { get; } = new();

    /// <summary>Shadows, strips and rings, drawn over the solid world in the order they came.</summary>
    public InstanceBatch Effects { get; } = new();

    /// <summary>The glowing balls of bursts, drawn after the effects, near side only: one call for all of them.</summary>
    public InstanceBatch Glows { get; } = new();

    /// <summary>The sparks bursts throw, drawn last, near side only: one call for all of them rather than one per burst.</summary>
    public InstanceBatch Sparks { get; } = new();

    /// <summary>The sky band, drawn where nothing else is.</summary>
    public InstanceBatch Sky { get; } = new();

    /// <summary>Every batch of the frame, in the order they are uploaded.</summary>
    public ReadOnlySpan<InstanceBatch> All => _uploaded;

    /// <summary>The opaque solids, one batch (and so one draw call) per mesh.</summary>
    public ReadOnlySpan<InstanceBatch> Opaque => _opaque;

    public void Clear()
    {
        foreach (var batch in _uploaded) batch.Clear();
    }

    /// <summary>A unit cube (extents 1), lit per face.</summary>
    public void Box(in Matrix4x4 m, Color color)
    {
        Solid(UnitMesh.Cube, m, color);
        Stats.Boxes++;
    }

    /// <summary>A unit-diameter sphere, lit per vertex.</summary>
    public void Sphere(in Matrix4x4 m, Color color)
    {
        Solid(UnitMesh.Sphere, m, color);
        Stats.Spheres++;
    }

    /// <summary>A unit cylinder: diameter 1 across x and z, height 1 along y, centred.</summary>
    public void Cylinder(in Matrix4x4 m, Color color, bool caps = true)
    {
        Solid(caps ? UnitMesh.Cylinder : UnitMesh.Tube, m, color);
        Stats.Cylinders++;
    }

    /// <summary>A capsule along the object's y: diameter <paramref name="diameter"/>, overall <paramref name="height"/>, placed by <paramref name="m"/>.</summary>
    public void Capsule(in Matrix4x4 m, float diameter, float height, Color color)
    {
        float body = MathF.Max(0f, height - diameter);
        Cylinder(Matrix4x4.CreateScale(diameter, body, diameter) * m, color, caps: false);
        Solid(UnitMesh.SphereTop, Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0, body / 2, 0) * m, color);
        Solid(UnitMesh.SphereBottom, Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0, -body / 2, 0) * m, color);
        Stats.Spheres += 2;
    }

    private void Solid(UnitMesh mesh, Matrix4x4 m, Color color)
    {
        // A mirrored placement turns faces inside out; every unit solid is symmetric across x, so flipping x
        // first gives the same shape the right way out.
        if (Determinant3(m) < 0f) m = Matrix4x4.CreateScale(-1f, 1f, 1f) * m;
        var colour = Vector(color);
        var instance = Instance.Placed(m, colour, colour);
        if (color.A >= 1f) _opaqueByMesh[(int)mesh].Add(mesh, Shading.Lit, instance);
        else SeeThrough.Add(mesh, Shading.Lit, instance);
    }

    /// <summary>An unlit sphere of one colour (a glow); alpha is the caller's, as seen through both its near and far side.</summary>
    public void GlowSphere(Vector3 centre, float radius, RColor color)
    {
        var colour = OneSided(color);
        Glows.Add(UnitMesh.Sphere, Shading.Unlit, Instance.Placed(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(centre), colour, colour));
        Stats.Effects++;
    }

    /// <summary>A small unlit cube, for sparks; alpha as for <see cref="GlowSphere"/>.</summary>
    public void Spark(Vector3 centre, float half, RColor color)
    {
        var colour = OneSided(color);
        Sparks.Add(UnitMesh.Cube, Shading.Unlit, Instance.Placed(Matrix4x4.CreateScale(half * 2f) * Matrix4x4.CreateTranslation(centre), colour, colour));
        Stats.Effects++;
    }

    // Glows and sparks are drawn with their far side culled: half the triangles and half the blending. Two
    // layers of one colour at alpha a leave what one layer at a (2 - a) leaves, so the picture is the same.
    private static Vector4 OneSided(RColor color)
    {
        var v = Vector(color);
        v.W *= 2f - v.W;
        return v;
    }

    /// <summary>A flat horizontal ellipse facing up (a blob shadow, a ring on the ground).</summary>
    public void Disc(Vector3 centre, float radiusX, float radiusZ, RColor color) => Disc(centre, radiusX, radiusZ, color, color);

    /// <summary>A flat disc whose colour runs from <paramref name="middle"/> to <paramref name="rim"/>, for soft-edged shadows.</summary>
    public void Disc(Vector3 centre, float radiusX, float radiusZ, RColor middle, RColor rim)
    {
        Effects.Add(UnitMesh.Disc, Shading.Unlit, Instance.Placed(Matrix4x4.CreateScale(radiusX, 1f, radiusZ) * Matrix4x4.CreateTranslation(centre), Vector(middle), Vector(rim)));
        Stats.Effects++;
    }

    /// <summary>One piece of a camera-facing strip between two points, each with its own sideways half-width vector.</summary>
    public void StripQuad(Vector3 a, Vector3 b, Vector3 sideA, Vector3 sideB, RColor color)
    {
        var colour = Vector(color);
        Effects.Add(UnitMesh.Strip, Shading.Strip, new Instance
        {
            RowX = new Vector4(a, sideA.X),
            RowY = new Vector4(b, sideA.Y),
            RowZ = new Vector4(sideB, sideA.Z),
            Colour = colour,
            RimColour = colour,
        });
    }

    /// <summary>The sky: <paramref name="top"/> at the top of the screen, <paramref name="horizon"/> two thirds down.</summary>
    public void SkyBand(Color top, Color horizon) =>
        Sky.Add(UnitMesh.Sky, Shading.Screen, new Instance { Colour = Vector(top), RimColour = Vector(horizon) });

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static Vector4 Vector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Vector4 Vector(RColor c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;
}
