using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// The arrow keys and the bound direction keys (WASD unless rebound) as a steering direction (x to the right, y
/// up), for scenes steered by a joystick or a course controller. Opposite keys held together cancel out.
/// </summary>
public static class DirectionKeys
{
    public static Vector2 Read(PlayerSettings options) => Combine(
        right: Raylib.IsKeyDown(KeyboardKey.Right) || KeyBindings.Held(options, KeyBindings.Right),
        left: Raylib.IsKeyDown(KeyboardKey.Left) || KeyBindings.Held(options, KeyBindings.Left),
        up: Raylib.IsKeyDown(KeyboardKey.Up) || KeyBindings.Held(options, KeyBindings.Up),
        down: Raylib.IsKeyDown(KeyboardKey.Down) || KeyBindings.Held(options, KeyBindings.Down));

    public static Vector2 Combine(bool right, bool left, bool up, bool down) =>
        new((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));

    /// <summary>Hands this frame's keys, and a gamepad's left stick where one is plugged in, to the game.</summary>
    public static void Feed(Runtime runtime, Vector2 stick) => runtime.Direction.Feed(Read(runtime.PlayerSettings) + stick);
}
