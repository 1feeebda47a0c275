using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop.Tests;

/// <summary>
/// Frames as the window's host hands them to the game, without the window: the bound keys read through the
/// player's settings, the pointer fed, the steering keys, the key that stands for a button, then the step. It is the
/// input half of <see cref="GameHost"/>'s frame, kept in this one place so a test drives the game the way a player's
/// frames reach it. With no window no key is ever down, so the keys are read and nothing is pressed.
/// </summary>
internal sealed class HostFrames(Runtime runtime)
{
    public Runtime Runtime => runtime;

    /// <summary>Where the pointer is, in the window's pixels, and whether it is held.</summary>
    public Vector2 Pointer { get; set; } = new(-1, -1);
    public bool Down { get; set; }

    public void Step(float seconds = GameApp.OfflineFrameSeconds)
    {
        var options = runtime.PlayerSettings;
        bool listening = options.Listening is not null;
        bool down = Down || (!listening && KeyBindings.Held(options, KeyBindings.Throw));
        bool escape = !listening && KeyBindings.Pressed(options, KeyBindings.Pause);
        bool enter = !listening && (KeyBindings.Pressed(options, KeyBindings.Confirm) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        runtime.Pointer.Feed(down, Pointer);
        DirectionKeys.Feed(runtime, Vector2.Zero);
        if (!listening)
        {
            if (escape) KeyShortcuts.Press(runtime, ShortcutKey.Escape);
            else if (KeyBindings.Pressed(options, KeyBindings.Cover)) KeyShortcuts.Press(runtime, ShortcutKey.Space);
            else if (enter) KeyShortcuts.Press(runtime, ShortcutKey.Enter);
            // The host's own keys: the frame rate, full screen and a screenshot.
            KeyBindings.Pressed(options, KeyBindings.FrameRate);
            KeyBindings.Pressed(options, KeyBindings.Fullscreen);
            KeyBindings.Pressed(options, KeyBindings.Screenshot);
        }
        runtime.Step(seconds);
    }

    /// <summary>A press of <paramref name="at"/> held for two frames, as a person clicks, then let go.</summary>
    public void Click(Vector2 at)
    {
        Pointer = at;
        Down = true;
        Step();
        Step();
        Down = false;
        Step();
        Step();
        Pointer = new Vector2(-1, -1);
    }
}
