/*
 * Compares the mouse buttons with those remembered from the previous call, so a press or a release
 * shows for one call only. Map therefore has to run once per editor frame: a second call on the
 * same snapshot would find no edges. The keys need no such memory, as the snapshot already tells
 * pressed from held.
 */
using Lobshot.Content.Editing;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// Turns the frame's device readings into the editor's input: the buttons' presses and releases (against the
/// last frame), the wheel, and the keys the editor answers to.
/// </summary>
internal sealed class EditorInputMapper
{
    /// <summary>
    /// Keys pressed together are OR-ed into one value. The page keys run against the level names:
    /// PageUp gives LevelDown.
    /// </summary>
    private static readonly (KeyboardKey Key, EditorKeys As)[] Keys =
    [
        (KeyboardKey.Delete, EditorKeys.Delete), (KeyboardKey.Backspace, EditorKeys.Delete),
        (KeyboardKey.Q, EditorKeys.TurnLeft), (KeyboardKey.E, EditorKeys.TurnRight),
        (KeyboardKey.Z, EditorKeys.Z), (KeyboardKey.Y, EditorKeys.Y), (KeyboardKey.S, EditorKeys.S),
        (KeyboardKey.F5, EditorKeys.Play), (KeyboardKey.P, EditorKeys.Prove), (KeyboardKey.Tab, EditorKeys.SwitchView),
        (KeyboardKey.G, EditorKeys.Snap), (KeyboardKey.LeftBracket, EditorKeys.StageDown), (KeyboardKey.RightBracket, EditorKeys.StageUp),
        (KeyboardKey.Escape, EditorKeys.Escape), (KeyboardKey.PageUp, EditorKeys.LevelDown), (KeyboardKey.PageDown, EditorKeys.LevelUp),
        (KeyboardKey.F, EditorKeys.Fit),
    ];

    private bool _left, _right;

    public EditorInput Map(DeviceSnapshot devices)
    {
        var keys = EditorKeys.None;
        foreach (var (key, value) in Keys)
            if (devices.Keys.Pressed((int)key)) keys |= value;
        int digit = 0;
        // Counts on the digit key codes following Zero in order. The highest digit pressed wins: 2
        // and 7 together give 7, and 0 means none.
        for (int d = 1; d <= 9; d++)
            if (devices.Keys.Pressed((int)KeyboardKey.Zero + d)) digit = d;
        bool ctrl = devices.Keys.Held((int)KeyboardKey.LeftControl) || devices.Keys.Held((int)KeyboardKey.RightControl);
        bool shift = devices.Keys.Held((int)KeyboardKey.LeftShift) || devices.Keys.Held((int)KeyboardKey.RightShift);
        // Edges are worked out before the fields below take this frame's buttons. Holding Ctrl
        // blanks the digit.
        var input = new EditorInput(devices.Mouse, devices.MouseDown, devices.MouseDown && !_left, !devices.MouseDown && _left,
            devices.MouseRightDown, devices.MouseRightDown && !_right, !devices.MouseRightDown && _right, devices.Wheel,
            keys, ctrl, shift, ctrl ? 0 : digit, devices.Width, devices.Height);
        (_left, _right) = (devices.MouseDown, devices.MouseRightDown);
        return input;
    }
}
