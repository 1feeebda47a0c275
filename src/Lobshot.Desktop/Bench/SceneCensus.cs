using System.Numerics;
using System.Text;
using Lobshot.Engine;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using Image = Lobshot.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>A thing of the world as a plain program would keep it: where it is, how it is turned and sized, its colour.</summary>
internal readonly record struct Placed(Vector3 Position, Vector3 Axis, float AngleDegrees, Vector3 Scale, RColor Colour);

/// <summary>A humanoid as a plain program would keep it: where its feet are, how it is turned, its height and colours.</summary>
internal readonly record struct Standing(Matrix4x4 Root, float Height, RColor Shirt, RColor Trousers);

/// <summary>A UI text ready to draw: null-terminated UTF-8, top-left corner, size.</summary>
internal readonly record struct PlacedText(byte[] Utf8, Vector2 Position, float Size, RColor Colour);

/// <summary>A UI rectangle: its pixels, roundness (0 square) and colour.</summary>
internal readonly record struct PlacedRect(Rectangle Area, float Roundness, RColor Colour);

/// <summary>
/// What a scene shows at one moment, taken the way a plain raylib program would hold the same content: the
/// camera, ground planes, every solid look, figures, lines, and the UI's rectangles and texts already laid out.
/// The benchmark's floor draws it; it is taken outside the timed frames.
/// </summary>
internal sealed class SceneCensus
{
    public Camera3D Camera;
    public RColor Sky;
    public readonly List<Placed> Planes = new();
    public readonly List<Placed> Boxes = new();
    public readonly List<Placed> Spheres = new();
    public readonly List<Placed> Cylinders = new();
    public readonly List<Standing> Figures = new();
    public readonly List<Vector3[]> Lines = new();
    public readonly List<PlacedRect> Rects = new();
    public readonly List<PlacedText> Texts = new();

    public int Solids => Boxes.Count + Spheres.Count + Cylinders.Count;

    public override string ToString() =>
        $"{Figures.Count} figures, {Solids} solids, {Planes.Count} planes, {Rects.Count} UI rectangles, {Texts.Count} texts";

    public void Take(Runtime runtime, Scene scene, Font font)
    {
        foreach (var list in new System.Collections.IList[] { Planes, Boxes, Spheres, Cylinders, Figures, Lines, Rects, Texts }) list.Clear();
        var camera = scene.MainCamera;
        Sky = (camera?.Background ?? Color.FromHex(0x9CC8E8)).ToRaylib();
        if (camera is not null)
        {
            var t = camera.Transform;
            Camera = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
            TakeWorld(scene);
        }
        TakeUi(scene, runtime.Screen, font);
        TakeBanners(runtime, font);
    }

