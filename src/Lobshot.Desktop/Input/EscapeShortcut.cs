using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// What the pause key (Esc unless rebound) does: it answers the settings screen's question with "keep", closes
/// the settings screen, or presses the visible pause or continue button, exactly as a click on it would. The
/// buttons are known by the operation they are bound to, so any scene with such a button gets the key for free.
/// </summary>
public static class EscapeShortcut
{
    /// <summary>Operations that step back from a screen, pause a game or carry on with it, in the order they are looked for.</summary>
    public static readonly string[] Operations = ["KeepProgress", "CloseSettings", "Pausa", "Prodoljit"];

    /// <summary>The first visible, interactable button bound to one of <see cref="Operations"/>, or null.</summary>
    public static Button? Find(Scene scene) => Shortcuts.Find(scene, Operations);

    /// <summary>Presses the button Esc stands for; false when the scene has none showing.</summary>
    public static bool Press(Scene scene)
    {
        var button = Find(scene);
        if (button is null) return false;
        button.Click();
        return true;
    }
}
