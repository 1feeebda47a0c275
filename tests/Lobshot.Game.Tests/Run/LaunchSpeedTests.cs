/*
 * Checks LaunchSpeed.TryCompute against the flight equation rather than against stored speeds. The
 * tests put the returned speed back into the equation and compare the height at the target's
 * distance, or look at the cases where distance or angle allows no ordinary answer.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Xunit;

namespace Lobshot.Game.Tests.Run;

public class LaunchSpeedTests
{
    private const float G = -9.81f;

    [Theory]
    // horizontal x, z and height of the aimed point relative to the launch, elevation in degrees
    [InlineData(0f, 10f, 0f, 45f)]
    [InlineData(6f, 8f, -2f, 45f)]
    [InlineData(-3f, 20f, 1.5f, 60f)]
    [InlineData(0f, 4f, -1f, 10f)]
    public void A_point_below_the_launch_line_is_reached_by_the_flight(float x, float z, float y, float angle)
    {
        Assert.True(LaunchSpeed.TryCompute(new Vector3(x, y, z), angle, G, out float v));

        float theta = angle * Mathx.Deg2Rad;
        float d = MathF.Sqrt(x * x + z * z);
        // Horizontal speed is constant, so distance over it gives the flight time. In the first
        // row v is about 9.9, t about 1.43, and the rise of 10 is cancelled by a fall of 10.
        float t = d / (v * MathF.Cos(theta));
        float heightThere = v * MathF.Sin(theta) * t + 0.5f * G * t * t;
        Assert.Equal(y, heightThere, 2);
    }

    [Fact]
    public void A_point_above_the_launch_line_still_gets_a_speed_that_falls_short()
    {
        // At 45 degrees the launch line is only 10 high at distance 10, and gravity bends the
        // flight below it, so no speed reaches 12.
        var delta = new Vector3(0, 12, 10);
        Assert.True(LaunchSpeed.TryCompute(delta, 45f, G, out float v));
        float t = 10f / (v * MathF.Cos(MathF.PI / 4));
        float heightThere = v * MathF.Sin(MathF.PI / 4) * t + 0.5f * G * t * t;
        Assert.True(heightThere < 12f);
    }

    [Fact]
    public void Straight_above_or_below_the_arm_the_speed_is_zero()
    {
        Assert.True(LaunchSpeed.TryCompute(new Vector3(0, -1.5f, 0), 45f, G, out float v));
        Assert.Equal(0f, v);
    }

    /// <summary>
    /// Arguments run x, y, z here, but x, z, y in the first theory.
    /// </summary>
    [Theory]
    // a point exactly on the launch line, a vertical launch, and the launch point itself
    [InlineData(3f, 0f, 4f, 0f)]
    [InlineData(0f, -1f, 5f, 90f)]
    [InlineData(0f, 0f, 0f, 45f)]
    public void No_finite_speed_is_reported_as_such(float x, float y, float z, float angle)
    {
        Assert.False(LaunchSpeed.TryCompute(new Vector3(x, y, z), angle, G, out float v));
        Assert.Equal(0f, v);
    }
}
