using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The root of a piece of screen UI. Its children are laid out in canvas units over a reference size and scaled
/// uniformly to fit the screen, so a layout keeps its proportions at any window size.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen every layout is written for, in canvas units.</summary>
    public static readonly Vector2 Reference = new(1280, 720);

    public Vector2 ReferenceSize { get; set; } = Reference;

    /// <summary>Higher sort orders draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit on the given screen.</summary>
    public float ScaleFor(Screen screen) => ScaleOf(screen.Width, screen.Height, ReferenceSize);

    /// <summary>
    /// Pixels per unit of the <see cref="Reference"/> layout in a window of this size: what the host's own overlays
    /// (notices, adverts, the cursor) scale by, so that they grow and shrink with the canvases.
    /// </summary>
    public static float ReferenceScale(float width, float height) => ScaleOf(width, height, Reference);

    private static float ScaleOf(float width, float height, Vector2 reference) => MathF.Min(width / reference.X, height / reference.Y);

    /// <summary>The whole screen in canvas units.</summary>
    public UiBox BoxFor(Screen screen)
    {
        float s = ScaleFor(screen);
        return new UiBox(0, 0, screen.Width / s, screen.Height / s);
    }
}

/// <summary>An axis-aligned box; in canvas units or pixels as the caller says. Origin top-left, y down.</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public UiBox Scaled(float s) => new(X * s, Y * s, Width * s, Height * s);
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
}
