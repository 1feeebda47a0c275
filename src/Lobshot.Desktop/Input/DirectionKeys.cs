using System.Numerics;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>The arrow keys and W, A, S, D as one held direction: x to the right of the screen, y up it.</summary>
internal static class DirectionKeys
{
    public static Vector2 Read()
    {
        float x = Held(KeyboardKey.Right, KeyboardKey.D) - Held(KeyboardKey.Left, KeyboardKey.A);
        float y = Held(KeyboardKey.Up, KeyboardKey.W) - Held(KeyboardKey.Down, KeyboardKey.S);
        return new Vector2(x, y);
    }

    private static float Held(KeyboardKey arrow, KeyboardKey letter) => Raylib.IsKeyDown(arrow) || Raylib.IsKeyDown(letter) ? 1f : 0f;
}
