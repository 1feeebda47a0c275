using System.Numerics;

namespace Lobshot.Desktop;

/// <summary>
/// The first gamepad as a pointer: either stick moves a cursor over the window, and the right trigger (or the
/// bottom face button) presses, so holding it aims and letting go throws, as with the mouse. The left stick
/// steers as well. A pad counts as in use from its first move until the mouse moves again.
/// </summary>
internal sealed class GamepadCursor
{
    private const float DeadZone = 0.2f;
    private const float TriggerTravel = 0.3f;

    /// <summary>Window heights per second at full tilt: across the screen in under a second.</summary>
    public const float Speed = 1.1f;

    private Vector2 _lastMouse = new(float.NaN);

    public bool InUse { get; private set; }
    public Vector2 Position { get; private set; }
    public bool Pressing { get; private set; }

    /// <summary>The left stick as a steering direction, x to the right and y up.</summary>
    public Vector2 Steer { get; private set; }

    public void Update(PadReading pad, Vector2 mouse, float seconds, int width, int height)
    {
        if (InUse && mouse != _lastMouse && !float.IsNaN(_lastMouse.X)) InUse = false;
        _lastMouse = mouse;
        if (!pad.Available)
        {
            InUse = false;
            Steer = Vector2.Zero;
            Pressing = false;
            return;
        }
        var left = DeadZoned(pad.LeftStick);
        var right = DeadZoned(pad.RightStick);
        Steer = new Vector2(left.X, -left.Y);
        Pressing = pad.RightTrigger > TriggerTravel || pad.RightTriggerButton || pad.BottomButton;
        var move = left + right;
        if (!InUse && (move != Vector2.Zero || Pressing))
        {
            InUse = true;
            Position = mouse;
        }
        if (!InUse) return;
        Position = Vector2.Clamp(Position + move * Speed * height * seconds, Vector2.Zero, new Vector2(width - 1, height - 1));
    }

    private static Vector2 DeadZoned(Vector2 stick) =>
        new(MathF.Abs(stick.X) < DeadZone ? 0f : stick.X, MathF.Abs(stick.Y) < DeadZone ? 0f : stick.Y);
}
