/*
 * Plays level 2U1 in the test harness: once to check what was built, once per seed from the Start
 * button to the finish, and once with the bomber left alone. Each test makes its own LevelPlay,
 * which supplies the scene, the controller and the kill helper. The full run alternates between
 * killing soldiers by role and waiting on the controller's buttons and counters, so the order of
 * taps and kills matters.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Levels;

/// <summary>
/// Bot.Popal and UpravlenieIgrok.Smer are static, so one shared collection makes xUnit run these
/// tests one after another, not in parallel.
/// </summary>
[Collection("Statics")]
public class Level2U1Tests
{
    [Fact]
    public void The_level_builds_with_its_shooters_duckers_and_bomber()
    {
        var play = new LevelPlay("2U1");

        Assert.DoesNotContain(play.Log.Messages, m => m.Contains("left out"));
        Assert.Equal(9, play.Scene.FindObjectsWithTag("Bot").Length);
        Assert.Single(play.Soldiers("bomber"));
        Assert.Equal(3, play.Scene.Objects.Count(o => o.GetComponent<Bot>() is { Saditsa: true }));
        Assert.NotNull(play.Scene.FindByName("Crate"));
        // Nine bots but a finish count of 8, because the bomber adds no kill.
        Assert.Equal(8, play.Controller.DochelFin);
        Assert.Equal(1.1f, play.Soldiers("bomber")[0].Sped);
    }

    // seed of the level's dice (ducking, evasive moves)
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Played_through_the_pointer_from_start_to_finish(int seed)
    {
        var play = new LevelPlay("2U1", seed);
        var c = play.Controller;
        c.TimerSmert = 1e4f; // the sniper's dice are tested with the run
        play.Harness.TapUi(play.Find("Start button"));

        foreach (var role in new[] { "shooter-pistol", "ducker" })
            Assert.True(play.Kill(play.Soldiers(role)[0]), play.Describe(play.Soldiers(role)[0]));
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 600), "never reached the first waypoint");

        play.Harness.TapUi(c.Button[1]);
        foreach (var role in new[] { "shooter-rifle", "ducker-pistols", "shooter-pistols", "guard-talking" })
            Assert.True(play.Kill(play.Soldiers(role)[0]), play.Describe(play.Soldiers(role)[0]));
        Assert.True(play.Harness.StepUntil(() => c.Dalche[1] == 0, 600), "never reached the second waypoint");

        play.Harness.TapUi(c.Button[1]);
        var bomber = play.Soldiers("bomber")[0];
        int counted = Bot.Popal;
        // The throw waits until the bomber has come within 14 of the character.
        Assert.True(play.Harness.StepUntil(() => Vector3.Distance(bomber.Transform.Position, c.Transform.Position) < 14f, 3000));
        Assert.True(play.Kill(bomber), play.Describe(bomber));
        Assert.Equal(counted, Bot.Popal); // a bomber counts for nothing

        foreach (var role in new[] { "ducker-rifle", "shooter-flamethrower" })
            Assert.True(play.Kill(play.Soldiers(role)[0]), play.Describe(play.Soldiers(role)[0]));
        Assert.True(play.Harness.StepUntil(() => c.DochelFin == 0, 900), "never reached the finish");
        Assert.False(c.Anim.GetBool("Smert"));
        // The sum is 675, a lower bound: more points pass, fewer fail.
        Assert.True(play.Harness.Progress.GetInt("Point") >= 25 + 50 * 2 + 75 * 3 + 100 * 2 + 125);
    }

    [Fact]
    public void A_bomber_left_alone_walks_up_and_blows_the_character_up()
    {
        var play = new LevelPlay("2U1");
        // With TimerSmert this high, a death during the wait is put down to the bomber and not to
        // the sniper.
        play.Controller.TimerSmert = 1e4f;
        play.Harness.TapUi(play.Find("Start button"));
        var bomber = play.Soldiers("bomber")[0];

        Assert.True(play.Harness.StepUntil(() => play.Controller.Anim.GetBool("Smert"), 5000), play.Describe(bomber));
        Assert.Contains(play.Scene.FindObjectsWithTag("Bomb"), o => o.Name == "Explosion");
        play.Harness.StepSeconds(2.5f);
        Assert.Equal(2, Lobshot.Game.Run.UpravlenieIgrok.Smer);
    }
}
