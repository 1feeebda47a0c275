using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

internal static class HarnessKeys
{
    /// <summary>
    /// Presses a key that stands for a button, in the next frame, as the window's input does: only when the scene
    /// has a button for it that a click could reach; false when it has none.
    /// </summary>
    public static bool PressKey(this Harness game, ShortcutKey key)
    {
        if (KeyShortcuts.ShortcutIn(game.Runtime.ActiveScene, key).Length == 0) return false;
        game.PressShortcut(KeyShortcuts.OperationsFor(key));
        return true;
    }
}
