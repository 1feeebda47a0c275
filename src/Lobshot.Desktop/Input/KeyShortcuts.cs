using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>The keys that stand for a button on screen.</summary>
public enum ShortcutKey
{
    /// <summary>Step back from the settings screen or its question; close a hint; pause, or carry on.</summary>
    Escape,

    /// <summary>Stand up, or take cover.</summary>
    Space,

    /// <summary>A card's or a panel's main button: close a hint, play, close the shop, next level, continue, try again.</summary>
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
        // A hint's card covers the pause button; Esc closes it rather than pausing a game that it already holds.
        ShortcutKey.Escape => ["KeepProgress", "CloseSettings", "CloseHint", "Pausa", "Prodoljit"],
        ShortcutKey.Space => ["Vstal", "Sel"],
        // Continue comes before a restart, so that Enter on the pause panel never throws the level away.
        // The series' level managers play the next level from the level-passed panel (and the first series from
        // the menu); the scene button's loadLevel, which the menu buttons use, is left out.
        _ => ["CloseHint", "ZakrMagaz", "Pognali", "LevelManager.loadLevel", "LevelManager2.loadLevel", "Prodoljit", "Restart"],
    };

    /// <summary>The button the key stands for in this scene now, or null.</summary>
    public static Button? Find(Scene scene, ShortcutKey key) => Shortcuts.Find(scene, OperationsFor(key));

    /// <summary>
    /// Asks the runtime to press the button the key stands for, inside the next frame, where a recording of the
    /// run keeps it; false when the scene has none a click could reach.
    /// </summary>
    public static bool Press(Runtime runtime, ShortcutKey key)
    {
        if (runtime.ActiveScene is not { } scene || Find(scene, key) is null) return false;
        runtime.PressShortcut(OperationsFor(key));
        return true;
    }
}
