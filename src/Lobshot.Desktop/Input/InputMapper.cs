using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>The program's own keys: they change the window, never the game.</summary>
[Flags]
internal enum ProgramKeys
{
    None = 0,
    FrameRate = 1,
    Fullscreen = 2,
    Screenshot = 4,

    // A replay's speed and its skip to the action (see ReplayWatch).
    WatchAtNormalSpeed = 8,
    WatchAtDoubleSpeed = 16,
    WatchAtFourfoldSpeed = 32,
    SkipToAction = 64,
}

/// <summary>A pointer that stands in for the mouse, touch, gamepad and throw key: the bot's hands, the benchmark's.</summary>
internal readonly record struct ScriptedPointer(Vector2 Position, bool Down);

/// <summary>What one frame of the devices means.</summary>
/// <param name="Frame">The game's input for its step.</param>
/// <param name="Pointer">Where the pointer is, whoever has it: the game, the UI or an advert.</param>
/// <param name="Down">Whether it is down, even while it is kept from the game.</param>
/// <param name="Pressed">Whether it went down this frame.</param>
/// <param name="Blocked">Kept from the game: a press that met a full-screen advert, until it is let go.</param>
/// <param name="Escape">The pause key (or the gamepad's Start or B), for an advert (skip or close) and a replay (back to the game).</param>
/// <param name="Enter">The confirm key, for an advert (close).</param>
/// <param name="Keys">The program's keys pressed this frame.</param>
/// <param name="PadCursor">The gamepad moves the pointer, whose cursor is drawn.</param>
internal readonly record struct MappedInput(
    InputFrame Frame, Vector2 Pointer, bool Down, bool Pressed, bool Blocked, bool Escape, bool Enter, ProgramKeys Keys, bool PadCursor);

/// <summary>
/// Turns what the devices said (<see cref="DeviceSnapshot"/>) into the frame of input the game steps with, and into
/// what the program does with the rest, by the window's rules:
/// - the pointer is a script's when one stands in, else the gamepad's cursor while the pad is in use, else a
///   finger, else the mouse; the throw key holds a press where the pointer is;
/// - a full-screen advert has the pointer, and a press that met it stays away from the game until it is let go;
/// - one key a frame stands for a button (Esc, then Space, then Enter, then the gamepad's B), and only for one a
///   click could reach, and none under a full-screen advert (which takes Esc and Enter itself); the gamepad's Start
///   is Esc, and its B steps back as Esc does but never pauses;
/// - while the settings wait for a new key, the key pressed is that key and nothing else;
/// - losing the window's focus pauses.
/// A press that begins on the UI is the UI's: that is the game's own rule, applied in its step.
/// </summary>
internal sealed class InputMapper
{
    private readonly GamepadCursor _pad = new();
    private bool _wasDown;
    private bool _blocked;
    private bool _taken;
    private bool _wasFocused;
    private bool _wasStart;
    private bool _wasBack;

    /// <summary>The press under way is not the game's (it ended a replay being watched): it is taken, and kept away until let go.</summary>
    public void TakePress()
    {
        _taken = true;
        _blocked = true;
    }

    public MappedInput Map(DeviceSnapshot devices, float seconds, Runtime game, ScriptedPointer? scripted = null)
    {
        var options = game.PlayerSettings;
        var keys = devices.Keys;
        bool listening = options.Listening is not null;

        var (pointer, down) = scripted is { } script ? (script.Position, script.Down) : ReadPointer(devices, seconds, options, listening);
        bool pressed = down && !_wasDown;
        _wasDown = down;
        bool start = devices.Pad.Available && devices.Pad.Start && !_wasStart;
        bool back = devices.Pad.Available && devices.Pad.RightButton && !_wasBack;
        (_wasStart, _wasBack) = (devices.Pad.Available && devices.Pad.Start, devices.Pad.Available && devices.Pad.RightButton);
        bool pause = !listening && (KeyBindings.Pressed(keys, options, KeyBindings.Pause) || start);
        // An advert and a replay being watched take B as they take Esc: to skip, close or leave.
        bool escape = pause || (!listening && back);
        bool enter = !listening && (KeyBindings.Pressed(keys, options, KeyBindings.Confirm) || keys.Pressed(KeyBindings.KeypadEnter));

        bool advert = game.Ads.Showing is not null;
        if (advert) _blocked = true;
        else if (_blocked && !down) _blocked = false;

        string shortcut = "";
        int newKey = 0;
        if (listening) newKey = keys.FirstPressed;
        else if (!advert)
        {
            var scene = game.ActiveScene;
            if (pause) shortcut = KeyShortcuts.ShortcutIn(scene, ShortcutKey.Escape);
            else if (KeyBindings.Pressed(keys, options, KeyBindings.Cover)) shortcut = KeyShortcuts.ShortcutIn(scene, ShortcutKey.Space);
            else if (enter) shortcut = KeyShortcuts.ShortcutIn(scene, ShortcutKey.Enter);
            else if (back) shortcut = KeyShortcuts.ShortcutIn(scene, ShortcutKey.Back);
        }
        // A game left behind another window would go on without its player.
        if (_wasFocused && !devices.Focused) shortcut = KeyShortcuts.FocusLost;
        _wasFocused = devices.Focused;

        var direction = DirectionKeys.Read(keys, options) + _pad.Steer;
        var frame = new InputFrame(seconds, down && !_blocked, pointer, direction, shortcut, _taken, newKey, devices.Width, devices.Height);
        _taken = false;
        return new MappedInput(frame, pointer, down, pressed, _blocked, escape, enter, listening ? ProgramKeys.None : ProgramKeysIn(keys, options),
            PadCursor: scripted is null && _pad.InUse);
    }

    private (Vector2 Position, bool Down) ReadPointer(DeviceSnapshot devices, float seconds, PlayerSettings options, bool listening)
    {
        _pad.Update(devices.Pad, devices.Mouse, seconds, devices.Width, devices.Height);
        bool throwKey = !listening && KeyBindings.Held(devices.Keys, options, KeyBindings.Throw);
        if (_pad.InUse) return (_pad.Position, _pad.Pressing || throwKey);
        if (devices.Touches > 0) return (devices.Touch, true);
        return (devices.Mouse, devices.MouseDown || throwKey);
    }

    private static ProgramKeys ProgramKeysIn(KeyStates keys, PlayerSettings options) =>
        (KeyBindings.Pressed(keys, options, KeyBindings.FrameRate) ? ProgramKeys.FrameRate : 0)
        | (KeyBindings.Pressed(keys, options, KeyBindings.Fullscreen) ? ProgramKeys.Fullscreen : 0)
        | (KeyBindings.Pressed(keys, options, KeyBindings.Screenshot) ? ProgramKeys.Screenshot : 0)
        | (keys.Pressed(KeyBindings.WatchAtNormalSpeed) || keys.Pressed(KeyBindings.WatchAtNormalSpeedPad) ? ProgramKeys.WatchAtNormalSpeed : 0)
        | (keys.Pressed(KeyBindings.WatchAtDoubleSpeed) || keys.Pressed(KeyBindings.WatchAtDoubleSpeedPad) ? ProgramKeys.WatchAtDoubleSpeed : 0)
        | (keys.Pressed(KeyBindings.WatchAtFourfoldSpeed) || keys.Pressed(KeyBindings.WatchAtFourfoldSpeedPad) ? ProgramKeys.WatchAtFourfoldSpeed : 0)
        | (keys.Pressed(KeyBindings.SkipToAction) ? ProgramKeys.SkipToAction : 0);
}
