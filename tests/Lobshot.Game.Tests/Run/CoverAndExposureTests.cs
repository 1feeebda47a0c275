/*
 * Checks how the run controller weighs cover against the sniper's rolls, and what follows a death
 * by roll, bomb or melee strike. Standing up with Vstal starts a routine that draws Rand at
 * intervals of TimerSmert; the controller reads a 1 as death at its next step, while Sel takes
 * cover and ends the routine. Tests build a RunRig, many of them through Standing, then call the
 * controller or place tagged contacts and step frames. Contacts, rolls and the told cause take
 * effect only as frames are stepped, so the step counts between asserts matter.
 */
using Lobshot.Engine;
using Lobshot.Game.Run;
using Xunit;

namespace Lobshot.Game.Tests.Run;

/// <summary>
/// Shares a collection with StageRunTests, so xUnit does not run the two side by side. Both change
/// static counters such as Bot.Popal and UpravlenieIgrok.Smer, which a parallel test would
/// overwrite in mid-run.
/// </summary>
[Collection("Statics")]
public class CoverAndExposureTests
{
    // A level whose only stage never runs, standing after the start button; a soldier close by keeps the
    // exposure going.
    private static RunRig Standing(float timerSmert = 0.1f, int seed = 1, bool v2 = false)
    {
        // The kill count stays at 0 and so never meets the threshold 99. The soldier at 15 units
        // is within the hundred that keep the rolls going.
        var rig = new RunRig([99], timerSmert: timerSmert, seed: seed, v2: v2,
            extra: (scene, _) => RunRig.Soldier(scene, new System.Numerics.Vector3(0, 0, 15)));
        // Set-up happens in this first step and switches shooting off, so the start button has to
        // come after it.
        rig.Step();
        rig.Controller.Pognali();
        return rig;
    }

    private static bool Dead(RunRig rig) => rig.Anim.GetBool("Smert");

    [Fact]
    public void Standing_up_and_taking_cover_switch_shooting_buttons_and_pose()
    {
        var rig = Standing();
        var c = rig.Controller;
        c.Sel();
        Assert.True(rig.Anim.GetBool("Leg"));
        Assert.False(rig.Player.Enabled);
        Assert.False(c.Poh.ActiveSelf);
        // Button[0] takes cover and Button[1] stands up, so just the one that leaves the present
        // pose is shown.
        Assert.False(c.Button[0].ActiveSelf);
        Assert.True(c.Button[1].ActiveSelf);

        c.Vstal();
        Assert.False(rig.Anim.GetBool("Leg"));
        Assert.True(rig.Player.Enabled);
        Assert.True(c.Poh.ActiveSelf);
        Assert.True(c.Button[0].ActiveSelf);
        Assert.False(c.Button[1].ActiveSelf);
    }

    [Theory]
    // seconds between rolls
    [InlineData(3f)]
    [InlineData(0.5f)]
    public void The_first_roll_after_the_stand_up_button_comes_exactly_its_time_later(float timerSmert)
    {
        var rig = Standing(timerSmert);
        var standUp = rig.ScreenButton(nameof(UpravlenieIgrok.Vstal), static run => run.Vstal());
        rig.Step(7);

        // Press returns the time of the frame the pointer went down in, then runs two more frames.
        // The time between rolls must be longer than those, or the first roll would fall inside
        // Press and be timed late.
        double pressed = rig.Press(standUp);
        Assert.True(rig.Harness.StepUntil(() => rig.Controller.Rand != 0, 1000));

        Assert.Equal(timerSmert, rig.Harness.Runtime.Clock.TimeExact - pressed, 4);
    }

    [Fact]
    public void Pressing_the_stand_up_button_throws_nothing()
    {
        // With 10,000 seconds between rolls no death can switch shooting off during the frames
        // stepped here.
        var rig = Standing(timerSmert: 1e4f);
        rig.Controller.Sel();
        var standUp = rig.ScreenButton(nameof(UpravlenieIgrok.Vstal), static run => run.Vstal());

        rig.Press(standUp);
        rig.Step(20);

        Assert.True(rig.Player.Enabled);
        Assert.Equal(0, rig.Player.St);
        // Thrown copies keep the template's name. The template itself is not created through the
        // scene, so it is not counted.
        Assert.DoesNotContain(rig.Scene.Objects, o => o.Name == "Projectile" && !o.IsDestroyed);
    }

