/*
 * Checks the vector and rotation helpers of Mathx against results that can be worked out by hand.
 * Rotations are judged mostly by where they send the unit axes, since a quaternion and its
 * negative describe the same turn. Forward is +Z and up is +Y throughout, and comparisons allow a
 * small tolerance for float rounding.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Core;

public class MathxTests
{
    [Fact]
    public void Move_toward_never_overshoots()
    {
        Assert.Equal(new Vector3(1, 0, 0), Mathx.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 1));
        // Half a unit is left and the step is one, so the result must be the goal itself and not
        // 10.5.
        Assert.Equal(new Vector3(10, 0, 0), Mathx.MoveTowards(new Vector3(9.5f, 0, 0), new Vector3(10, 0, 0), 1));
    }

    [Theory]
    // forward direction
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-3, 0, -3)]
    [InlineData(1, 1, 0)]
    public void Look_rotation_points_forward_and_keeps_up_up(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Mathx.LookRotation(dir, Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, q), dir) < 1e-4f);
        // Up need only stay above the horizon, not vertical: for the direction (1, 1, 0) it tilts
        // to a Y of about 0.707. The next check keeps the right axis level, which rules out roll.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, q).Y) < 1e-4f);
    }

    [Fact]
    public void A_zero_direction_is_refused()
    {
        Assert.False(Mathx.TryLookRotation(Vector3.Zero, Vector3.UnitY, out _));
    }

    [Fact]
    public void Negative_pitch_raises_the_forward_direction()
    {
        var q = Mathx.FromEuler(new Vector3(-30, 0, 0));
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(MathF.Sin(30 * Mathx.Deg2Rad), f.Y, 4);
        // Angles come back without a negative sign, so the pitch of -30 is read as 330.
        Assert.Equal(new Vector3(330, 0, 0), Mathx.ToEuler(q), new Vec3Near());
    }

    [Fact]
    public void Smoothing_closes_on_the_goal_without_passing_it()
    {
        var pos = Vector3.Zero;
        var vel = Vector3.Zero;
        var goal = new Vector3(0, 0, 10);
        // The 200 steps of 0.02 s make 4 s, more than thirteen times the 0.3 s smoothing time. The
        // velocity is carried from call to call through the ref argument, and the bound is checked
        // at every step, not just at the end.
        for (int i = 0; i < 200; i++)
        {
            pos = Mathx.SmoothDamp(pos, goal, ref vel, 0.3f, 0.02f);
            Assert.True(pos.Z <= 10.0001f);
        }
        Assert.True(Vector3.Distance(pos, goal) < 0.01f);
    }

    private sealed class Vec3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-2f;
        /// <summary>
        /// Vectors that are near each other count as equal and equal values must share a hash, so
        /// the hash is one constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void Normalised_interpolation_clamps_its_factor_and_takes_the_shorter_way()
    {
        var from = Quaternion.Identity;
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.True(Quaternion.Dot(to, Mathx.Nlerp(from, to, 3f)) > 0.99999f);
        Assert.True(Quaternion.Dot(from, Mathx.Nlerp(from, to, -1f)) > 0.99999f);
        // The negated quaternion is the same 90 degree turn but has a negative dot product with
        // the start. Taking the shorter way still gives 45 degrees, which sends forward to (1, 0,
        // 1) normalised.
        var half = Mathx.Nlerp(from, -to, 0.5f);
        Assert.Equal(1f, half.Length(), 1e-5f);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, half), Vector3.Normalize(new Vector3(1, 0, 1))) > 0.999f);
    }
}
