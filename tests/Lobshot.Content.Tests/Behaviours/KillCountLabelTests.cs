/*
 * Reads the kill counter and the goal display off the screen of a played level, in the two ways a
 * level can end. One that ends with its kills shows a bar to reach and no goal; one that a boss
 * finishes shows a bare count and a heart for each life. The boss level is followed from its start
 * through one hit to the exit.
 */
using System.Numerics;
using System.Reflection;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Tests.Behaviours;

/// <summary>
/// The kill count is static and outlives a scene, so test classes that touch it share a collection,
/// which xUnit runs one after another.
/// </summary>
[Collection("Statics")]
public class KillCountLabelTests
{
    private static string Kills(LevelPlay play) => play.Find("Kills").GetComponent<Text>()!.Value;
    private static string Goal(LevelPlay play) => play.Find("Goal words").GetComponent<Text>()!.Value;

    // full hearts, dim hearts shown in the goal
    private static (int Full, int Lost) Hearts(LevelPlay play)
    {
        var hearts = play.Find("Goal").Transform.Children.Select(c => c.GameObject)
            .Where(o => o.Name.StartsWith("Goal heart") && o.ActiveSelf).Select(o => o.GetComponent<Image>()!).ToList();
        // Opacity tells the two apart: a lost heart stays in the row but is dimmed, while hidden
        // ones were left out above.
        return (hearts.Count(h => h.Color.A > 0.9f), hearts.Count(h => h.Color.A <= 0.9f));
    }

    [Fact]
    public void A_level_that_ends_with_its_kills_counts_them_against_the_bar()
    {
        var play = new LevelPlay("1U1");
        play.Harness.TapUi(play.Find("Start button"));
        Assert.Equal("Kills 0 / 6", Kills(play));
        Assert.False(play.Find("Goal").ActiveSelf);
    }

    [Fact]
    public void A_level_that_a_boss_finishes_shows_the_boss_as_the_goal_with_a_heart_for_each_life_it_has_left()
    {
        var play = new LevelPlay("4U1");
        var boss = play.Scene.FindFirst<Bos>()!;
        // Puts the sniper's next roll thousands of seconds away, so it cannot kill the character
        // during the test.
        play.Controller.TimerSmert = 1e4f;
        play.Harness.TapUi(play.Find("Start button"));
        Assert.Equal("Kills 0", Kills(play));
        Assert.Equal(KillCountLabel.BossGoal, Goal(play));
        Assert.Equal((4, 0), Hearts(play));

        // A hit, as a projectile's touch gives it (from one far from anything else it could touch).
        var projectile = play.Scene.CreateObject("Projectile");
        projectile.Tag = "Bomb";
        projectile.Transform.Position = new Vector3(300, 300, 300);
        var touch = projectile.AddComponent<SphereCollider>();
        // The handler is not public, so reflection calls it; one direct call takes exactly one
        // life, 4 to 3.
        typeof(Bos).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(boss, [touch]);
        play.Scene.Destroy(projectile);
        Assert.Equal(3, boss.LaveBos);
        play.Harness.Step();
        Assert.Equal((3, 1), Hearts(play));

        Assert.True(play.PlayToExit(), $"lives {boss.LaveBos}, at {play.Controller.Transform.Position}, dead {play.Controller.Anim.GetBool("Smert")}, kills {Lobshot.Game.Enemies.Bot.Popal}");
        Assert.Equal(KillCountLabel.BossDown, Goal(play));
        // Once the boss is down no heart is left, not even a dim one.
        Assert.Equal((0, 0), Hearts(play));
        Assert.DoesNotContain("/", Kills(play));
    }
}
