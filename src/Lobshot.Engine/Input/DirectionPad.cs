using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// A direction the player holds (arrow keys, a stick): x to the right of the screen, y up the screen, each in
/// [−1, 1]. The host feeds it every frame; it keeps its value until fed again.
/// </summary>
public sealed class DirectionPad
{
    /// <summary>The held direction; zero when nothing is held. Never longer than 1.</summary>
    public Vector2 Value { get; private set; }

    public void Feed(Vector2 direction)
    {
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) direction = Vector2.Zero;
        float length = direction.Length();
        Value = length > 1f ? direction / length : direction;
    }
}
