using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// A steering direction from a device other than the pointer (arrow keys, a gamepad stick), as the game sees it
/// in one frame: x to the right, y up, each in [-1, 1]. The runtime takes it from the frame's input once per
/// frame, so every behaviour of a frame sees the same value.
/// </summary>
public sealed class DirectionInput
{
    public Vector2 Value { get; private set; }

    /// <summary>A reading as the game takes it: components beyond [-1, 1] clamped, a reading that is not a number none.</summary>
    public static Vector2 Clamp(Vector2 direction) =>
        float.IsFinite(direction.X) && float.IsFinite(direction.Y)
            ? Vector2.Clamp(direction, -Vector2.One, Vector2.One)
            : Vector2.Zero;

    /// <summary>The frame's reading, already clamped by the runtime.</summary>
    internal void BeginFrame(Vector2 direction) => Value = direction;
}
