/*
 * Tests the running variants of Bot: melee runners, giants, bombers, umbrella and cactus carriers,
 * disguised runners and evasive ones. A test passes an authoring callback to SoldierRig, which
 * applies it before the first frame; Started() then runs that frame, and the test steps time or
 * taps the screen. Distance to the target decides what the soldier does, so many tests set Sped to
 * 0 to hold it at one distance while its timers run. Times are counted in frames of 0.02 s, and
 * the frame run by Started() is part of them.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Game.Tests.Enemies;

/// <summary>
/// Bot.Popal is static, and xUnit does not run classes of the same collection in parallel, so
/// another class in it cannot change the count halfway through a test.
/// </summary>
[Collection("Statics")]
public class BotRunnerTests
{
    /// <summary>
    /// Builds the authoring callback for a melee runner. The extra callback runs last, so it can
    /// override the flags set here.
    /// </summary>
    private static Action<Bot> Melee(bool shortReach, bool mini = false, Action<Bot>? more = null) => b =>
    {
        b.Samoub = true;
        b.U2 = true;
        b.U2R = shortReach;
        b.Mini = mini;
        more?.Invoke(b);
    };

    // short reach, mini, distance, expected: "run", "strike" or "nothing", strike parameter
    [Theory]
    [InlineData(false, false, 1.8f, "nothing", "")]
    [InlineData(false, false, 1.79f, "strike", "Udar2")]
    [InlineData(false, true, 1.7f, "strike", "Udar2")]
    [InlineData(false, false, 1.81f, "run", "")]
    [InlineData(true, false, 0.75f, "nothing", "")]
    [InlineData(true, false, 0.74f, "strike", "Udar")]
    [InlineData(true, true, 0.74f, "strike", "Udar2")]
    [InlineData(true, false, 1.0f, "run", "")]
    [InlineData(false, false, 29.9f, "run", "")]
    [InlineData(false, false, 30f, "nothing", "")]
    public void A_melee_runner_runs_in_its_working_range_and_strikes_inside_its_reach(bool shortReach, bool mini, float distance, string expected, string strike)
    {
        // Exactly one frame has run, so a runner stands at 0.02 (speed 1 times 0.02 s). With the
        // long reach, 1.79 strikes, 1.8 does nothing and 1.81 runs: the bound itself belongs to
        // neither side.
        var rig = new SoldierRig(distance, Melee(shortReach, mini)).Started();
        var moved = rig.Bot.Transform.Position.Z;

        Assert.Equal(expected == "run", rig.Anim.GetBool("Samoub"));
        Assert.Equal(expected == "run" ? 0.02f : 0f, moved, 4);
        Assert.Equal(strike == "Udar", rig.Anim.GetBool("Udar"));
        Assert.Equal(strike == "Udar2", rig.Anim.GetBool("Udar2"));
        if (expected == "strike")
        {
            // A strike also stops the runner and takes its body out of the physics, so it is not
            // pushed around while hitting.
            Assert.Equal(0f, rig.Bot.Sped);
            Assert.True(rig.Bot.Rb.IsKinematic);
            Assert.False(rig.Bot.Rb.UseGravity);
        }
    }

    // authored scale, short reach, scale it settles at
    [Theory]
    [InlineData(1.05f, false, 2.05f)]
    [InlineData(1f, false, 1f)]
    [InlineData(0.95f, false, 0.69f)]
    [InlineData(0.97f, true, 0.57f)]
    public void A_giant_grows_or_shrinks_in_steps_until_it_leaves_its_band(float authored, bool shortReach, float settles)
    {
        // Speed 0 keeps the giant at distance 25, inside its working range, for the whole time it
        // changes size.
        var rig = new SoldierRig(25f, Melee(shortReach, more: b => { b.Gigant = true; b.R = authored; b.Sped = 0f; })).Started();

        rig.Harness.StepSeconds(6f);
        Assert.Equal(settles, rig.Bot.R, 3);
        // Two more seconds without a change show that the scale has settled and was not just
        // passing through this value.
        rig.Harness.StepSeconds(2f);
        Assert.Equal(settles, rig.Bot.R, 3);
        // An authored scale of 1 is already outside both bands, so R stays put and the transform
        // is compared just for the giants that changed.
        if (authored != 1f) Assert.Equal(new Vector3(settles), rig.Bot.Transform.LocalScale, new Vec3Tolerance(1e-3f));
        Assert.True(rig.Anim.GetBool("Gigant"));
    }

    [Fact]
    public void A_giant_grows_twenty_steps_in_a_little_over_four_seconds()
    {
        var rig = new SoldierRig(25f, Melee(false, more: b => { b.Gigant = true; b.R = 1.05f; b.Sped = 0f; })).Started();
        // Twenty steps lead from 1.05 to 2.05, 0.05 each. The last one must fall between 3.9 and
        // 4.4 s, which puts a step at roughly 0.2 s.
        rig.Harness.StepSeconds(3.9f);
        Assert.True(rig.Bot.R < 2.04f);
        rig.Harness.StepSeconds(0.5f);
        Assert.Equal(2.05f, rig.Bot.R, 3);
    }

    [Fact]
    public void A_giant_stands_for_its_first_four_point_nine_seconds_in_range()
    {
        var rig = new SoldierRig(25f, Melee(false, more: b => b.Gigant = true)).Started();
        // With the first frame this makes 4.82 s, just short of 4.9; the next 0.3 s carry it past
        // that point.
        rig.Harness.StepSeconds(4.8f);
        Assert.Equal(0f, rig.Bot.Transform.Position.Z);
        rig.Harness.StepSeconds(0.3f);
        Assert.True(rig.Bot.Transform.Position.Z > 0f);
    }

    [Fact]
    public void A_bomber_explodes_in_every_frame_it_spends_between_one_and_one_point_eight()
    {
        // Speed 0 holds the bomber at 1.5, so it explodes again in each frame instead of leaving
        // the zone.
        var rig = new SoldierRig(1.5f, b => { b.Samoub = true; b.Sped = 0f; b.delayBeforeDestroy = 1f; });
        rig.Started();
        rig.Harness.Step(2);

        // One frame from Started() and two more make three explosions. The name filter is needed
        // because the rig's projectile carries the Bomb tag too.
        Assert.Equal(3, rig.Scene.FindObjectsWithTag("Bomb").Count(o => o.Name == "Explosion"));
        Assert.True(rig.Anim.GetBool("Samoub"));
        rig.Harness.StepSeconds(1.05f);
        Assert.True(rig.Bot.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_bomber_that_gets_inside_one_never_explodes()
    {
        // At speed 0.01 the bomber could cover about 0.004 in these 21 frames, so it stays inside
        // distance 1 throughout.
        var rig = new SoldierRig(0.9f, b => { b.Samoub = true; b.Sped = 0.01f; }).Started();
        rig.Harness.Step(20);

        Assert.DoesNotContain(rig.Scene.FindObjectsWithTag("Bomb"), o => o.Name == "Explosion");
        Assert.False(rig.Bot.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_umbrella_opens_after_its_releases_and_protects_until_its_time_is_up()
    {
        // The thresholds are 1 and 2, so the first tap is enough for the first umbrella and the
        // second tap for the second one.
        var rig = new SoldierRig(20f, Melee(false, more: b => { b.Zon = true; b.ZonR1 = true; b.ZontRAz1 = 1; b.ZonR2 = true; b.ZontRAz2 = 2; })).Started();
        // The counter is static and outlives a test, so it is zeroed before the hit that must
        // leave it unchanged.
        Bot.Popal = 0;

        rig.Harness.Tap(new Vector2(10, 10));
        Assert.Equal(1, rig.Bot.Srabotal);
        Assert.True(rig.Anim.GetBool("SaditsaZont"));
        Assert.Equal(0f, rig.Bot.Sped);
        // Opening: the collider is still on, yet a hit neither scores nor kills nor counts.
        Assert.True(rig.Bot.Cap.Enabled);
        rig.HitWithBomb();
        Assert.Equal(0, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(0, Bot.Popal);
        Assert.Equal(1, rig.Bot.Nac);

        rig.Harness.StepSeconds(0.3f);
        Assert.True(rig.Bot.Zont!.ActiveSelf);
        Assert.False(rig.Bot.Cap.Enabled);

        // About 3.1 s after the tap the first use is over: ZonR1 is cleared so it cannot open
        // again, and the collider and speed are back.
        rig.Harness.StepSeconds(2.8f);
        Assert.False(rig.Bot.ZonR1);
        Assert.False(rig.Bot.Zont!.ActiveSelf);
        Assert.True(rig.Bot.Cap.Enabled);
        Assert.Equal(1f, rig.Bot.Sped);

        // The opening time was used up by the first use: the second opens at once.
        rig.Harness.Tap(new Vector2(10, 10));
        Assert.True(rig.Bot.Zont!.ActiveSelf);
        Assert.False(rig.Bot.Cap.Enabled);
    }

    [Fact]
    public void Every_tap_counts_toward_the_umbrella_a_tap_on_the_UI_too()
    {
        var rig = new SoldierRig(20f, Melee(false, more: b => { b.Zon = true; b.ZonR1 = true; b.ZontRAz1 = 5; })).Started();
        // A panel with an image over the whole canvas makes the UI claim the tap; the OwnedByUi
        // check below confirms that before the count is read.
        var panel = rig.Scene.CreateObject("Panel", rig.Canvas.GameObject);
        UiRect.Fill(panel.AddComponent<UiRect>());
        panel.AddComponent<Image>();

        rig.Harness.Tap(new Vector2(10, 10));

        Assert.True(rig.Harness.Runtime.Pointer.OwnedByUi);
        Assert.Equal(1, rig.Bot.Srabotal);
    }

    [Fact]
    public void A_runner_with_umbrella_and_cactus_pending_counts_one_release_twice()
    {
        // Both gadgets count the same tap, so one tap gives 2. That meets the cactus threshold of
        // 2 but not the umbrella's 5, and the cactus comes out.
        var rig = new SoldierRig(20f, Melee(false, more: b =>
        {
            b.Zon = true; b.ZonR1 = true; b.ZontRAz1 = 5;
            b.Kaktus = true; b.Kaktus1 = true; b.KakRAz1 = 2;
        })).Started();

        rig.Harness.Tap(new Vector2(10, 10));

        Assert.Equal(2, rig.Bot.Srabotal);
        rig.Harness.StepSeconds(0.3f);
        Assert.True(rig.Bot.Kaktu!.ActiveSelf);
        Assert.False(rig.Bot.BotKak!.ActiveSelf);
        Assert.False(rig.Bot.Boomb!.ActiveSelf);
    }

    [Fact]
    public void A_zero_threshold_umbrella_starts_in_the_first_in_range_frame()
    {
        // The count starts at 0, which already meets a threshold of 0, so no tap is needed.
        var rig = new SoldierRig(20f, Melee(true, more: b => { b.Zon = true; b.ZonR1 = true; b.ZontRAz1 = 0; })).Started();
        Assert.True(rig.Anim.GetBool("SaditsaZont"));
        Assert.Equal(0f, rig.Bot.Sped);
    }

    [Fact]
    public void A_disguised_runner_waits_then_reveals_itself_and_runs()
    {
        var rig = new SoldierRig(20f, Melee(false, more: b => { b.NacaloKto = true; b.Sped = 2f; })).Started();
        // The disguise is put on by hand, cactus shown and body hidden, so that the reveal has
        // something to reverse.
        rig.Bot.Kaktu!.SetActive(true);
        rig.Bot.BotKak!.SetActive(false);
        Assert.False(rig.Anim.Enabled);
        Assert.False(rig.Bot.Boomb!.ActiveSelf);

        // The reveal lies between 2.92 and 3.07 s, counting the first frame.
        rig.Harness.StepSeconds(2.9f);
        Assert.Equal(0f, rig.Bot.Transform.Position.Z);
        rig.Harness.StepSeconds(0.15f);

        Assert.True(rig.Anim.Enabled);
        Assert.False(rig.Bot.Kaktu.ActiveSelf);
        Assert.True(rig.Bot.BotKak.ActiveSelf);
        Assert.True(rig.Bot.Boomb.ActiveSelf);
        Assert.True(rig.Bot.Transform.Position.Z > 0f);
    }

    [Fact]
    public void An_evasive_slot_fires_one_move_for_one_frame_once_its_delay_has_run_out()
    {
        var rig = new SoldierRig(25f, Melee(false, more: b => { b.Prisest = true; b.tin = 0.5f; b.Sped = 0f; })).Started();
        // With the first frame 0.47 s have passed, still under the delay of 0.5, so nothing may
        // have been drawn yet.
        rig.Harness.StepSeconds(0.45f);
        Assert.Equal(0, rig.Bot.ran);

        string[] moves = ["Prisest", "BegNazad", "SaltoNzad", "PriKov"];
        // The move can come many frames after the delay, so the test waits up to 2000 frames for
        // the slot to clear itself.
        Assert.True(rig.Harness.StepUntil(() => !rig.Bot.Prisest, 2000));
        Assert.Contains(rig.Bot.ran, new[] { 5, 9, 14, 21 });
        Assert.Single(moves, m => rig.Anim.GetBool(m));
        rig.Harness.Step();
        Assert.DoesNotContain(moves, m => rig.Anim.GetBool(m));
    }
}

/// <summary>
/// Treats two vectors as equal when they lie within the tolerance. Such vectors may differ in their
/// bits, so the hash is constant; otherwise equal vectors could get different hashes.
/// </summary>
internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
