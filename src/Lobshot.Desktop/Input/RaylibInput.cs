/*
 * Polls mouse, touch, keyboard, first gamepad and window through raylib. Each Read overwrites and
 * returns the same snapshot object, so values needed beyond the next call must be copied out
 * first. Keys carry both a held state and a press edge; mouse and pad buttons carry only whether
 * they are down.
 */
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// Reads the devices through raylib into a <see cref="DeviceSnapshot"/>, once a frame. The only code that asks
/// raylib about input: what the readings mean is the mapper's business.
/// </summary>
internal sealed class RaylibInput
{
    private const int Pad = 0;

    /// <summary>
    /// Code 0 is raylib's "no key", and the upper bound keeps each code below KeyStates.Codes.
    /// </summary>
    private static readonly int[] KeyCodes = Enum.GetValues<KeyboardKey>().Select(k => (int)k).Where(c => c > 0 && c < KeyStates.Codes).ToArray();

    /// <summary>Filled anew every frame, so reading allocates nothing.</summary>
    private readonly DeviceSnapshot _snapshot = new();

    public DeviceSnapshot Read()
    {
        var s = _snapshot;
        s.Mouse = Raylib.GetMousePosition();
        s.MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.MouseRightDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.Wheel = Raylib.GetMouseWheelMove();
        s.Touches = Raylib.GetTouchPointCount();
        // Reset when no finger is down, since the reused snapshot would otherwise keep the last
        // touch's position.
        s.Touch = s.Touches > 0 ? Raylib.GetTouchPosition(0) : default;
        foreach (int code in KeyCodes)
        {
            var key = (KeyboardKey)code;
            s.Keys.Set(code, Raylib.IsKeyDown(key), Raylib.IsKeyPressed(key));
        }
        // Takes one key from raylib's press queue, 0 when it is empty; further keys pressed in the
        // same frame show only through the loop above.
        s.Keys.FirstPressed = Raylib.GetKeyPressed();
        s.Pad = ReadPad();
        s.Focused = Raylib.IsWindowFocused();
        s.Width = Raylib.GetScreenWidth();
        s.Height = Raylib.GetScreenHeight();
        return s;
    }

    private static PadReading ReadPad()
    {
        // With no pad connected the other readings keep their defaults, so nothing held before
        // unplugging carries over.
        if (!Raylib.IsGamepadAvailable(Pad)) return new PadReading(Available: false);
        return new PadReading(
            Available: true,
            LeftStick: new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)),
            RightStick: new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)),
            RightTrigger: Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger),
            RightTriggerButton: Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2),
            BottomButton: Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown),
            RightButton: Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight),
            Start: Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight));
    }
}
