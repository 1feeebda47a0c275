/*
 * Plays level 3U1, where runners charge the character and a hostage must not be hit. One test
 * checks the built scene and its wiring, one plays to the finish under three seeds, and two cover
 * the ways to lose: a runner that gets through and a hit on the hostage. All drive a fresh
 * LevelPlay and read the outcome from the controller, the hostage and the static Bot.Popal, which
 * is why the class sits in the same collection as other tests that touch statics.
 */
using System.Numerics;
using System.Reflection;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Levels;

[Collection("Statics")]
public class Level3U1Tests
{
    /// <summary>
    /// Searches the scene anew on each call. A level without a hostage gives null here, and the
    /// test then fails where the result is used.
    /// </summary>
    private static BotPrincesa Hostage(LevelPlay play) => play.Scene.FindFirst<BotPrincesa>()!;

    [Fact]
    public void The_level_builds_with_its_runners_and_a_hostage_wired_to_the_loss_panels()
    {
        var play = new LevelPlay("3U1");

        Assert.DoesNotContain(play.Log.Messages, m => m.Contains("left out"));
        Assert.Equal(5, play.Scene.FindObjectsWithTag("Bot").Length);
        Assert.All(play.Scene.FindObjectsWithTag("Bot"), o => Assert.True(o.GetComponent<Bot>()!.U2));
        Assert.Equal(2, play.Soldiers("umbrella")[0].ZontRAz1);
        var hostage = Hostage(play);
        Assert.True(hostage.NePopadi);
        // Reference equality matters: the hostage must hold the very objects the controller holds,
        // or a hit would switch panels the player does not see.
        Assert.Same(play.Controller.GameOver, hostage.Gameover);
        Assert.Same(play.Controller.Ruka, hostage.Ruka);
        Assert.Same(play.Controller.Poh, hostage.Poh);
        Assert.Same(play.Find("Progress"), hostage.Progres);
        // Five bots make 6 because the giant counts two kills: 4 × 1 + 2.
        Assert.Equal(6, play.Controller.DochelFin);
    }

    // seed of the level's dice (ducking, evasive moves)
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Played_through_the_pointer_the_runners_fall_the_hostage_runs_to_safety_and_the_giant_takes_two_hits(int seed)
    {
        var play = new LevelPlay("3U1", seed);
        var c = play.Controller;
        c.TimerSmert = 1e4f;
        play.Harness.TapUi(play.Find("Start button"));

        foreach (var role in new[] { "melee-long", "melee-short" })
            Assert.True(play.Kill(play.Soldiers(role)[0]), play.Describe(play.Soldiers(role)[0]));
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 600), $"never reached the first waypoint: popal {Bot.Popal}, smert {c.Anim.GetBool("Smert")}, at {c.Transform.Position}");
        Assert.Equal(1, Hostage(play).R); // the character came within 20 of it

        play.Harness.TapUi(c.Button[1]);
        Assert.True(play.Kill(play.Soldiers("mini")[0]), play.Describe(play.Soldiers("mini")[0]));
        Assert.True(play.Kill(play.Soldiers("umbrella")[0], attempts: 16), play.Describe(play.Soldiers("umbrella")[0]));
        Assert.True(play.Harness.StepUntil(() => c.Dalche[1] == 0, 600), "never reached the second waypoint");

        play.Harness.TapUi(c.Button[1]);
        var giant = play.Soldiers("giant")[0];
        Assert.True(play.Kill(giant, attempts: 16), play.Describe(giant));
        // LaveGigant has to be used up by the kill, which shows that the giant did not fall with
        // hits still to take.
        Assert.Equal(0, giant.LaveGigant);
        Assert.True(play.Harness.StepUntil(() => c.DochelFin == 0, 900), "never reached the finish");
        Assert.False(c.Anim.GetBool("Smert"));
        Assert.False(play.Find("Game over panel").ActiveSelf);
        Assert.True(Vector3.Distance(Hostage(play).Transform.Position, new Vector3(-5, 0, 15)) < 0.1f);
    }

    [Fact]
    public void A_runner_left_alone_reaches_the_character_and_strikes_it_down()
    {
        var play = new LevelPlay("3U1");
        play.Controller.TimerSmert = 1e4f;
        play.Harness.TapUi(play.Find("Start button"));

        Assert.True(play.Harness.StepUntil(() => play.Controller.Anim.GetBool("Smert"), 2000), "the runners never struck");
        // Both conditions must hold on the same bot: it has stopped (Sped 0) and its Udar2
        // animation flag is set.
        Assert.Contains(play.Scene.FindObjectsWithTag("Bot"), o => o.GetComponent<Bot>()!.Sped == 0f && o.GetComponent<Bot>()!.Anim.GetBool("Udar2"));
        Assert.Equal(0, Bot.Popal);
    }

    [Fact]
    public void Hitting_the_hostage_loses_the_level_and_freezes_it_three_seconds_later()
    {
        var play = new LevelPlay("3U1");
        play.Harness.TapUi(play.Find("Start button"));
        var hostage = Hostage(play);
        var bomb = play.Controller.play.Bullet[0];
        // OnTriggerEnter is not public, so reflection calls it with a bomb's collider, and the
        // test needs no aimed throw. Renaming the method leaves null here and breaks the Invoke
        // below.
        var touch = typeof(BotPrincesa).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!;

        touch.Invoke(hostage, [bomb.GetComponent<Collider>()!]);

        Assert.True(play.Find("Game over panel").ActiveSelf);
        Assert.False(play.Controller.Ruka.ActiveSelf);
        // The whole progress display goes, its track as well as its fill.
        Assert.False(play.Find("Progress").ActiveInHierarchy);
        Assert.False(play.Controller.bar_fill.GameObject.ActiveInHierarchy);
        // The two steps bracket the three seconds: time still runs at 2.9 and has stopped by 3.05.
        play.Harness.StepSeconds(2.9f);
        Assert.Equal(1f, play.Harness.Runtime.Clock.TimeScale);
        play.Harness.StepSeconds(0.15f);
        Assert.Equal(0f, play.Harness.Runtime.Clock.TimeScale);
    }
}
