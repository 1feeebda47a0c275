using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// What Esc does: it presses the visible pause or continue button, exactly as a click on it would. The buttons
/// are known by the operation they are bound to, so any scene with such a button gets the key for free.
/// </summary>
public static class EscapeShortcut
{
    /// <summary>Operations that pause a game or carry on with it, in the order they are looked for.</summary>
    public static readonly string[] Operations = ["Pausa", "Prodoljit"];

    /// <summary>The first visible, interactable button bound to one of <see cref="Operations"/>, or null.</summary>
    public static Button? Find(Scene scene)
    {
        foreach (var operation in Operations)
        {
            var canvases = scene.Canvases;
            for (int c = canvases.Count - 1; c >= 0; c--)
            {
                var canvas = canvases[c];
                if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy) continue;
                var found = Search(canvas.GameObject, operation);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Presses the button Esc stands for; false when the scene has none showing.</summary>
    public static bool Press(Scene scene)
    {
        var button = Find(scene);
        if (button is null) return false;
        button.Click();
        return true;
    }

    private static Button? Search(GameObject obj, string operation)
    {
        if (!obj.ActiveInHierarchy) return null;
        var button = obj.GetComponent<Button>();
        if (button is { Interactable: true, IsDestroyed: false })
        {
            foreach (var (target, method) in button.Bindings)
                if (method.Name == operation && !target.IsDestroyed) return button;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = Search(children[i].GameObject, operation);
            if (found is not null) return found;
        }
        return null;
    }
}
