/*
 * Checks that DirectionKeys.Combine adds up the held keys with right and up as positive: left and
 * up give (-1, 1), not shortened to length one, and all four give zero.
 */
using System.Numerics;

namespace Lobshot.Desktop.Tests;

public class DirectionKeysTests
{
    // Columns: right, left, up, down held; the direction.
    [Theory]
    [InlineData(true, false, false, false, 1, 0)]
    [InlineData(false, true, true, false, -1, 1)]
    [InlineData(false, false, false, true, 0, -1)]
    [InlineData(true, true, true, true, 0, 0)]
    [InlineData(false, false, false, false, 0, 0)]
    public void The_keys_held_make_a_direction_and_opposite_keys_cancel(bool right, bool left, bool up, bool down, float x, float y) =>
        Assert.Equal(new Vector2(x, y), DirectionKeys.Combine(right, left, up, down));
}