    private void TakeWorld(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<Polyline>() is { Visible: true } line && line.Points.Count > 1) Lines.Add(line.Points.ToArray());
            var look = obj.GetComponent<Look>();
            if (look is null || !look.Visible) continue;
            var t = obj.Transform;
            var centre = t.TransformPoint(look.Offset);
            var scale = t.LossyScale;
            var (axis, angle) = AxisAngle(t.Rotation);
            var colour = look.Color.ToRaylib();
            switch (look.Shape)
            {
                case Shape.Plane:
                    Planes.Add(new Placed(centre, axis, angle, new Vector3(look.Size.X * scale.X, 1, look.Size.Z * scale.Z), colour));
                    break;
                case Shape.Box:
                    Boxes.Add(new Placed(centre, axis, angle, look.Size * scale, colour));
                    break;
                case Shape.Sphere:
                    Spheres.Add(new Placed(centre, axis, angle, new Vector3(look.Size.X) * scale, colour));
                    break;
                case Shape.Flash:
                    // A plain program would show a burst as one see-through ball.
                    Spheres.Add(new Placed(centre, axis, angle, new Vector3(look.Size.X) * scale, look.Color.ToRaylib(0.5f)));
                    break;
                case Shape.Cylinder:
                case Shape.Capsule:
                    // raylib's cylinder stands on its base.
                    var size = look.Shape == Shape.Capsule ? new Vector3(look.Size.X, look.Size.Y, look.Size.X) : look.Size;
                    Cylinders.Add(new Placed(centre - t.Up * (size.Y * scale.Y / 2), axis, angle, size * scale, colour));
                    break;
                case Shape.Figure:
                    var root = Matrix4x4.CreateTranslation(look.Offset) * t.LocalToWorld;
                    Figures.Add(new Standing(root, look.Size.Y, look.Color.ToRaylib(), look.Accent.ToRaylib()));
                    break;
            }
        }
    }

    private static (Vector3 Axis, float Degrees) AxisAngle(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (s < 1e-5f) return (Vector3.UnitY, 0f);
        return (new Vector3(q.X, q.Y, q.Z) / s, 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * 180f / MathF.PI);
    }

    private void TakeUi(Scene scene, Screen screen, Font font)
    {
        var ordered = new List<Canvas>();
        CanvasOrder.Sort(scene.Canvases, ordered);
        foreach (var canvas in ordered)
            TakeElement(canvas.GameObject, canvas.BoxFor(screen), canvas.ScaleFor(screen), font, isRoot: true);
    }

    private void TakeElement(GameObject obj, UiBox parent, float scale, Font font, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = isRoot ? null : obj.GetComponent<UiRect>();
        var box = rect is null ? parent : rect.Layout(parent);
        var pixels = box.Scaled(scale);
        var area = new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        var image = obj.GetComponent<Image>();
        var button = obj.GetComponent<Button>();
        if (button is not null) Rects.Add(new PlacedRect(area, Roundness(area, (image?.CornerRadius ?? 12f) * scale), button.Face.ToRaylib()));
        else if (image is { Color.A: > 0f })
        {
            if (image.Filled) area.Width *= image.FillAmount;
            if (area.Width > 0) Rects.Add(new PlacedRect(area, Roundness(area, image.CornerRadius * scale), image.Color.ToRaylib()));
        }
        if (obj.GetComponent<Text>() is { Value.Length: > 0 } text)
            Texts.Add(Laid(text.Value, area, text.FontSize * scale, text.Align, text.Color.ToRaylib(), font));
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) TakeElement(children[i].GameObject, box, scale, font, isRoot: false);
    }

    private void TakeBanners(Runtime runtime, Font font)
    {
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        float h = 56 * Canvas.ReferenceScale(width, height);
        foreach (var banner in runtime.Ads.Banners)
        {
            if (!banner.IsVisible) continue;
            var area = new Rectangle(0, banner.Position == AdPosition.Top ? 0 : height - h, width, h);
            Rects.Add(new PlacedRect(area, 0f, new RColor((byte)250, (byte)250, (byte)246, (byte)255)));
            Texts.Add(Laid($"AD  Crate Tower Deluxe · free to play · {banner.UnitId}", area, h * 0.4f, TextAlign.Left, new RColor((byte)60, (byte)60, (byte)70, (byte)255), font));
        }
    }

    private static unsafe PlacedText Laid(string value, Rectangle area, float size, TextAlign align, RColor colour, Font font)
    {
        var utf8 = Encoding.UTF8.GetBytes(value + "\0");
        Vector2 measured;
        fixed (byte* p = utf8) measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, size / 32f);
        if (area.Width > 0 && measured.X > area.Width)
        {
            size *= area.Width / measured.X;
            measured *= area.Width / measured.X;
        }
        float x = align switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - measured.X,
            _ => area.X + (area.Width - measured.X) / 2,
        };
        return new PlacedText(utf8, new Vector2(x, area.Y + (area.Height - measured.Y) / 2), size, colour);
    }

    private static float Roundness(Rectangle r, float radius) =>
        radius <= 0.5f ? 0f : MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
}
