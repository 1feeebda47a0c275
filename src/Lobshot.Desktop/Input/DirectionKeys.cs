using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// The arrow keys and WASD as a steering direction (x to the right, y up), for scenes steered by a joystick or a
/// course controller. Opposite keys held together cancel out.
/// </summary>
public static class DirectionKeys
{
    public static Vector2 Read() => Combine(
        right: Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
        left: Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
        up: Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
        down: Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S));

    public static Vector2 Combine(bool right, bool left, bool up, bool down) =>
        new((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));

    /// <summary>Hands this frame's keys to the game.</summary>
    public static void Feed(Runtime runtime) => runtime.Direction.Feed(Read());
}
