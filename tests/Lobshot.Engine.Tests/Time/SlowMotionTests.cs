namespace Lobshot.Engine.Tests;

public class SlowMotionTests
{
    private const float Frame = GameClock.FixedStep;

    private static Harness Running()
    {
        var h = new Harness();
        h.Load(_ => { });
        return h;
    }

    // Columns: what the rules write to the time scale in every frame of the moment (null: nothing), and the game
    // time the moment's second of real time must then give. The rules' own writes stand as they are: a pause's or a
    // shop's 0 stops the game and a throw's 1 neither ends the moment nor is changed by it.
    [Theory]
    [InlineData(null, 0.25f, 1f)]
    [InlineData(1f, 0.25f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void The_moment_slows_what_the_time_scale_gives_and_leaves_the_scale_to_the_rules(float? rulesWrite, float slowest, float fullest)
    {
        var h = Running();
        var clock = h.Runtime.Clock;
        clock.SlowDown(0.25f, 1f);
        var perFrame = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            if (rulesWrite is { } scale) clock.TimeScale = scale;
            double before = clock.TimeExact;
            h.Step();
            perFrame.Add((float)(clock.TimeExact - before) / Frame);
            if (rulesWrite is { } written) Assert.Equal(written, clock.TimeScale);
        }
        // Held at its slowest for two thirds of the moment, then easing back without overshooting.
        Assert.All(perFrame.Take(33), share => Assert.Equal(slowest, share, 3));
        Assert.All(perFrame, share => Assert.InRange(share, slowest - 1e-4f, fullest + 1e-4f));
        Assert.Equal(perFrame.OrderBy(s => s), perFrame);

        h.Step();
        Assert.Equal(1f, clock.SlowMotion);
        Assert.Equal(rulesWrite ?? 1f, clock.TimeScale);
    }

    [Fact]
    public void A_pause_that_outlasts_the_moment_unpauses_into_full_speed()
    {
        var h = Running();
        var clock = h.Runtime.Clock;
        clock.SlowDown(0.2f, 0.8f);
        h.Step(5);
        clock.TimeScale = 0f;
        h.StepSeconds(2f);
        clock.TimeScale = 1f;
        double before = clock.TimeExact;
        h.Step();

        Assert.Equal(Frame, (float)(clock.TimeExact - before), 5);
    }

    [Fact]
    public void A_new_scene_and_a_restored_clock_start_at_full_speed()
    {
        var h = Running();
        var clock = h.Runtime.Clock;
        clock.SlowDown(0.2f, 5f);
        h.Load(_ => { }, "Next");
        Assert.Equal(1f, clock.SlowMotion);

        var saved = clock.Capture();
        clock.SlowDown(0.2f, 5f);
        clock.Restore(saved);
        Assert.Equal(1f, clock.SlowMotion);
    }

    // Columns: the factor and the real seconds asked for; none of them slows anything.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, float.PositiveInfinity)]
    [InlineData(0.5f, float.NaN)]
    public void A_moment_of_no_slowing_or_no_length_is_none(float factor, float seconds)
    {
        var clock = new GameClock();
        clock.SlowDown(0.3f, 1f);
        clock.SlowDown(factor, seconds);
        Assert.Equal(1f, clock.SlowMotion);
    }

    [Fact]
    public void Game_time_never_stands_still_for_the_show()
    {
        var clock = new GameClock();
        clock.SlowDown(0f, 1f);
        Assert.Equal(GameClock.MinSlowMotion, clock.SlowMotion);
    }
}
