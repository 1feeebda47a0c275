using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Desktop;

/// <summary>The keys that stand for a button on screen.</summary>
public enum ShortcutKey
{
    /// <summary>Step back from the settings screen or its question; close a hint; pause, or carry on; close the level select; home from a level's start panel.</summary>
    Escape,

    /// <summary>Stand up, or take cover.</summary>
    Space,

    /// <summary>A card's or a panel's main button: close a hint, play, close the shop, next level, continue, try again.</summary>
    Enter,

    /// <summary>The gamepad's B: step back from the settings screen, a shop or the level select on the menu, or the pause panel; it never pauses.</summary>
    Back,
}

/// <summary>
/// What the shortcut keys do: each presses a button that a click could reach, exactly as the click would, inside
/// the frame whose input carries it. The buttons are known by the operation they are bound to, so any scene with
/// such a button gets the key for free, and a key never reaches a button that a panel covers.
/// </summary>
public static class KeyShortcuts
{
    /// <summary>The operation a game left behind another window presses, whatever shows: it pauses where it can.</summary>
    public const string FocusLost = nameof(Lobshot.Game.Run.UpravlenieIgrok.Pausa);

    private static readonly string[] Joined = Enum.GetValues<ShortcutKey>().Select(key => Shortcuts.Join(OperationsFor(key))).ToArray();

    /// <summary>
    /// The operations a key stands for, in the order they are looked for; "Type.operation" names an operation of
    /// one kind of behaviour only, where other behaviours bear an operation of the same name.
    /// </summary>
    public static IReadOnlyList<string> OperationsFor(ShortcutKey key) => key switch
    {
        // A hint's card covers the pause button; Esc closes it rather than pausing a game that it already holds.
        // Last, the ways back: out of the level select, and home from a screen that offers nothing else (a level's
        // start panel, a level that cannot be played).
        ShortcutKey.Escape =>
        [
            nameof(SettingsPanel.KeepProgress), nameof(SettingsPanel.CloseSettings), nameof(LevelHints.CloseHint), nameof(UpravlenieIgrok.Pausa),
            nameof(UpravlenieIgrok.Prodoljit), $"{nameof(LevelSelect)}.{nameof(LevelSelect.Close)}", $"{nameof(BackToMenu)}.{nameof(BackToMenu.Go)}",
        ],
        ShortcutKey.Space => [nameof(UpravlenieIgrok.Vstal), nameof(UpravlenieIgrok.Sel)],
        ShortcutKey.Back =>
        [
            nameof(SettingsPanel.KeepProgress), nameof(SettingsPanel.CloseSettings), $"{nameof(PanelSwitch)}.{nameof(PanelSwitch.Close)}",
            $"{nameof(LevelSelect)}.{nameof(LevelSelect.Close)}", nameof(UpravlenieIgrok.Prodoljit),
        ],
        // Continue comes before a restart, so that Enter on the pause panel never throws the level away.
        // The series' level managers play the next level from the level-passed panel (and the first series from
        // the menu); the scene button's loadLevel, which the menu buttons use, is left out.
        _ =>
        [
            nameof(LevelHints.CloseHint), nameof(UpravlenieIgrok.ZakrMagaz), nameof(UpravlenieIgrok.Pognali),
            $"{nameof(LevelManager)}.{nameof(LevelManager.loadLevel)}", $"{nameof(LevelManager2)}.{nameof(LevelManager2.loadLevel)}",
            nameof(UpravlenieIgrok.Prodoljit), nameof(RestartLevel.Restart),
        ],
    };

    /// <summary>The button the key stands for in this scene now, or null.</summary>
    public static Button? Find(Scene scene, ShortcutKey key) => Shortcuts.Find(scene, OperationsFor(key));

    /// <summary>
    /// The key as a frame of input carries it (<see cref="InputFrame.Shortcut"/>) when the scene has a button for
    /// it that a click could reach; empty when it has none.
    /// </summary>
    public static string ShortcutIn(Scene? scene, ShortcutKey key) =>
        scene is not null && Find(scene, key) is not null ? Joined[(int)key] : "";
}
