using System.Numerics;
using System.Text;
using Lobshot.Engine;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using Image = Lobshot.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>The passes of the world, in the order the game draws them, each with its own depth and face rules.</summary>
internal enum WorldPass { Opaque, SeeThrough, Effects, Glows, Sparks }

/// <summary>One copy of one of the game's unit meshes: raylib's transform (column vectors) and a colour.</summary>
internal readonly record struct MeshCopy(UnitMesh Mesh, WorldPass Pass, Matrix4x4 Transform, RColor Colour);

/// <summary>One piece of a camera-facing strip (the aiming arc), its four corners already in the world.</summary>
internal readonly record struct StripPiece(Vector3 A, Vector3 B, Vector3 C, Vector3 D, RColor Colour);

/// <summary>A ground plane: raylib's transform of the unit square, how often the checker repeats, its colour.</summary>
internal readonly record struct GroundPiece(Matrix4x4 Transform, Vector2 Repeats, RColor Colour);

/// <summary>A UI text ready to draw: null-terminated UTF-8, top-left corner, size.</summary>
internal readonly record struct PlacedText(byte[] Utf8, Vector2 Position, float Size, RColor Colour);

/// <summary>A UI rectangle: its pixels, roundness (0 square) and colour.</summary>
internal readonly record struct PlacedRect(Rectangle Area, float Roundness, RColor Colour);

/// <summary>A UI icon: its name, box and colour.</summary>
internal readonly record struct PlacedIcon(string Name, Rectangle Area, RColor Colour);

/// <summary>
/// What the game's last frame drew, held the way a plain raylib program would hold it: the camera, every copy of
/// the game's own meshes the renderer put in the world (figures, solids, shadows, rings, bursts as they are), the
/// strips of the aiming arc, the sky band, the ground planes, and the UI's rectangles, icons and texts already laid
/// out. The benchmark's floor draws it; it is taken outside the timed frames.
/// </summary>
internal sealed class SceneCensus
{
    public Camera3D Camera;

    /// <summary>The camera's view is left-handed: the picture is mirrored, as the game mirrors it.</summary>
    public bool Mirrored;
    public bool HasWorld;
    public RColor Clear, SkyTop, SkyHorizon;
    public bool HasSky;
    public readonly List<MeshCopy> Meshes = new();
    public readonly List<StripPiece> Strips = new();
    public readonly List<GroundPiece> Grounds = new();
    public readonly List<PlacedRect> Rects = new();
    public readonly List<PlacedIcon> Icons = new();
    public readonly List<PlacedText> Texts = new();

    public override string ToString() =>
        $"{Meshes.Count} mesh copies, {Strips.Count} strip pieces, {Grounds.Count} ground planes, {Rects.Count} UI rectangles, {Icons.Count} icons, {Texts.Count} texts";

    public void Take(Runtime runtime, Scene scene, SceneRenderer renderer, Font font)
    {
        Meshes.Clear();
        Strips.Clear();
        Grounds.Clear();
        Rects.Clear();
        Icons.Clear();
        Texts.Clear();
        var camera = scene.MainCamera;
        var background = camera?.Background ?? Color.FromHex(0x9CC8E8);
        Clear = background.Mix(Color.White, 0.5f).ToRaylib();
        HasWorld = camera is not null && renderer.LastDrewWorld;
        HasSky = false;
        if (HasWorld)
        {
            var t = camera!.Transform;
            Camera = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
            Mirrored = camera.LeftHanded;
            TakeWorld(renderer);
        }
        TakeUi(scene, runtime.Screen, font);
        TakeBanners(runtime, font);
    }

