using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>The keys that stand for a button on screen.</summary>
public enum ShortcutKey
{
    /// <summary>Pause, or carry on.</summary>
    Escape,

    /// <summary>Stand up, or take cover.</summary>
    Space,

    /// <summary>A panel's main button: play, close the shop, next level, continue, try again.</summary>
    Enter,
}

/// <summary>
/// What the shortcut keys do: each presses a button that a click could reach, exactly as the click would, inside
/// the next frame. The buttons are known by the operation they are bound to, so any scene with such a button gets
/// the key for free, and a key never reaches a button that a panel covers.
/// </summary>
public static class KeyShortcuts
{
    /// <summary>
    /// The operations a key stands for, in the order they are looked for; "Type.operation" names an operation of
    /// one kind of behaviour only, where other behaviours bear an operation of the same name.
    /// </summary>
    public static IReadOnlyList<string> OperationsFor(ShortcutKey key) => key switch
    {
        ShortcutKey.Escape => ["Pausa", "Prodoljit"],
        ShortcutKey.Space => ["Vstal", "Sel"],
        // Continue comes before a restart, so that Enter on the pause panel never throws the level away.
        // The series' level managers play the next level from the level-passed panel (and the first series from
        // the menu); the scene button's loadLevel, which the menu buttons use, is left out.
        _ => ["ZakrMagaz", "Pognali", "LevelManager.loadLevel", "LevelManager2.loadLevel", "Prodoljit", "Restart"],
    };

    /// <summary>The button the key stands for in this scene now, or null.</summary>
    public static Button? Find(Scene scene, ShortcutKey key)
    {
        foreach (var operation in OperationsFor(key))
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

    /// <summary>Asks the runtime to press the button the key stands for; false when the scene has none a click could reach.</summary>
    public static bool Press(Runtime runtime, ShortcutKey key)
    {
        if (runtime.ActiveScene is not { } scene || Find(scene, key) is not { } button) return false;
        runtime.Press(button);
        return true;
    }

    private static bool Names(string operation, Behaviour target, System.Reflection.MethodInfo method)
    {
        int dot = operation.IndexOf('.');
        if (dot < 0) return method.Name == operation;
        return method.Name.AsSpan().SequenceEqual(operation.AsSpan(dot + 1)) && target.GetType().Name.AsSpan().SequenceEqual(operation.AsSpan(0, dot));
    }

    private static Button? Search(GameObject obj, string operation)
    {
        if (!obj.ActiveInHierarchy) return null;
        var button = obj.GetComponent<Button>();
        if (button is not null && Ui.CanBePressed(button))
        {
            foreach (var (target, method) in button.Bindings)
                if (Names(operation, target, method) && !target.IsDestroyed) return button;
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
