using System.Numerics;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// The first gamepad as a pointer: either stick moves a cursor over the window, and the right trigger (or the
/// bottom face button) presses, so holding it aims and letting go throws, as with the mouse. The left stick
/// steers as well. A pad counts as in use from its first move until the mouse moves again.
/// </summary>
internal sealed class Gamepad
{
    private const int Pad = 0;
    private const float DeadZone = 0.2f;

    /// <summary>Window heights per second at full tilt: across the screen in under a second.</summary>
    private const float CursorSpeed = 1.1f;

    private Vector2 _lastMouse = new(float.NaN);

    public bool InUse { get; private set; }
    public Vector2 Cursor { get; private set; }
    public bool Trigger { get; private set; }

    /// <summary>The left stick, x to the right and y up.</summary>
    public Vector2 Stick { get; private set; }

    public void Update(float seconds, int width, int height)
    {
        var mouse = Raylib.GetMousePosition();
        if (InUse && mouse != _lastMouse && !float.IsNaN(_lastMouse.X)) InUse = false;
        _lastMouse = mouse;
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            InUse = false;
            Stick = Vector2.Zero;
            Trigger = false;
            return;
        }
        var left = new Vector2(Axis(GamepadAxis.LeftX), Axis(GamepadAxis.LeftY));
        var right = new Vector2(Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY));
        Stick = new Vector2(left.X, -left.Y);
        Trigger = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0.3f
            || Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2)
            || Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
        var move = left + right;
        if (!InUse && (move != Vector2.Zero || Trigger))
        {
            InUse = true;
            Cursor = mouse;
        }
        if (!InUse) return;
        Cursor = Vector2.Clamp(Cursor + move * CursorSpeed * height * seconds, Vector2.Zero, new Vector2(width - 1, height - 1));
    }

    public void DrawCursor(float scale)
    {
        Raylib.DrawCircleLinesV(Cursor, 12 * scale, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)230));
        Raylib.DrawCircleV(Cursor, 3 * scale, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)230));
    }

    private static float Axis(GamepadAxis axis)
    {
        float v = Raylib.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(v) < DeadZone ? 0f : v;
    }
}
