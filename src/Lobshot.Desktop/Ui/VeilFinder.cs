using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// Finds the first element the UI would draw that is a plain cover over the whole screen (a panel dimming the
/// game behind it): an image of one colour, no icon, no text, no button, no rounded corner in sight. The world
/// and the UI drawn before it are then drawn already mixed toward its colour, and the cover itself is not drawn.
/// </summary>
internal sealed class VeilFinder
{
    private readonly List<Canvas> _ordered = new();

    /// <summary>The cover found by the last <see cref="Find"/>, or null.</summary>
    public GameObject? Element { get; private set; }

    public Veil Find(Scene scene, Screen screen)
    {
        Element = null;
        CanvasOrder.Sort(scene.Canvases, _ordered);
        foreach (var canvas in _ordered)
        {
            float scale = canvas.ScaleFor(screen);
            if (Search(canvas.GameObject, canvas.BoxFor(screen), scale, screen, isRoot: true) is { } image)
                return new Veil(image.Color.WithAlpha(1f), MathF.Min(1f, image.Color.A));
        }
        return Veil.None;
    }

    private Image? Search(GameObject obj, UiBox parent, float scale, Screen screen, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return null;
        var rect = isRoot ? null : obj.GetComponent<UiRect>();
        var box = rect is null ? parent : rect.Layout(parent);
        if (obj.GetComponent<Image>() is { } image && IsCover(obj, image, box.Scaled(scale), scale, screen))
        {
            Element = obj;
            return image;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (Search(children[i].GameObject, box, scale, screen, isRoot: false) is { } found) return found;
        return null;
    }

    private static bool IsCover(GameObject obj, Image image, UiBox pixels, float scale, Screen screen) =>
        image.Color.A > 0f && image.Icon.Length == 0 && (!image.Filled || image.FillAmount >= 1f)
        && image.CornerRadius * scale <= 0.5f && obj.GetComponent<Button>() is null && obj.GetComponent<Text>() is null
        && pixels.X <= 0.5f && pixels.Y <= 0.5f && pixels.X + pixels.Width >= screen.Width - 0.5f && pixels.Y + pixels.Height >= screen.Height - 0.5f;
}
