using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// The benchmark's yardstick: a scene's content drawn as a plain raylib program would draw it. Low-poly models
/// made once with <c>GenMesh…</c> and drawn with <c>DrawModelEx</c>, each figure as seven cubes, a line per arc
/// segment, and the UI's rectangles and texts with raylib's own calls, over a cleared sky. No lighting, shadows,
/// fog or bursts, and none of the game's own drawing code.
/// </summary>
internal sealed unsafe class Floor : IDisposable
{
    // A standing figure: the centre and size of each part as fractions of its height.
    private static readonly (Vector3 Centre, Vector3 Size, bool Shirt)[] FigureParts =
    [
        (new(-0.075f, 0.25f, 0), new(0.11f, 0.5f, 0.12f), false),
        (new(0.075f, 0.25f, 0), new(0.11f, 0.5f, 0.12f), false),
        (new(0, 0.52f, 0), new(0.26f, 0.1f, 0.16f), false),
        (new(0, 0.7f, 0), new(0.3f, 0.32f, 0.17f), true),
        (new(-0.2f, 0.66f, 0), new(0.09f, 0.34f, 0.09f), true),
        (new(0.2f, 0.66f, 0), new(0.09f, 0.34f, 0.09f), true),
        (new(0, 0.93f, 0), new(0.17f, 0.17f, 0.17f), false),
    ];

    private static readonly RColor Skin = new((byte)237, (byte)193, (byte)156, (byte)255);

    private readonly Model _cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
    private readonly Model _sphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, UnitMeshes.Rings, UnitMeshes.Segments));
    private readonly Model _cylinder = Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.5f, 1f, UnitMeshes.Segments));
    private readonly Model _plane = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1, 1, 1, 1));

    public Floor(Font font) => Font = font;

    /// <summary>The font the UI's texts are drawn in, loaded once as a plain program would.</summary>
    public Font Font { get; }

    public void Frame(SceneCensus census)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(census.Sky);
        Raylib.BeginMode3D(census.Camera);
        foreach (var p in census.Planes) Raylib.DrawModelEx(_plane, p.Position, p.Axis, p.AngleDegrees, p.Scale, p.Colour);
        foreach (var p in census.Boxes) Raylib.DrawModelEx(_cube, p.Position, p.Axis, p.AngleDegrees, p.Scale, p.Colour);
        foreach (var p in census.Spheres) Raylib.DrawModelEx(_sphere, p.Position, p.Axis, p.AngleDegrees, p.Scale, p.Colour);
        foreach (var p in census.Cylinders) Raylib.DrawModelEx(_cylinder, p.Position, p.Axis, p.AngleDegrees, p.Scale, p.Colour);
        foreach (var figure in census.Figures) DrawFigure(figure);
        foreach (var line in census.Lines)
            for (int i = 1; i < line.Length; i++) Raylib.DrawLine3D(line[i - 1], line[i], RColor.White);
        Raylib.EndMode3D();
        foreach (var r in census.Rects)
        {
            if (r.Roundness > 0f) Raylib.DrawRectangleRounded(r.Area, r.Roundness, 8, r.Colour);
            else Raylib.DrawRectangleRec(r.Area, r.Colour);
        }
        foreach (var t in census.Texts)
            fixed (byte* text = t.Utf8) Raylib.DrawTextEx(Font, (sbyte*)text, t.Position, t.Size, t.Size / 32f, t.Colour);
        Raylib.EndDrawing();
    }

    private void DrawFigure(in Standing figure)
    {
        Matrix4x4.Decompose(figure.Root, out var scale, out var rotation, out _);
        rotation = Quaternion.Normalize(rotation);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - rotation.W * rotation.W));
        var axis = s < 1e-5f ? Vector3.UnitY : new Vector3(rotation.X, rotation.Y, rotation.Z) / s;
        float angle = 2f * MathF.Acos(Math.Clamp(rotation.W, -1f, 1f)) * 180f / MathF.PI;
        float height = figure.Height * scale.Y;
        foreach (var (centre, size, shirt) in FigureParts)
        {
            var at = Vector3.Transform(centre * figure.Height, figure.Root);
            var colour = shirt ? figure.Shirt : centre.Y > 0.9f ? Skin : figure.Trousers;
            Raylib.DrawModelEx(_cube, at, axis, angle, size * height, colour);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadModel(_cube);
        Raylib.UnloadModel(_sphere);
        Raylib.UnloadModel(_cylinder);
        Raylib.UnloadModel(_plane);
    }
}
