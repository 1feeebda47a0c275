using System.Numerics;

namespace Lobshot.Content.Editing;

/// <summary>A rectangle of the window, in pixels.</summary>
public readonly record struct Box(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(Vector2 p) => !IsEmpty && p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;
}

/// <summary>Which views of the level the editor shows: the map and the play camera side by side, or one of them.</summary>
public enum EditorViews
{
    SideBySide,
    Map,
    Camera,
}

/// <summary>
/// Where the editor's parts sit in a window: the bar of tools along the top, the views, the side panel (what is
/// selected, the check's problems) on the right and the status line along the bottom. Sizes follow the game's
/// 1280 × 720 reference layout.
/// </summary>
public sealed record EditorLayout(Box Bar, Box Map, Box Camera, Box Panel, Box Status, float Scale)
{
    public const float BarHeight = 44, StatusHeight = 28, PanelWidth = 380, RowHeight = 24;

    public float Row => RowHeight * Scale;

    public static EditorLayout Of(int width, int height, EditorViews views)
    {
        float scale = Engine.Canvas.ReferenceScale(width, height);
        float bar = BarHeight * scale, status = StatusHeight * scale, panel = MathF.Min(PanelWidth * scale, width / 2f);
        float top = bar, viewsHeight = MathF.Max(0, height - bar - status), viewsWidth = MathF.Max(0, width - panel);
        var all = new Box(0, top, viewsWidth, viewsHeight);
        var (map, camera) = views switch
        {
            EditorViews.Map => (all, default(Box)),
            EditorViews.Camera => (default(Box), all),
            _ => (all with { Width = viewsWidth / 2 }, all with { X = viewsWidth / 2, Width = viewsWidth / 2 }),
        };
        return new EditorLayout(new Box(0, 0, width, bar), map, camera, new Box(viewsWidth, top, width - viewsWidth, viewsHeight),
            new Box(0, height - status, width, status), scale);
    }
}

/// <summary>
/// The top-down map of a level in a box of the window: world x and z to pixels and back. It looks along the
/// level as the play camera does, so +z is up the screen and +x to the left.
/// </summary>
public sealed class MapView
{
    /// <summary>The world point (x, z) at the middle of the box.</summary>
    public Vector2 Centre { get; set; }

    /// <summary>Pixels a world unit spans.</summary>
    public float Zoom { get; set; } = 8;

    public const float MinZoom = 1.5f, MaxZoom = 60;

    public Vector2 ToScreen(Box box, Vector3 world) =>
        new(box.Centre.X - (world.X - Centre.X) * Zoom, box.Centre.Y - (world.Z - Centre.Y) * Zoom);

    public Vector3 ToWorld(Box box, Vector2 screen) =>
        new(Centre.X - (screen.X - box.Centre.X) / Zoom, 0, Centre.Y - (screen.Y - box.Centre.Y) / Zoom);

    /// <summary>Moves the map by a drag of <paramref name="pixels"/>, so the ground follows the pointer.</summary>
    public void Pan(Vector2 pixels) => Centre += new Vector2(pixels.X, pixels.Y) / Zoom;

    /// <summary>Zooms by <paramref name="steps"/> wheel notches about a point of the box, which stays under the pointer.</summary>
    public void ZoomAbout(Box box, Vector2 screen, float steps)
    {
        var before = ToWorld(box, screen);
        Zoom = Math.Clamp(Zoom * MathF.Pow(1.15f, steps), MinZoom, MaxZoom);
        var after = ToWorld(box, screen);
        Centre += new Vector2(before.X - after.X, before.Z - after.Z);
    }

    /// <summary>Shows every point in the box, with a margin.</summary>
    public void Fit(Box box, IEnumerable<Vector3> points)
    {
        var list = points.ToList();
        if (list.Count == 0 || box.IsEmpty) return;
        float minX = list.Min(p => p.X), maxX = list.Max(p => p.X), minZ = list.Min(p => p.Z), maxZ = list.Max(p => p.Z);
        Centre = new Vector2((minX + maxX) / 2, (minZ + maxZ) / 2);
        Zoom = Math.Clamp(MathF.Min(box.Width / (maxX - minX + 12), box.Height / (maxZ - minZ + 12)), MinZoom, MaxZoom);
    }
}
