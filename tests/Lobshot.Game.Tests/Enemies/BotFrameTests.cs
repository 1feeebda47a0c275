/*
 * Tests what a soldier does frame by frame: measuring the distance to its target, firing, ducking,
 * turning, being removed once down, and the draws and resets made at set-up. SoldierRig places a
 * target at a given distance, applies the role flags and, through Started, brings the soldier into
 * play. Tests then step frames or overwrite fields such as SadinRan to force a branch that is
 * otherwise left to chance. Bot.Popal is static and outlives a single rig.
 */
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Game.Tests.Enemies;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps tests that
/// share the static kill count from disturbing one another.
/// </summary>
[Collection("Statics")]
public class BotFrameTests
{
    // distance to the target, whether the shooter block runs
    [Theory]
    [InlineData(1.3f, false)]
    [InlineData(1.31f, true)]
    [InlineData(19.99f, true)]
    [InlineData(20f, false)]
    public void A_shooter_fires_only_strictly_inside_its_range(float distance, bool fires)
    {
        var rig = new SoldierRig(distance, b => { b.Strelba = true; b.OdinPest = true; }).Started();

        Assert.Equal(distance, rig.Bot.Dis);
        // Both limits are exclusive: at 1.3 and at 20 the pistol stays away, at 1.31 and 19.99 it
        // is out.
        Assert.Equal(fires, rig.Anim.GetBool("Pistol"));
        Assert.Equal(fires, rig.Weapon("Vistrel").ActiveSelf);
    }

    [Fact]
    public void A_shooter_with_two_weapons_fires_only_the_first_in_order()
    {
        var rig = new SoldierRig(10f, b => { b.Strelba = true; b.Ognemet = true; b.DvaPesto = true; }).Started();

        Assert.True(rig.Anim.GetBool("Pistol2"));
        Assert.True(rig.Weapon("DvaVistrel0").ActiveSelf && rig.Weapon("DvaVistrel1").ActiveSelf);
        Assert.False(rig.Anim.GetBool("Ognemet"));
        Assert.False(rig.Weapon("Ogon").ActiveSelf);
    }

    [Fact]
    public void Weapons_stay_out_when_the_target_leaves_the_range()
    {
        var rig = new SoldierRig(10f, b => { b.Strelba = true; b.Avtomat = true; }).Started();
        // 25 is past the limit of 20, so the firing branch no longer runs; leaving the range does
        // not put the weapon away.
        rig.Target.Transform.Position = new(0, 0, 25);
        rig.Harness.Step(5);

        Assert.True(rig.Weapon("AvtoVistrel").ActiveSelf);
    }

    // weapon, its stand-up parameter, whether its weapon object is back in the stand-up frame
    [Theory]
    [InlineData("pistol", "Vstal1", "Vistrel", false)]
    [InlineData("rifle", "Vstal3", "AvtoVistrel", true)]
    [InlineData("flame", "Vstal4", "Ogon", true)]
    public void A_ducking_shooter_ducks_for_four_seconds_and_rearms(string weapon, string standUp, string weaponObject, bool backAtOnce)
    {
        var rig = new SoldierRig(8f, b =>
        {
            b.Strelba = true;
            b.Saditsa = true;
            b.OdinPest = weapon == "pistol";
            b.Avtomat = weapon == "rifle";
            b.Ognemet = weapon == "flame";
        }).Started();
        var gun = rig.Weapon(weaponObject);
        Assert.True(gun.ActiveSelf);

        // 1 is the draw that makes a soldier duck. Writing it directly avoids waiting for chance
        // to produce it.
        rig.Bot.SadinRan = 1;
        rig.Harness.Step();
        Assert.True(rig.Anim.GetBool("Saditsa"));
        Assert.True(rig.Anim.GetBool("SaditsaZont"));
        Assert.False(gun.ActiveSelf);
        Assert.False(rig.Bot.Cap.Enabled);
        Assert.True(rig.Bot.Rb.IsKinematic);

        // The draw is stopped, so the duck is not cut short by a new draw.
        int frames = 1;
        while (rig.Bot.SadinRan == 1 && frames < 400)
        {
            rig.Harness.Step();
            frames++;
        }
        // At 0.02 s a frame, the bounds admit 200 or 201 frames.
        Assert.InRange(frames * 0.02f, 3.99f, 4.03f);
        // 89 lies outside the drawn values of 0 to 9, so it cannot start another duck before the
        // next draw.
        Assert.Equal(89, rig.Bot.SadinRan);
        Assert.True(rig.Anim.GetBool(standUp));
        Assert.True(rig.Bot.Cap.Enabled);
        Assert.False(rig.Bot.Rb.IsKinematic);
        Assert.Equal(backAtOnce, gun.ActiveSelf);

        rig.Harness.Step();
        Assert.False(rig.Anim.GetBool(standUp)); // true for exactly one frame
        // The pistol is still missing 0.92 s after standing up and back by 1.07 s, which brackets
        // a delay of about one second. Rifle and flame are out throughout.
        rig.Harness.StepSeconds(0.9f);
        Assert.Equal(backAtOnce, gun.ActiveSelf);
        rig.Harness.StepSeconds(0.15f);
        Assert.True(gun.ActiveSelf);
        Assert.Equal(89, rig.Bot.SadinRan); // the restarted draw comes 2 s after standing up
    }

