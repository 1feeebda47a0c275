using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// The benchmark's yardstick: as many primitives of each kind as the game drew, drawn the plain raylib way
/// (immediate calls, the default font, no scene behind them) through the same camera.
/// </summary>
internal sealed unsafe class BareLoop
{
    private readonly Camera3D _view;
    private readonly byte[] _label = "Kills 12 / 12\0"u8.ToArray();
    private readonly Font _font = Raylib.GetFontDefault();

    public BareLoop(Lobshot.Engine.Camera camera)
    {
        var t = camera.Transform;
        _view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>One frame drawing <paramref name="count"/> primitives of each kind.</summary>
    public void Frame(in PrimitiveCounts count)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor((byte)200, (byte)220, (byte)240, (byte)255));
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight() * 2 / 3, RColor.SkyBlue, RColor.RayWhite);
        Raylib.BeginMode3D(_view);
        for (int p = 0; p < count.Planes; p++) Raylib.DrawPlane(Vector3.Zero, new Vector2(90, 90), RColor.DarkGreen);
        for (int b = 0; b < count.Boxes; b++) Raylib.DrawCube(Spot(b, 0.5f), 0.3f, 0.5f, 0.3f, RColor.Brown);
        for (int s = 0; s < count.Spheres; s++) Raylib.DrawSphereEx(Spot(s * 7 + 3, 1.4f), 0.2f, Mesh3D.Rings, Mesh3D.Segments, RColor.DarkGray);
        for (int c = 0; c < count.Cylinders; c++) Raylib.DrawCylinder(Spot(c * 5 + 1, 0f), 0.3f, 0.3f, 1f, Mesh3D.Segments, RColor.Maroon);
        for (int e = 0; e < count.Effects; e++) Raylib.DrawCube(Spot(e * 3 + 2, 2f), 0.1f, 0.1f, 0.1f, new RColor((byte)255, (byte)160, (byte)40, (byte)160));
        Raylib.EndMode3D();
        for (int r = 0; r < count.UiRects; r++)
            Raylib.DrawRectangleRounded(new Rectangle(20 + r * 37 % 1100, 20 + r * 53 % 600, 160, 50), 0.3f, 8, new RColor((byte)30, (byte)36, (byte)48, (byte)200));
        fixed (byte* text = _label)
        {
            for (int x = 0; x < count.UiTexts; x++)
                Raylib.DrawTextEx(_font, (sbyte*)text, new Vector2(40 + x * 97 % 1000, 30 + x * 61 % 620), 26, 2, RColor.White);
        }
        Raylib.EndDrawing();
    }

    // Spread over the field the camera looks at, as the scene's things are.
    private static Vector3 Spot(int i, float y) => new(-9f + (i * 37 % 180) / 10f, y, 4f + (i * 53 % 300) / 10f);
}
