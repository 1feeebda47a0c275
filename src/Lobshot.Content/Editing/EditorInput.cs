using System.Numerics;

namespace Lobshot.Content.Editing;

/// <summary>The keys the editor answers to, as they were pressed in a frame.</summary>
[Flags]
public enum EditorKeys
{
    None = 0,
    Delete = 1 << 0,
    TurnLeft = 1 << 1,
    TurnRight = 1 << 2,
    Z = 1 << 3,
    Y = 1 << 4,
    S = 1 << 5,
    Play = 1 << 6,
    Prove = 1 << 7,
    SwitchView = 1 << 8,
    Snap = 1 << 9,
    StageDown = 1 << 10,
    StageUp = 1 << 11,
    Escape = 1 << 12,
    LevelDown = 1 << 13,
    LevelUp = 1 << 14,
    Fit = 1 << 15,
}

/// <summary>
/// One frame of the mouse and keys as the editor reads them: the pointer and its buttons (held, and pressed or
/// let go this frame), the wheel, the keys pressed, the modifiers held, the number keys 1 to 9 that pick a tool
/// (0 for none), and the window's size. The window fills it; a test writes it.
/// </summary>
public readonly record struct EditorInput(
    Vector2 Pointer,
    bool LeftDown,
    bool LeftPressed,
    bool LeftReleased,
    bool RightDown,
    bool RightPressed,
    bool RightReleased,
    float Wheel,
    EditorKeys Keys,
    bool Ctrl,
    bool Shift,
    int Digit,
    int Width,
    int Height)
{
    public bool Pressed(EditorKeys key) => (Keys & key) != 0;
}
