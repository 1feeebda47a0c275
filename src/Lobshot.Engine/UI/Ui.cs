using System.Numerics;

namespace Lobshot.Engine;

/// <summary>Layout and pointer hit tests over a scene's canvases, shared by the runtime and the renderer.</summary>
public static class Ui
{
    public static Canvas? CanvasOf(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The box of an element in canvas units (an element without a rect fills its parent).</summary>
    public static UiBox BoxOf(GameObject obj, Canvas canvas, Screen screen)
    {
        if (ReferenceEquals(obj, canvas.GameObject)) return canvas.BoxFor(screen);
        var parent = ParentBox(obj, canvas, screen);
        var rect = obj.GetComponent<UiRect>();
        return rect is null ? parent : rect.Layout(parent);
    }

    internal static UiBox ParentBox(GameObject obj, Canvas canvas, Screen screen)
    {
        var parent = obj.Transform.Parent;
        return parent is null ? canvas.BoxFor(screen) : BoxOf(parent.GameObject, canvas, screen);
    }

    /// <summary>The box of an element in screen pixels.</summary>
    public static UiBox ScreenBoxOf(GameObject obj, Screen screen)
    {
        var canvas = CanvasOf(obj);
        if (canvas is null) return default;
        return BoxOf(obj, canvas, screen).Scaled(canvas.ScaleFor(screen));
    }

    /// <summary>
    /// The topmost active button under a screen pixel: canvases by sort order, later elements over earlier ones.
    /// A button that is not interactable still takes the press (and does nothing), and so does an image that
    /// blocks the pointer: a panel covers the buttons behind it.
    /// </summary>
    public static Button? ButtonAt(Scene scene, Vector2 pixel) => ElementAt(scene, pixel)?.GetComponent<Button>();

    /// <summary>The topmost active element under a screen pixel that takes the pointer (a button, or an image that blocks it), or null.</summary>
    public static GameObject? ElementAt(Scene scene, Vector2 pixel)
    {
        GameObject? hit = null;
        int hitOrder = int.MinValue;
        var screen = scene.Runtime.Screen;
        // An index loop: a foreach over the list interface would allocate an enumerator on every call.
        var canvases = scene.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy || canvas.SortOrder < hitOrder) continue;
            if (TopmostAt(canvas.GameObject, canvas, screen, canvas.ScaleFor(screen), pixel) is { } found)
            {
                hit = found;
                hitOrder = canvas.SortOrder;
            }
        }
        return hit;
    }

    /// <summary>True when a press at the middle of <paramref name="button"/> would reach it: it shows, can be pressed, and nothing covers it.</summary>
    public static bool CanBePressed(Button button)
    {
        if (button.IsDestroyed || !button.Interactable || button.Scene is not { } scene || !button.GameObject.ActiveInHierarchy) return false;
        return ReferenceEquals(ButtonAt(scene, ScreenBoxOf(button.GameObject, scene.Runtime.Screen).Centre), button);
    }

    private static GameObject? TopmostAt(GameObject obj, Canvas canvas, Screen screen, float scale, Vector2 pixel)
    {
        if (!obj.ActiveInHierarchy) return null;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (TopmostAt(children[i].GameObject, canvas, screen, scale, pixel) is { } found) return found;
        bool blocks = obj.GetComponent<Button>() is not null || obj.GetComponent<Image>() is { BlocksPointer: true };
        return blocks && BoxOf(obj, canvas, screen).Scaled(scale).Contains(pixel) ? obj : null;
    }
}
