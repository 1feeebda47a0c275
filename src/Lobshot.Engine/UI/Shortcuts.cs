namespace Lobshot.Engine;

/// <summary>
/// Keys that stand for buttons: a shortcut names the operations its button may be bound to, and pressing it
/// presses the first button bound to one of them that a click could reach, exactly as the click would. A key
/// never reaches a button that a panel covers.
/// </summary>
public static class Shortcuts
{
    /// <summary>Parts the operations of a shortcut as a frame of input carries them.</summary>
    public const char Separator = '|';

    /// <summary>The operations as one frame of input carries them (see <see cref="InputFrame.Shortcut"/>).</summary>
    public static string Join(IReadOnlyList<string> operations) => string.Join(Separator, operations);

    /// <summary>The first button a click could reach bound to one of the operations of <paramref name="shortcut"/>, or null.</summary>
    public static Button? Find(Scene scene, string shortcut) =>
        shortcut.Length == 0 ? null : Find(scene, shortcut.Split(Separator));

    /// <summary>The first button a click could reach bound to one of <paramref name="operations"/> (in their order), or null.</summary>
    public static Button? Find(Scene scene, IReadOnlyList<string> operations)
    {
        foreach (var operation in operations)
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

    private static Button? Search(GameObject obj, string operation)
    {
        if (!obj.ActiveInHierarchy) return null;
        var button = obj.GetComponent<Button>();
        if (button is not null && Ui.CanBePressed(button))
        {
            foreach (var binding in button.Bindings)
                if (binding.IsNamed(operation) && !binding.Target.IsDestroyed) return button;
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