    [Fact]
    public void A_ducked_soldier_stays_down_while_the_target_is_out_of_range()
    {
        var rig = new SoldierRig(8f, b => { b.Strelba = true; b.Saditsa = true; b.OdinPest = true; }).Started();
        rig.Bot.SadinRan = 1;
        rig.Harness.Step();
        rig.Target.Transform.Position = new(0, 0, 30);
        // Six seconds exceeds the four a duck lasts in range, so the soldier would be up by now if
        // its time ran on without the target.
        rig.Harness.StepSeconds(6f);

        Assert.Equal(1, rig.Bot.SadinRan);
        Assert.True(rig.Anim.GetBool("Saditsa"));
    }

    [Fact]
    public void The_duck_draw_comes_every_two_seconds_from_set_up()
    {
        var rig = new SoldierRig(8f, b => b.Stoit = true).Started();
        var draws = new HashSet<int>();
        // Stopping 0.05 s before the first draw also sets the phase: each later step of 2 s then
        // takes in exactly one new draw.
        rig.Harness.StepSeconds(1.95f);
        Assert.Equal(0, rig.Bot.SadinRan);
        for (int i = 0; i < 60; i++)
        {
            rig.Harness.StepSeconds(2f);
            draws.Add(rig.Bot.SadinRan);
        }
        Assert.All(draws, d => Assert.InRange(d, 0, 9));
        // Sixty draws from ten values should show nearly all of them; more than five is a loose
        // bound that still rules out a stuck value.
        Assert.True(draws.Count > 5);
    }

    [Fact]
    public void A_down_soldier_is_removed_when_its_timer_runs_below_zero_not_at_zero()
    {
        var rig = new SoldierRig(40f, b => b.Stoit = true).Started();
        rig.HitWithBomb();
        // 0.25 is exact in binary, so eight frames take the timer from 2 to exactly 0 and the
        // equality check holds. The ninth makes it negative, which triggers the removal.
        rig.Harness.FrameTime = 0.25f;

        rig.Harness.Step(8);
        Assert.Equal(0f, rig.Bot.Timer);
        Assert.False(rig.Bot.GameObject.IsDestroyed);

        rig.Harness.Step();
        Assert.True(rig.Bot.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_down_soldier_still_turns_but_no_longer_shoots()
    {
        var rig = new SoldierRig(10f, b => { b.Strelba = true; b.OdinPest = true; }).Started();
        rig.HitWithBomb();
        rig.Target.Transform.Position = new(10, 0, 0);
        rig.Harness.Step(30);

        Assert.False(rig.Weapon("Vistrel").ActiveSelf);
        Assert.Equal(10f, rig.Bot.Dis); // not measured any more
        // Above 0.9 means facing within about 26 degrees of the target's new direction along +x.
        Assert.True(rig.Bot.Transform.Forward.X > 0.9f);
    }

    // talking, standing, the talk draw is allowed
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Set_up_draws_a_talk_variant_only_for_a_talking_guard_that_is_not_standing(bool talking, bool standing, bool draws)
    {
        bool anyTalk = false;
        for (int seed = 0; seed < 12 && !anyTalk; seed++)
        {
            var rig = new SoldierRig(10f, b => { b.Razgovor = talking; b.Stoit = standing; });
            // Must come before Started, since the talk variant is drawn during set-up. Up to
            // twelve seeds are tried, and a standing guard has to draw 0 on all of them.
            rig.Harness.Runtime.Random.Reseed(seed);
            rig.Started();
            int drawn = rig.Bot.Random;
            Assert.Equal(drawn == 1, rig.Anim.GetBool("Razgovor1"));
            Assert.Equal(drawn == 2, rig.Anim.GetBool("Razgovor2"));
            anyTalk |= drawn != 0;
        }
        Assert.Equal(draws, anyTalk);
    }

    [Fact]
    public void A_soldier_set_up_in_the_middle_of_a_level_clears_the_kill_count()
    {
        var rig = new SoldierRig(10f, b => b.Stoit = true).Started();
        Bot.Popal = 4;
        var late = rig.Scene.Instantiate(rig.Bot.GameObject, new(3, 0, 0), System.Numerics.Quaternion.Identity);
        // Instantiating alone does not reset the count; the copy's set-up runs in the next step,
        // clears the static Popal and brings Nac to 1.
        Assert.Equal(4, Bot.Popal);

        rig.Harness.Step();

        Assert.Equal(0, Bot.Popal);
        Assert.Equal(1, late.GetComponent<Bot>()!.Nac);
    }
}