    [Fact]
    public void The_sniper_rolls_one_to_nine_alike_so_a_roll_kills_one_time_in_nine()
    {
        // An interval shorter than a frame gives a fresh roll in each frame.
        var rig = Standing(timerSmert: 1e-4f);
        rig.Controller.Vstal();
        // With the controller switched off its rolling routine goes on, but no roll of one kills and nothing
        // clears a roll: the value after each frame is that frame's roll.
        rig.Controller.Enabled = false;
        var counts = new Dictionary<int, int>();
        const int Rolls = 9_000;
        for (int i = 0; i < Rolls; i++)
        {
            rig.Step();
            counts[rig.Controller.Rand] = counts.GetValueOrDefault(rig.Controller.Rand) + 1;
        }

        // Sorted keys must be exactly 1 to 9, so a frame without a roll, which would leave 0, also
        // fails here.
        Assert.Equal(Enumerable.Range(1, 9), counts.Keys.Order());
        // The expected count is 9000 / 9 = 1000, so each value may come up 850 to 1150 times. The
        // standard deviation is about 30, which puts the limits some five deviations out.
        Assert.All(counts.Values, n => Assert.InRange(n, Rolls / 9 * 0.85, Rolls / 9 * 1.15));
    }

    [Fact]
    public void A_roll_of_one_kills_at_the_next_step_even_after_taking_cover()
    {
        var rig = Standing();
        rig.Controller.Vstal();
        // The wait ends in the frame that drew the 1, before the controller has acted on it; hence
        // the character is still alive below.
        Assert.True(rig.Harness.StepUntil(() => rig.Controller.Rand == 1, 5000));
        Assert.False(Dead(rig));

        // Cover ends the rolling but leaves the drawn 1 in Rand, and the next step still acts on
        // it.
        rig.Controller.Sel();
        rig.Step();

        Assert.True(Dead(rig));
        Assert.True(rig.Controller.GameOver.ActiveSelf);
        Assert.False(rig.Controller.Button[1].ActiveSelf);
        Assert.False(rig.Player.Enabled);
    }

    [Fact]
    public void Two_stand_ups_leave_two_rolling_routines_and_cover_stops_only_the_newer()
    {
        var rig = Standing(timerSmert: 1f);
        // Other routines, such as the facing one, may be running already, so counts are compared
        // with this one.
        int before = rig.Scene.Routines.Count;
        rig.Controller.Vstal();
        rig.Controller.Vstal();
        Assert.Equal(before + 2, rig.Scene.Routines.Count);

        rig.Controller.Sel();
        rig.Step();
        Assert.Equal(before + 1, rig.Scene.Routines.Count);
    }

    [Fact]
    public void Without_a_soldier_within_a_hundred_units_the_exposure_stops()
    {
        var rig = new RunRig([99], timerSmert: 1f);
        rig.Step();
        rig.Controller.Vstal();
        int rolling = rig.Scene.Routines.Count;
        // Six frames are far less than the one-second interval, so the routine ends for want of a
        // soldier and not through a roll.
        rig.Step(6);
        Assert.Equal(float.PositiveInfinity, rig.Controller.dist);
        Assert.Equal(rolling - 1, rig.Scene.Routines.Count);
    }

    [Fact]
    public void Exposure_death_waits_two_seconds_then_shows_the_advert_and_tells_the_camera_shot()
    {
        var rig = Standing();
        rig.Controller.Vstal();
        Assert.True(rig.Harness.StepUntil(() => Dead(rig), 5000));
        var ads = rig.Harness.Runtime.Ads;

        // The two checks bracket the delay: nothing is told at 1.9 seconds, and all of it is at
        // 2.1.
        rig.Harness.StepSeconds(1.9f);
        Assert.Equal(0, UpravlenieIgrok.Smer);
        Assert.Equal(0, ads.ShownCount);
        rig.Harness.StepSeconds(0.2f);

        // A sniper's roll or a melee strike is told as 1, a bomb as 2.
        Assert.Equal(1, UpravlenieIgrok.Smer);
        Assert.Equal(1, ads.ShownCount);
    }

    [Fact]
    public void Bomb_death_tells_bomb_and_a_second_death_is_told_at_its_next_step()
    {
        var rig = Standing();
        var bomb = rig.Touch("Bomb");
        rig.Step();
        Assert.True(Dead(rig));
        Assert.True(rig.Controller.Panel.IsDestroyed);
        rig.Harness.StepSeconds(2.1f);
        Assert.Equal(2, UpravlenieIgrok.Smer);
        rig.Harness.Runtime.Ads.CloseShowing();

        // A contact after death repeats the death; the advert delay is not counted again.
        bomb.SetActive(false);
        rig.Touch("RukaBot");
        // The first step registers the contact and the second tells it, which is why Smer still
        // reads 2 in between.
        rig.Step();
        Assert.Equal(2, UpravlenieIgrok.Smer);
        rig.Step();
        Assert.Equal(1, UpravlenieIgrok.Smer);
    }