    private void TakeWorld(SceneRenderer renderer)
    {
        var world = renderer.LastWorld;
        foreach (var batch in world.Opaque) TakeBatch(batch, WorldPass.Opaque);
        TakeBatch(world.SeeThrough, WorldPass.SeeThrough);
        TakeBatch(world.Effects, WorldPass.Effects);
        TakeBatch(world.Glows, WorldPass.Glows);
        TakeBatch(world.Sparks, WorldPass.Sparks);
        var sky = world.Sky.Items;
        if (sky.Length > 0)
        {
            HasSky = true;
            SkyTop = Colour(sky[0].Colour);
            SkyHorizon = Colour(sky[0].RimColour);
        }
        float tile = renderer.GroundTile * SceneRenderer.ChecksPerRepeat;
        foreach (var (look, placement, scale) in renderer.LastPlanes)
        {
            var local = Matrix4x4.CreateScale(look.Size.X, 1f, look.Size.Z) * Matrix4x4.CreateTranslation(look.Offset) * placement;
            var repeats = new Vector2(MathF.Abs(look.Size.X * scale.X), MathF.Abs(look.Size.Z * scale.Z)) / tile;
            Grounds.Add(new GroundPiece(Matrix4x4.Transpose(local), repeats, look.Color.ToRaylib()));
        }
    }

    private void TakeBatch(InstanceBatch batch, WorldPass pass)
    {
        var items = batch.Items;
        foreach (var run in batch.Runs)
        {
            for (int i = run.First; i < run.First + run.Count; i++)
            {
                ref readonly var item = ref items[i];
                var colour = Colour(item.Colour);
                if (run.Shading == Shading.Strip)
                {
                    var sideA = new Vector3(item.RowX.W, item.RowY.W, item.RowZ.W);
                    var sideB = new Vector3(item.RowZ.X, item.RowZ.Y, item.RowZ.Z);
                    var a = new Vector3(item.RowX.X, item.RowX.Y, item.RowX.Z);
                    var b = new Vector3(item.RowY.X, item.RowY.Y, item.RowY.Z);
                    Strips.Add(new StripPiece(a - sideA, b - sideB, b + sideB, a + sideA, colour));
                    continue;
                }
                // The instance's rows are the rows of raylib's own (column-vector) matrix.
                var transform = new Matrix4x4(
                    item.RowX.X, item.RowX.Y, item.RowX.Z, item.RowX.W,
                    item.RowY.X, item.RowY.Y, item.RowY.Z, item.RowY.W,
                    item.RowZ.X, item.RowZ.Y, item.RowZ.Z, item.RowZ.W,
                    0, 0, 0, 1);
                Meshes.Add(new MeshCopy(run.Mesh, pass, transform, colour));
            }
        }
    }

    private static RColor Colour(Vector4 c) => new((byte)Math.Clamp(c.X * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.Y * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.W * 255f + 0.5f, 0, 255));

    private void TakeUi(Scene scene, Screen screen, Font font)
    {
        var ordered = new List<Canvas>();
        CanvasOrder.Sort(scene.Canvases, ordered);
        foreach (var canvas in ordered)
            TakeElement(canvas.GameObject, canvas.BoxFor(screen), canvas.ScaleFor(screen), font, isRoot: true);
    }

    // As the UI draws them: a button as its shadow, its face and its lighter top half, with its icon inset; an image
    // as its icon or its rectangle; then the text.
    private void TakeElement(GameObject obj, UiBox parent, float scale, Font font, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = isRoot ? null : obj.GetComponent<UiRect>();
        var box = rect is null ? parent : rect.Layout(parent);
        var pixels = box.Scaled(scale);
        var area = new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        var image = obj.GetComponent<Image>();
        var button = obj.GetComponent<Button>();
        if (button is not null)
        {
            float radius = (image?.CornerRadius ?? 12f) * scale;
            var shadow = area with { Y = area.Y + 4f * scale };
            Rects.Add(new PlacedRect(shadow, Roundness(shadow, radius), new RColor((byte)0, (byte)0, (byte)0, (byte)70)));
            Rects.Add(new PlacedRect(area, Roundness(area, radius), button.Face.ToRaylib()));
            var top = area with { Height = area.Height * 0.5f };
            Rects.Add(new PlacedRect(top, Roundness(top, radius), new RColor((byte)255, (byte)255, (byte)255, (byte)28)));
            if (image is { Icon.Length: > 0 })
            {
                float inset = area.Height * 0.2f;
                Icons.Add(new PlacedIcon(image.Icon, new Rectangle(area.X + inset, area.Y + inset, area.Width - 2 * inset, area.Height - 2 * inset), new RColor(255, 255, 255, 255)));
            }
        }
        else if (image is { Icon.Length: > 0 }) Icons.Add(new PlacedIcon(image.Icon, area, image.Color.ToRaylib()));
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
