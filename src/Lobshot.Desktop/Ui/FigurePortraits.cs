using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Draws a <see cref="FigureView"/> in a UI box: the same figure of boxes the world draws, with its props, framed
/// from the front and a little to the side, lit by a fixed light, onto a texture that is then laid into the box.
/// It animates in real time, so a portrait on a card that holds the game still moves.
/// </summary>
internal sealed class FigurePortraits : IBoxSink, IDisposable
{
    private const float Yaw = 28f * MathF.PI / 180f, Pitch = 12f * MathF.PI / 180f;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.5f, 0.8f, 0.7f));

    private const int Segments = 16;
    private static readonly Color Shadow = Color.FromHex(0x10141C, 0.6f);

    private readonly List<(Matrix4x4 World, Color Colour)> _boxes = new();
    private readonly List<(Matrix4x4 World, Color Colour)> _cylinders = new();
    private RenderTexture2D _target;
    private int _width, _height;

    // The engine's world is mirrored against raylib's (its +x shows on the left, seen from behind): mirroring x
    // again keeps a weapon in the figure's right hand. Both faces of a box are drawn, so winding does not matter.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public void Box(in Matrix4x4 world, Color color) => _boxes.Add((world * Mirror, color));

    public void Draw(FigureView view, Rectangle area, float seconds)
    {
        int width = Math.Clamp((int)area.Width, 1, 1024), height = Math.Clamp((int)area.Height, 1, 1024);
        if (area.Width < 2 || area.Height < 2) return;
        Collect(view, seconds);
        if (_boxes.Count == 0 && _cylinders.Count == 0) return;
        Target(width, height);

        var forward = new Vector3(-MathF.Sin(Yaw) * MathF.Cos(Pitch), -MathF.Sin(Pitch), -MathF.Cos(Yaw) * MathF.Cos(Pitch));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var (min, max) = Extent(right, up, forward, view.Frame);
        float aspect = (float)width / height;
        float tall = MathF.Max(max.Y - min.Y, (max.X - min.X) / aspect) * 1.12f;
        var centre = right * ((min.X + max.X) / 2) + up * ((min.Y + max.Y) / 2) + forward * ((min.Z + max.Z) / 2);
        var camera = new Camera3D(centre - forward * 30f, centre, up, tall, CameraProjection.Orthographic);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (world, colour) in _boxes) Faces(world, colour);
        foreach (var (world, colour) in _cylinders) Round(world, colour);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        // A texture drawn onto the screen comes out upside down unless its source is flipped.
        var source = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(area.X, area.Y, width, height), Vector2.Zero, 0f, new RColor((byte)255, (byte)255, (byte)255, (byte)255));
    }

    private void Collect(FigureView view, float seconds)
    {
        _boxes.Clear();
        _cylinders.Clear();
        if (view.ShowsFigure)
        {
            float height = MathF.Max(0.01f, view.Height);
            var pose = PoseTable.PoseOfParameter(view.Pose);
            FigureRig.Build(Matrix4x4.CreateScale(height), PoseLibrary.Frame(pose, seconds), Outfits.For(view.Style), view.Color, view.Accent, this);
            // A shadow to stand on, as in the level.
            _cylinders.Add((Matrix4x4.CreateScale(0.55f * height, 0.004f, 0.4f * height) * Mirror, Shadow));
        }
        foreach (var prop in view.Props)
        {
            var place = Matrix4x4.CreateTranslation(0, prop.Size.Y / 2, 0) * Matrix4x4.CreateRotationZ(prop.TiltDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(prop.At);
            var sized = Matrix4x4.CreateScale(prop.Size) * place;
            if (prop.Shape is Shape.Cylinder or Shape.Capsule or Shape.Sphere) _cylinders.Add((sized * Mirror, prop.Color));
            else Box(sized, prop.Color);
        }
    }

    // The box around everything drawn, along the camera's axes; a frame height makes room above the floor.
    private (Vector3 Min, Vector3 Max) Extent(Vector3 right, Vector3 up, Vector3 forward, float frame)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // A cylinder's bounds are those of the box around it.
        for (int b = 0; b < _boxes.Count + _cylinders.Count; b++)
        {
            var world = b < _boxes.Count ? _boxes[b].World : _cylinders[b - _boxes.Count].World;
            for (int i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), world);
                var q = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        if (frame > 0) max.Y = MathF.Max(max.Y, min.Y + frame * Vector3.Dot(Vector3.UnitY, up));
        return (min, max);
    }

    // The six faces of a unit cube placed by world, each shaded by how its outward side faces the light.
    private static void Faces(in Matrix4x4 world, Color colour)
    {
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = Vector3.Zero;
                normal[axis] = sign;
                var n = Vector3.Normalize(Vector3.TransformNormal(normal, world));
                float shade = 0.5f + 0.5f * MathF.Max(0f, Vector3.Dot(n, Light));
                var c = colour.Scale(shade).ToRaylib();
                Rlgl.Color4ub(c.R, c.G, c.B, (byte)255);
                // The face's corners, counter-clockwise seen from outside.
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                for (int k = 0; k < 4; k++)
                {
                    var corner = Vector3.Zero;
                    corner[axis] = sign * 0.5f;
                    float a = (k == 1 || k == 2) ? 0.5f : -0.5f;
                    float b = k >= 2 ? 0.5f : -0.5f;
                    corner[u] = sign > 0 ? a : b;
                    corner[v] = sign > 0 ? b : a;
                    var p = Vector3.Transform(corner, world);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
            }
    }

    // A unit cylinder (diameter 1, height 1, about its centre) placed by world: its side in strips, its caps in wedges.
    private static void Round(in Matrix4x4 world, Color colour)
    {
        for (int i = 0; i < Segments; i++)
        {
            float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0, MathF.Sin(a1) * 0.5f);
            var side = Vector3.Normalize(p0 + p1);
            Quad(world, colour, side, p0 + new Vector3(0, -0.5f, 0), p1 + new Vector3(0, -0.5f, 0), p1 + new Vector3(0, 0.5f, 0), p0 + new Vector3(0, 0.5f, 0));
            var top = new Vector3(0, 0.5f, 0);
            Quad(world, colour, Vector3.UnitY, top, p1 + top, p0 + top, top);
            Quad(world, colour, -Vector3.UnitY, -top, p0 - top, p1 - top, -top);
        }
    }

    private static void Quad(in Matrix4x4 world, Color colour, Vector3 normal, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, world));
        var shaded = colour.Scale(0.5f + 0.5f * MathF.Max(0f, Vector3.Dot(n, Light))).ToRaylib();
        Rlgl.Color4ub(shaded.R, shaded.G, shaded.B, shaded.A);
        Vertex(world, a);
        Vertex(world, b);
        Vertex(world, c);
        Vertex(world, d);
    }

    private static void Vertex(in Matrix4x4 world, Vector3 corner)
    {
        var p = Vector3.Transform(corner, world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Target(int width, int height)
    {
        if (width == _width && height == _height && _target.Id != 0) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        _width = width;
        _height = height;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
