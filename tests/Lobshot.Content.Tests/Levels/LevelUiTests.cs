/*
 * Checks what the level screens tell the player: titles, counts, the cause of death, the pause
 * panel and what is drawn over what. Levels are played headless, mostly through LevelPlay, which
 * builds the scene; the tests then tap buttons, step the game and read the text of objects found
 * by name. Texts follow the game's state as it steps, so a test steps once after a change before
 * it reads them.
 */
using System.Numerics;
using System.Reflection;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Levels;

/// <summary>
/// LevelPlay resets static counters such as Bot.Popal, so these tests must not run beside others
/// that use them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Statics")]
public class LevelUiTests
{
    private static string TextOf(LevelPlay play, string name) => play.Find(name).GetComponent<Text>()!.Value;

    [Fact]
    public void The_HUD_names_the_level_and_shows_the_kills_and_the_same_points_as_the_soldiers()
    {
        var play = new LevelPlay("1U1");
        play.Harness.Progress.SetInt("Point", 300);
        play.Harness.Step();
        // Before the start the panel shows the points; the HUD waits for play.
        Assert.Equal("Points: 300", TextOf(play, "Points"));
        Assert.False(play.Find("HUD").ActiveInHierarchy);

        // The sniper's next roll is now 10,000 seconds away, so it cannot end the level during the
        // throws.
        play.Controller.TimerSmert = 1e4f;
        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.Step();
        Assert.Equal("Level 1", TextOf(play, "Level title"));
        Assert.Equal("Kills 0 / 6", TextOf(play, "Kills"));
        Assert.Equal("300", TextOf(play, "Coins"));
        var soldier = play.AliveSoldiers()[0];
        Assert.True(play.Kill(soldier));
        play.Harness.Step();

        Assert.Equal("Kills 1 / 6", TextOf(play, "Kills"));
        // One kill takes the saved 300 to 350, and the soldier's Point holds that same total, not
        // the 50 this kill added.
        Assert.Equal(soldier.Point.ToString(), TextOf(play, "Coins"));
        Assert.Equal("350", TextOf(play, "Coins"));
    }

    [Theory]
    // scene, title
    [InlineData("1U1", "Level 1")]
    [InlineData("12U1", "Level 12")]
    [InlineData("4U2", "Level 4 · Series 2")]
    [InlineData("Showroom", "Showroom")]
    public void Level_titles_come_from_the_scene_name(string scene, string title) => Assert.Equal(title, LevelLibrary.Title(scene));

    [Fact]
    public void The_crosshair_is_drawn_only_where_the_aim_goes_through_the_screen_centre()
    {
        var pointerAim = new LevelPlay("1U1");
        Assert.Empty(Images(pointerAim.Controller.Pricel));

        var level = LevelFile.Parse("crosshair.json", """
            {
              "start": [0, 0, 0], "TimerSmert": 3, "NadoUbit": 1, "DochelFin": 1, "crosshairAim": true,
              "stages": [], "finish": [0, 0, 32], "sniper": [-10, 0, -10],
              "soldiers": [ { "position": [0, 0, 12], "stage": 0, "role": "soldier" } ]
            }
            """);
        var harness = new Harness();
        harness.Load(scene => MainLevelBuilder.Build(scene, level), "7U1");
        var crosshair = harness.Scene.FindFirst<Lobshot.Game.Run.UpravlenieIgrok>()!.Pricel;
        Assert.NotEmpty(Images(crosshair));
        Assert.All(Images(crosshair), i => Assert.False(i.BlocksPointer));
    }

    /// <summary>
    /// Collects the images of the object and of everything below it, parents first, whether active
    /// or not.
    /// </summary>
    private static List<Image> Images(GameObject root)
    {
        var found = new List<Image>();
        void Walk(GameObject o)
        {
            if (o.GetComponent<Image>() is { } image) found.Add(image);
            foreach (var child in o.Transform.Children) Walk(child.GameObject);
        }
        Walk(root);
        return found;
    }

    [Theory]
    // what kills the character ("sniper", or the tag of a deadly contact), the words on the game-over panel
    [InlineData("sniper", "Shot by the sniper")]
    [InlineData("Bomb", "Caught in a blast")]
    [InlineData("RukaBot", "Struck down")]
    public void The_game_over_panel_names_what_killed_the_character(string cause, string words)
    {
        var play = new LevelPlay("1U1");
        var c = play.Controller;
        play.Harness.TapUi(play.Find("Start button"));
        if (cause == "sniper")
        {
            // A roll kills the standing character one time in nine, so the gap is made short to
            // fit many rolls into the 3000 steps allowed below.
            c.TimerSmert = 0.05f;
            c.Vstal();
        }
        else
        {
            // A sphere with the deadly tag is put on the character itself, 0.8 above its origin,
            // so the contact comes from stepping the game and needs no enemy.
            var contact = play.Scene.CreateObject("Contact");
            contact.Tag = cause;
            contact.Transform.Position = c.Transform.Position + new Vector3(0, 0.8f, 0);
            contact.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        Assert.True(play.Harness.StepUntil(() => c.GameOver.ActiveSelf, 3000));
        play.Harness.Step();
        Assert.Equal(words, TextOf(play, "Cause"));
    }

    [Fact]
    public void Hitting_the_hostage_is_told_as_such()
    {
        var play = new LevelPlay("3U1");
        play.Harness.TapUi(play.Find("Start button"));
        var hostage = play.Scene.FindFirst<BotPrincesa>()!;
        // OnTriggerEnter is not public, so reflection calls it with a bullet's collider, which
        // spares aiming a throw. Renaming the method would break this test only when it runs.
        var touch = typeof(BotPrincesa).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!;
        touch.Invoke(hostage, [play.Controller.play.Bullet[0].GetComponent<Collider>()!]);
        play.Harness.Step();
        Assert.Equal("You hit the hostage!", TextOf(play, "Cause"));
    }

    [Fact]
    public void The_pause_panel_restarts_the_level()
    {
        var play = new LevelPlay("1U1");
        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.TapUi(play.Controller.PausaButton);
        play.Harness.TapUi(play.Find("Restart level button"));
        play.Harness.Step();

        Assert.Equal("1U1", play.Harness.Runtime.ActiveSceneName);
        Assert.NotNull(play.Scene.FindByName("Start panel"));
        // The clock belongs to the runtime and not to the scene, so a time scale left by the pause
        // would hold the restarted level too.
        Assert.Equal(1f, play.Harness.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Score_labels_float_beneath_the_HUD_and_the_panels()
    {
        var play = new LevelPlay("1U1");
        var soldier = play.AliveSoldiers()[0];
        var ui = play.Find("UI").GetComponent<Canvas>()!;
        Assert.NotNull(soldier.MyGUI);
        Assert.NotSame(ui, soldier.MyGUI);
        // The canvas with the lower SortOrder is drawn first and so ends up beneath.
        Assert.True(soldier.MyGUI!.SortOrder < ui.SortOrder);
    }
}
