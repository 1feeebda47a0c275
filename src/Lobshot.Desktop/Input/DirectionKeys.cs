using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// The arrow keys and the bound direction keys (WASD unless rebound) as a steering direction (x to the right, y
/// up), for scenes steered by a joystick or a course controller. Opposite keys held together cancel out.
/// </summary>
public static class DirectionKeys
{
    public static Vector2 Read(KeyStates keys, PlayerSettings options) => Combine(
        right: keys.Held(KeyBindings.ArrowRight) || KeyBindings.Held(keys, options, KeyBindings.Right),
        left: keys.Held(KeyBindings.ArrowLeft) || KeyBindings.Held(keys, options, KeyBindings.Left),
        up: keys.Held(KeyBindings.ArrowUp) || KeyBindings.Held(keys, options, KeyBindings.Up),
        down: keys.Held(KeyBindings.ArrowDown) || KeyBindings.Held(keys, options, KeyBindings.Down));

    public static Vector2 Combine(bool right, bool left, bool up, bool down) =>
        new((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
}
