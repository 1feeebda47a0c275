using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// The program's keys, each one the player can bind on the settings screen. The arrow keys steer as well as the
/// four bound direction keys, so that a rebinding never leaves the player without a way to steer.
/// </summary>
public static class KeyBindings
{
    public static readonly InputAction Pause = new("pause", "Pause", (int)KeyboardKey.Escape);
    public static readonly InputAction Cover = new("cover", "Cover / stand", (int)KeyboardKey.Space);
    public static readonly InputAction Confirm = new("confirm", "Panel's button", (int)KeyboardKey.Enter);
    public static readonly InputAction Throw = new("throw", "Aim and throw", (int)KeyboardKey.E);
    public static readonly InputAction Up = new("up", "Up", (int)KeyboardKey.W);
    public static readonly InputAction Down = new("down", "Down", (int)KeyboardKey.S);
    public static readonly InputAction Left = new("left", "Left", (int)KeyboardKey.A);
    public static readonly InputAction Right = new("right", "Right", (int)KeyboardKey.D);
    public static readonly InputAction Fullscreen = new("fullscreen", "Full screen", (int)KeyboardKey.F11);
    public static readonly InputAction Screenshot = new("screenshot", "Screenshot", (int)KeyboardKey.F12);
    public static readonly InputAction FrameRate = new("framerate", "Frame rate", (int)KeyboardKey.F3);

    public static readonly IReadOnlyList<InputAction> All = [Pause, Cover, Confirm, Throw, Up, Down, Left, Right, Fullscreen, Screenshot, FrameRate];

    /// <summary>Keys that cannot be bound: the arrows steer, and the keypad's Enter confirms, whatever else is bound.</summary>
    public const int ArrowUp = (int)KeyboardKey.Up, ArrowDown = (int)KeyboardKey.Down, ArrowLeft = (int)KeyboardKey.Left,
        ArrowRight = (int)KeyboardKey.Right, KeypadEnter = (int)KeyboardKey.KpEnter;

    /// <summary>
    /// A replay's keys, fixed as its band shows them: 1, 2 and 4 (on the keypad too) set its speed, the right arrow
    /// skips to the action. While a replay plays the game's own keys do nothing, so these may be bound as well.
    /// </summary>
    public const int WatchAtNormalSpeed = (int)KeyboardKey.One, WatchAtDoubleSpeed = (int)KeyboardKey.Two, WatchAtFourfoldSpeed = (int)KeyboardKey.Four,
        WatchAtNormalSpeedPad = (int)KeyboardKey.Kp1, WatchAtDoubleSpeedPad = (int)KeyboardKey.Kp2, WatchAtFourfoldSpeedPad = (int)KeyboardKey.Kp4,
        SkipToAction = ArrowRight;

    /// <summary>A key's name for the settings screen: "Space", "F11", "W".</summary>
    public static string NameOf(int code) => Enum.IsDefined(typeof(KeyboardKey), code) && code != 0
        ? ((KeyboardKey)code).ToString()
        : $"key {code}";

    /// <summary>Gives the settings the program's keys and their names.</summary>
    public static void Offer(PlayerSettings options)
    {
        options.KeyName = NameOf;
        options.Actions = All;
    }

    public static bool Pressed(KeyStates keys, PlayerSettings options, InputAction action) => keys.Pressed(options.KeyFor(action));

    public static bool Held(KeyStates keys, PlayerSettings options, InputAction action) => keys.Held(options.KeyFor(action));
}