    [Fact]
    public void A_blast_before_the_start_button_takes_the_start_panels_points_with_the_panel()
    {
        var rig = new RunRig([99], extra: (scene, _) => RunRig.Soldier(scene, new System.Numerics.Vector3(0, 0, 15)));
        rig.Step();
        Assert.True(rig.Controller.PointText.ActiveSelf);

        rig.Touch("Bomb");
        rig.Step();

        Assert.True(Dead(rig));
        Assert.True(rig.Controller.Panel.IsDestroyed);
        // The points text is not a child of the panel in the rig, so destroying the panel would
        // not hide it; the death has to.
        Assert.False(rig.Controller.PointText.ActiveSelf);
    }

    [Theory]
    // what kills first ("roll" for the sniper, else the tag of a contact), what touches afterwards, the cause told
    [InlineData("roll", "Bomb", DeathCause.Sniper)]
    [InlineData("Bomb", "RukaBot", DeathCause.Blast)]
    [InlineData("RukaBot", "Bomb", DeathCause.Strike)]
    public void The_cause_of_death_is_what_killed_first_though_the_camera_hears_of_the_latest(string first, string later, DeathCause told)
    {
        var rig = Standing(timerSmert: 0.05f);
        Assert.Equal(DeathCause.None, rig.Controller.Cause);
        if (first == "roll") rig.Controller.Vstal();
        else rig.Touch(first);
        Assert.True(rig.Harness.StepUntil(() => Dead(rig), 5000));
        rig.Touch(later);
        // Three frames give the later contact time to touch. In the second row Cause must stay
        // Blast although a strike follows the bomb.
        rig.Step(3);
        Assert.Equal(told, rig.Controller.Cause);
    }

    [Fact]
    public void In_the_second_variant_bombs_do_not_kill_but_melee_strikes_do()
    {
        var rig = Standing(v2: true);
        rig.Touch("Bomb");
        rig.Step(3);
        Assert.False(Dead(rig));

        // The bomb is still on the character, but it has already failed to kill for three frames,
        // so this death is the strike's.
        rig.Touch("RukaBot");
        rig.Step();
        Assert.True(Dead(rig));
    }

    [Fact]
    public void A_dead_character_runs_no_more_stages()
    {
        var rig = new RunRig([1]);
        rig.Step();
        rig.Touch("RukaBot");
        rig.Step();
        Assert.True(Dead(rig));
        // Struck before the start button was pressed: the start panel goes with the death.
        Assert.True(rig.Controller.Panel.IsDestroyed);
        // This count meets stage 0's threshold and would start a run toward the first waypoint if
        // the character were alive.
        Lobshot.Game.Enemies.Bot.Popal = 1;
        rig.Step(10);
        Assert.Equal(0f, rig.Z);
    }

    [Fact]
    public void Panels_set_time_scale_volume_and_shooting()
    {
        var rig = new RunRig([99]);
        rig.Step();
        var c = rig.Controller;
        var clock = rig.Harness.Runtime.Clock;
        var audio = rig.Harness.Runtime.Audio;

        c.OtkrMagaz();
        Assert.Equal(0f, clock.TimeScale);
        Assert.True(c.Magaz[0].ActiveSelf && c.Magaz[2].ActiveSelf);
        Assert.False(c.Magaz[3].ActiveSelf || c.Magaz[4].ActiveSelf);
        Assert.True(c.PointText.ActiveSelf);

        c.ZakrMagaz();
        rig.Step();
        Assert.Equal(1f, clock.TimeScale);
        // Closing the shop also ends the start screen: its panel goes and shooting comes on,
        // without a call to Pognali.
        Assert.True(c.Panel.IsDestroyed);
        Assert.True(rig.Player.Enabled);
        Assert.True(c.PausaButton.ActiveSelf);

        // A pause taken in cover comes back with shooting on while the character stays crouched.
        c.Sel();
        c.Pausa();
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(0f, audio.MasterVolume);
        Assert.True(c.PanelPausa.ActiveSelf);
        Assert.False(c.Pricel.ActiveSelf);
        c.Prodoljit();
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(1f, audio.MasterVolume);
        Assert.True(rig.Player.Enabled);
        Assert.True(rig.Anim.GetBool("Leg"));
        Assert.False(c.Poh.ActiveSelf);
    }

    [Fact]
    public void Set_up_clears_the_death_cause_and_starts_with_shooting_off()
    {
        UpravlenieIgrok.Smer = 2;
        var rig = new RunRig([99]);
        // The rig's constructor clears Smer itself, so it is set again here; only then does the 0
        // below prove that set-up clears it.
        UpravlenieIgrok.Smer = 2;
        rig.Harness.Runtime.Clock.TimeScale = 0.5f;
        rig.Step();
        Assert.Equal(0, UpravlenieIgrok.Smer);
        Assert.Equal(1f, rig.Harness.Runtime.Clock.TimeScale);
        Assert.False(rig.Player.Enabled);
        Assert.False(rig.Controller.Poh.ActiveSelf);
    }
}
