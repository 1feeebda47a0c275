/*
 * Plays a fixture level registered under a name outside the series, with a handler that supplies
 * its title and passed panel and counts its callbacks. The test plays to the exit, then checks
 * that the handler was told once and that series progress did not move.
 */
using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Tests.Levels;

[Collection("Statics")]
public class StandaloneLevelTests
{
    /// <summary>A level apart from the series that counts what it hears and shows a panel of its own.</summary>
    private sealed class Apart : IStandaloneLevel
    {
        public int Passes, Builds;

        public string Title => "Apart · a test";

        public GameObject PassedPanel(Scene scene, GameObject canvas, UpravlenieIgrok run)
        {
            // The panel carries the usual name, so the test can find it, and starts hidden.
            var panel = UiKit.Cover(scene, canvas, LevelPassedPanel.Name, Color.White);
            panel.SetActive(false);
            return panel;
        }

        public void Passed(Scene scene) => Passes++;

        public void Built(Scene scene, UpravlenieIgrok run) => Builds++;
    }

    [Fact]
    public void A_level_played_apart_opens_its_door_onto_its_own_panel_and_unlocks_nothing()
    {
        var apart = new Apart();
        var file = Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", "1U1.json");
        var play = new LevelPlay("Apart", register: scenes => LevelSource.Register(scenes, "Apart", file, File.ReadAllText(file), new MemoryLog(), apart));
        Assert.Equal("Apart · a test", play.Find("Start title", "Level").GetComponent<Text>()!.Value);
        Assert.Equal(1, apart.Builds);

        Assert.True(play.PlayToExit());
        // A hinge turned by -105 degrees is expected to read as 255, within half a degree.
        Assert.Equal(360f - 105f, Mathx.ToEuler(play.Find("Door hinge").Transform.LocalRotation).Y, 0.5f);
        Assert.Null(play.Find(LevelPassedPanel.Name).GetComponent<LevelManager>());
        Assert.Null(play.Scene.FindFirst<Dor>());
        // The extra steps leave time for a repeated Passed call to show in the count.
        play.Harness.Step(60);

        Assert.Equal(1, apart.Passes);
        Assert.Equal(1, LevelManager.countUnlockedLevel);
        Assert.Equal(1, LevelManager2.countUnlockedLevel2);
        Assert.Equal(0, play.Harness.Progress.GetInt("Levels"));
        Assert.Equal(0, play.Harness.Progress.GetInt("Levels2"));
    }
}
