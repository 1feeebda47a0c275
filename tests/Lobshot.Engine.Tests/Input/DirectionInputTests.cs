using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests;

public class DirectionInputTests
{
    [Fact]
    public void The_fed_direction_counts_from_the_next_frame_clamped_and_a_broken_reading_is_none()
    {
        var game = new Harness();
        game.Load(_ => { });
        var direction = game.Runtime.Direction;

        game.Runtime.Direction.Feed(new Vector2(3, -0.5f));
        Assert.Equal(Vector2.Zero, direction.Value);
        game.Runtime.Step(0.02f);
        Assert.Equal(new Vector2(1, -0.5f), direction.Value);

        direction.Feed(new Vector2(float.NaN, 1));
        game.Runtime.Step(0.02f);
        Assert.Equal(Vector2.Zero, direction.Value);
    }
}
