using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// One frame of input: the only way input reaches a game (<see cref="Runtime.Step"/>), whoever makes it (the
/// window, a test's harness, the autoplay bot, a replay). A replay is a list of these, played back in order.
/// </summary>
/// <param name="Seconds">The real frame time.</param>
/// <param name="Down">Whether the primary pointer's button (mouse button or finger) is down.</param>
/// <param name="Pointer">Where the pointer is, in screen pixels, origin top-left, y down.</param>
/// <param name="Direction">A steering direction from keys or a stick, x to the right and y up, each in [-1, 1].</param>
/// <param name="Shortcut">
/// The key that stands for a button, pressed this frame: the operations its button may be bound to, joined by
/// <see cref="Shortcuts.Separator"/>; empty for none.
/// </param>
/// <param name="PressTaken">
/// Something over the game (a full-screen advert, a replay watched) had the press under way: the game sees
/// neither its rest nor its end.
/// </param>
/// <param name="NewKey">The host's code of a key pressed while the settings wait for a new binding; 0 for none.</param>
/// <param name="ScreenWidth">The drawing surface's width in pixels; 0 keeps the size it has.</param>
/// <param name="ScreenHeight">The drawing surface's height in pixels; 0 keeps the size it has.</param>
public readonly record struct InputFrame(
    float Seconds,
    bool Down = false,
    Vector2 Pointer = default,
    Vector2 Direction = default,
    string Shortcut = "",
    bool PressTaken = false,
    int NewKey = 0,
    int ScreenWidth = 0,
    int ScreenHeight = 0)
{
    /// <summary>Never null, not even in a default frame.</summary>
    public string Shortcut { get => field ?? ""; init => field = value ?? ""; } = Shortcut;
}
