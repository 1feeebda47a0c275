using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// Places a UI element inside its parent's box. Anchors are fractions of the parent box (0,0 top-left, 1,1
/// bottom-right); <see cref="Size"/> is added to the anchored span; <see cref="Position"/> moves the pivot from
/// its anchored spot. All in canvas units.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 30);

    /// <summary>The box in canvas units inside the given parent box.</summary>
    public UiBox Layout(UiBox parent)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + Size;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + Position;
        return new UiBox(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Moves the element so that its pivot sits on a screen pixel (for labels pinned to world points).</summary>
    public void SetScreenPosition(Vector2 pixel)
    {
        var canvas = Ui.CanvasOf(GameObject);
        var screen = Scene?.Runtime.Screen;
        if (canvas is null || screen is null) return;
        float scale = canvas.ScaleFor(screen);
        var parentBox = Ui.ParentBox(GameObject, canvas, screen);
        var aMin = new Vector2(parentBox.X + AnchorMin.X * parentBox.Width, parentBox.Y + AnchorMin.Y * parentBox.Height);
        var aMax = new Vector2(parentBox.X + AnchorMax.X * parentBox.Width, parentBox.Y + AnchorMax.Y * parentBox.Height);
        Position = pixel / scale - Vector2.Lerp(aMin, aMax, Pivot);
    }

    /// <summary>Stretches over the whole parent.</summary>
    public static void Fill(UiRect r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Size = Vector2.Zero;
        r.Position = Vector2.Zero;
    }
}
