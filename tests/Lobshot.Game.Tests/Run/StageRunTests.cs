using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Xunit;

namespace Lobshot.Game.Tests.Run;

[Collection("Statics")]
public class StageRunTests
{
    private const float Step = 0.02f;

    [Fact]
    public void First_run_step_of_the_scene_moves_six_units_a_second_and_later_ones_ten()
    {
        // Stage 0's threshold equals the kill count at set-up, so it runs from the first physics step,
        // before anyone presses start.
        var rig = new RunRig([0]);
        rig.Step();
        Assert.Equal(6 * Step, rig.Z, 4);
        rig.Step();
        Assert.Equal(16 * Step, rig.Z, 4);
        Assert.True(rig.Anim.GetBool("GO"));
        Assert.False(rig.Anim.GetBool("Leg"));
    }

    [Fact]
    public void Kill_counted_during_a_run_does_not_stop_it_short_of_its_waypoint()
    {
        var rig = new RunRig([1, 5]);
        Bot.Popal = 1;
        rig.Step(20);
        Assert.InRange(rig.Z, 1f, 9f);

        Bot.Popal = 3;
        Assert.True(rig.Harness.StepUntil(() => rig.Controller.Dalche[0] == 0, 100), $"stopped at {rig.Z}");
        Assert.True(rig.Anim.GetBool("Leg"));
        Assert.True(rig.Controller.Button[1].ActiveSelf);
        float z = rig.Z;
        rig.Step(10);
        Assert.Equal(z, rig.Z);
    }

    [Fact]
    public void A_threshold_met_during_a_run_starts_its_own_run_once_the_first_has_arrived()
    {
        // The count reaches the second stage's threshold on the way to the first waypoint: the run goes on there
        // alone, and the second run starts from the waypoint.
        var rig = new RunRig([1, 2]);
        var second = rig.Waypoints[1].Transform;
        second.Position = new System.Numerics.Vector3(10, 0, 10);
        Bot.Popal = 1;
        rig.Step(10);
        Bot.Popal = 2;
        rig.Step(10);
        Assert.Equal(0f, rig.Root.Transform.Position.X);
        Assert.True(rig.Harness.StepUntil(() => rig.Controller.Dalche[0] == 0, 100));
        Assert.True(rig.Harness.StepUntil(() => rig.Controller.Dalche[1] == 0, 200), $"stopped at {rig.Root.Transform.Position}");
        Assert.True(System.Numerics.Vector3.Distance(rig.Root.Transform.Position, second.Position) < 1f);
    }

    [Fact]
    public void Arrival_puts_the_character_in_cover_and_consumes_the_threshold()
    {
        var rig = new RunRig([1, 2]);
        Bot.Popal = 1;
        Assert.True(rig.Harness.StepUntil(() => rig.Controller.Dalche[0] == 0, 200));
        float stoppedAt = rig.Z;

        Assert.False(rig.Anim.GetBool("GO"));
        Assert.True(rig.Anim.GetBool("Leg"));
        Assert.False(rig.Controller.Button[0].ActiveSelf);
        Assert.True(rig.Controller.Button[1].ActiveSelf);
        rig.Step(10);
        Assert.Equal(stoppedAt, rig.Z);
    }

    [Fact]
    public void Arrival_at_kill_count_zero_keeps_repeating_the_run_step_until_a_kill()
    {
        var rig = new RunRig([0]);
        Assert.True(rig.Harness.StepUntil(() => rig.Anim.GetBool("Leg"), 200));
        rig.Step();

        // The consumed threshold, 0, still equals the kill count: the character stands running at the waypoint.
        Assert.True(rig.Anim.GetBool("GO"));
        Assert.False(rig.Anim.GetBool("Leg"));
        Assert.False(rig.Controller.Button[1].ActiveSelf);
        float z = rig.Z;
        rig.Step(5);
        Assert.True(rig.Z > z);

        Bot.Popal = 1;
        rig.Step();
        z = rig.Z;
        rig.Step(5);
        Assert.Equal(z, rig.Z);
    }

    [Fact]
    public void A_dead_boss_sends_the_character_to_the_finish_and_the_arrival_clears_both_counters()
    {
        // One kill counted, so the waypoints passed on the way (consumed to 0) do not match again.
        var rig = new RunRig([5], dochelFin: 7, popal: 1);
        Bos.Finich = 1;
        Assert.True(rig.Harness.StepUntil(() => Bos.Finich == 0, 1000));

        Assert.InRange(rig.Z, 49f, 50f);
        Assert.Equal(0, rig.Controller.DochelFin);
        Assert.False(rig.Anim.GetBool("Beg"));
        Assert.False(rig.Player.Enabled);
    }

