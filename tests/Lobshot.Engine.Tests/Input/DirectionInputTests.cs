/*
 * Checks that a steered direction shows only from the next step on, each axis clamped by itself (3
 * becomes 1, -0.5 stays), and that a reading with one NaN counts as zero.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests;

public class DirectionInputTests
{
    [Fact]
    public void The_frame_direction_counts_in_its_own_frame_clamped_and_a_broken_reading_is_none()
    {
        var game = new Harness();
        game.Load(_ => { });
        var direction = game.Runtime.Direction;

        game.Steer(new Vector2(3, -0.5f));
        Assert.Equal(Vector2.Zero, direction.Value);
        game.Step();
        Assert.Equal(new Vector2(1, -0.5f), direction.Value);

        game.Steer(new Vector2(float.NaN, 1));
        game.Step();
        Assert.Equal(Vector2.Zero, direction.Value);
    }
}
