using System.Numerics;

namespace Lobshot.Desktop;

/// <summary>
/// What the devices said at the start of one frame, as plain values: the mouse, the touch screen, the keys, the
/// first gamepad, the window's focus and size. <see cref="RaylibInput"/> fills one each frame; a test writes its
/// own. Nothing here means anything yet: that is <see cref="InputMapper"/>'s work.
/// </summary>
internal sealed class DeviceSnapshot
{
    public Vector2 Mouse { get; set; }
    public bool MouseDown { get; set; }

    /// <summary>The right button and the wheel's turn this frame (in notches), which only the level editor reads.</summary>
    public bool MouseRightDown { get; set; }
    public float Wheel { get; set; }

    /// <summary>Fingers on the screen, and where the first one is.</summary>
    public int Touches { get; set; }
    public Vector2 Touch { get; set; }

    public KeyStates Keys { get; } = new();
    public PadReading Pad { get; set; }
    public bool Focused { get; set; } = true;
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
}

/// <summary>
/// The keyboard in one frame, by the host's key codes: which keys are held, which went down this frame, and the
/// first key that went down (in the order they were pressed).
/// </summary>
public sealed class KeyStates
{
    /// <summary>Key codes are below this.</summary>
    public const int Codes = 512;

    private readonly bool[] _held = new bool[Codes];
    private readonly bool[] _pressed = new bool[Codes];

    /// <summary>The first key pressed this frame, or 0.</summary>
    public int FirstPressed { get; set; }

    public bool Held(int code) => (uint)code < Codes && _held[code];

    public bool Pressed(int code) => (uint)code < Codes && _pressed[code];

    public void Set(int code, bool held, bool pressed)
    {
        if ((uint)code >= Codes) return;
        _held[code] = held;
        _pressed[code] = pressed;
    }

    /// <summary>Presses a key, held from this frame on: what a test does with a finger.</summary>
    public void Press(int code)
    {
        Set(code, held: true, pressed: true);
        if (FirstPressed == 0) FirstPressed = code;
    }

    /// <summary>The keys of the next frame: the ones held stay held, and none is newly pressed.</summary>
    public void NextFrame()
    {
        Array.Clear(_pressed);
        FirstPressed = 0;
    }

    public void Release(int code) => Set(code, held: false, pressed: false);
}

/// <summary>
/// The first gamepad as its driver reads: whether one is plugged in, the sticks (each axis in [-1, 1], y down), the
/// right trigger's travel (-1 at rest to 1), and whether the right trigger's switch, the bottom face button (A on
/// most pads), the right face button (B) and Start are held.
/// </summary>
internal readonly record struct PadReading(
    bool Available,
    Vector2 LeftStick = default,
    Vector2 RightStick = default,
    float RightTrigger = -1f,
    bool RightTriggerButton = false,
    bool BottomButton = false,
    bool RightButton = false,
    bool Start = false);
