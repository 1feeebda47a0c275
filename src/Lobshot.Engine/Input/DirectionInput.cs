using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// A steering direction from a device other than the pointer (arrow keys, a gamepad stick), as the game sees it
/// in one frame: x to the right, y up, each in [-1, 1]. The host feeds the raw reading; the runtime takes it once
/// per frame, so every behaviour of a frame sees the same value.
/// </summary>
public sealed class DirectionInput
{
    private Vector2 _raw;

    public Vector2 Value { get; private set; }

    /// <summary>The host's reading, taken into account at the next frame; components beyond [-1, 1] are clamped.</summary>
    public void Feed(Vector2 direction)
    {
        _raw = float.IsFinite(direction.X) && float.IsFinite(direction.Y)
            ? Vector2.Clamp(direction, -Vector2.One, Vector2.One)
            : Vector2.Zero;
    }

    /// <summary>What the host fed for the coming frame, as a recording keeps it.</summary>
    public Vector2 Fed => _raw;

    internal void BeginFrame() => Value = _raw;
}