    [Fact]
    public void Several_matching_stages_each_step_in_index_order_with_the_finish_last()
    {
        // Stages 0 and 1 and the finish all match: three run steps in one physics step, each toward its
        // own point; the first is at six units a second, the others at ten.
        var rig = new RunRig([0, 0], dochelFin: 0);
        rig.Step();
        Assert.Equal((6 + 10 + 10) * Step, rig.Z, 4);
        Assert.True(rig.Anim.GetBool("Beg"));
    }

    [Theory]
    // kill counts in turn, each counted at once at the waypoint the one before led to: two kills in one physics
    // step step over the thresholds 1, 3 and 5 (stages 0 and 1, then the finish)
    [InlineData(new[] { 2, 4, 6 })]
    [InlineData(new[] { 1, 4, 7 })]
    [InlineData(new[] { 2, 3, 5 })]
    public void A_kill_count_that_steps_over_a_threshold_still_sends_the_character_on(int[] counts)
    {
        var rig = new RunRig([1, 3], dochelFin: 5);
        var c = rig.Controller;
        var arrived = new Func<bool>[] { () => c.Dalche[0] == 0, () => c.Dalche[1] == 0, () => c.DochelFin == 0 };
        var stops = new[] { rig.Waypoints[0], rig.Waypoints[1], rig.Finish };
        for (int i = 0; i < counts.Length; i++)
        {
            Bot.Popal = counts[i];
            Assert.True(rig.Harness.StepUntil(arrived[i], 300), $"kills {counts[i]}: stopped at {rig.Z}");
            Assert.InRange(stops[i].Transform.Position.Z - rig.Z, 0f, 1f);
        }

        // Every threshold consumed, none met again: the character stays at the finish.
        float z = rig.Z;
        rig.Step(20);
        Assert.Equal(z, rig.Z);
        Assert.False(rig.Anim.GetBool("GO"));
        Assert.False(rig.Anim.GetBool("Beg"));
    }

    [Fact]
    public void Second_variant_arrives_standing_with_shooting_on_and_no_cover_buttons()
    {
        var rig = new RunRig([1], v2: true);
        Bot.Popal = 1;
        rig.Step();
        Assert.False(rig.Controller.Boll.ActiveSelf);
        Assert.True(rig.Anim.GetBool("Beg2UR"));
        Assert.True(rig.Harness.StepUntil(() => rig.Controller.Dalche[0] == 0, 200));

        Assert.False(rig.Anim.GetBool("Beg2UR"));
        Assert.False(rig.Anim.GetBool("Leg"));
        Assert.True(rig.Player.Enabled);
        Assert.True(rig.Controller.Poh.ActiveSelf);
        Assert.False(rig.Controller.Button[0].ActiveSelf);
        Assert.False(rig.Controller.Button[1].ActiveSelf);
    }

    [Theory]
    // kills, kills that fill the bar, expected fill (the image clamps)
    [InlineData(1, 4f, 0.25f)]
    [InlineData(6, 4f, 1f)]
    [InlineData(0, 4f, 0f)]
    public void Progress_bar_fills_from_the_kill_count(int kills, float nadoUbit, float fill)
    {
        var rig = new RunRig([99]);
        rig.Controller.NadoUbit = nadoUbit;
        Bot.Popal = kills;
        rig.Step();
        Assert.Equal(fill, rig.Bar.FillAmount, 4);
    }

    [Fact]
    public void Facing_routine_turns_to_the_ground_under_the_nearest_soldier_and_forgets_when_none_is_left()
    {
        GameObjectHolder far = new(), near = new();
        var rig = new RunRig([99], extra: (scene, _) =>
        {
            far.Value = RunRig.Soldier(scene, new System.Numerics.Vector3(-20, 3, 0));
            near.Value = RunRig.Soldier(scene, new System.Numerics.Vector3(10, 5, 0));
        });
        rig.Step(6);
        Assert.Equal(MathF.Sqrt(125f), rig.Controller.dist, 3);
        var forward = rig.Root.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);

        near.Value!.Tag = "NeBot";
        far.Value!.Tag = "NeBot";
        rig.Step(6);
        Assert.Equal(float.PositiveInfinity, rig.Controller.dist);
        Assert.Equal(1f, rig.Root.Transform.Forward.X, 3);
    }

    [Theory]
    // x of the soldier placed first, x of the one placed second; both are ten units from the character
    [InlineData(10f, -10f)]
    [InlineData(-10f, 10f)]
    public void Facing_routine_keeps_to_the_first_found_of_equally_near_soldiers(float firstX, float secondX)
    {
        var rig = new RunRig([99], extra: (scene, _) =>
        {
            RunRig.Soldier(scene, new System.Numerics.Vector3(firstX, 0, 0));
            RunRig.Soldier(scene, new System.Numerics.Vector3(secondX, 0, 0));
        });
        rig.Step(6);
        Assert.Equal(10f, rig.Controller.dist, 4);
        Assert.Equal(MathF.Sign(firstX), rig.Root.Transform.Forward.X, 3);
    }

    private sealed class GameObjectHolder
    {
        public Lobshot.Engine.GameObject? Value;
    }
}
