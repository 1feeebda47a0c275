/*
 * Checks how the two level managers take up stored progress, and how a press on play fills the
 * loading bar and then loads a level. Rig stores the progress and sets the static counters before
 * it loads the menu, then steps once so that the managers have read them. A press starts the bar,
 * later frames fill it, and the scene changes one step after the load has been asked for. Both
 * managers share one panel and one bar, so a test presses only one of them.
 */
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Game.Tests.Level;

[Collection("Statics")]
public class LevelMenuTests
{
    /// <summary>Both series' managers with their fills, button, icons and one shared loading panel and bar.</summary>
    private sealed class Rig
    {
        public readonly Harness Harness;
        public LevelManager First = null!;
        public LevelManager2 Second = null!;

        public Rig(int? storedLevels = null, int? storedLevels2 = null, int counter = 1, int counter2 = 1, float barFill = 0f)
        {
            var scenes = new SceneRegistry();
            // Level names are the counter followed by U1 or U2, so counter 2 in the first series
            // loads 2U1. A level that a test loads has to be registered here.
            foreach (var name in new[] { "1U1", "2U1", "16U1", "1U2", "4U2" }) scenes.Register(name, s => s.CreateObject("level " + name));
            Harness = new Harness(scenes: scenes);
            // Written before the scene loads, because the managers read it as they start. Null
            // leaves the key absent, which is not the same case as a stored 0.
            if (storedLevels is int l) Harness.Progress.SetInt("Levels", l);
            if (storedLevels2 is int l2) Harness.Progress.SetInt("Levels2", l2);
            LevelManager.countUnlockedLevel = counter;
            LevelManager2.countUnlockedLevel2 = counter2;
            Harness.Load(scene =>
            {
                var panel = scene.CreateObject("Loading panel");
                panel.SetActive(false);
                var bar = scene.CreateObject("Bar", panel).AddComponent<Image>();
                bar.FillAmount = barFill;
                First = scene.CreateObject("Series 1").AddComponent<LevelManager>();
                First.Im = scene.CreateObject("Fill 1").AddComponent<Image>();
                First.Lev2 = scene.CreateObject("Series 2 button").AddComponent<Button>();
                First.bar_fill = bar;
                First.PanelKudon = panel;
                First.Icon1 = scene.CreateObject("Lock");
                First.Icon2 = scene.CreateObject("Open");
                First.Icon2.SetActive(false);
                Second = scene.CreateObject("Series 2").AddComponent<LevelManager2>();
                Second.Im = scene.CreateObject("Fill 2").AddComponent<Image>();
                Second.bar_fill = bar;
                Second.PanelKudon = panel;
            }, "Menu");
            Harness.Step();
        }

        /// <summary>Steps until the bar has asked for a load; the number of frames that took.</summary>
        public int FramesUntilLoadAsked(Func<int> running)
        {
            // Counts the frame in which the flag leaves 1. The cap of 1000 ends the loop if that
            // never happens, and the caller's comparison then fails on the number.
            int frames = 0;
            while (running() == 1 && frames < 1000)
            {
                Harness.Step();
                frames++;
            }
            return frames;
        }
    }

    // stored "Levels" (none when null), the counter before, the counter after, series 2 open
    [Theory]
    [InlineData(null, 1, 1, false)]
    [InlineData(0, 7, 7, false)]
    [InlineData(-3, 7, 7, false)]
    [InlineData(15, 1, 15, false)]
    [InlineData(16, 1, 16, true)]
    [InlineData(31, 1, 31, true)]
    [InlineData(45, 1, 45, true)]
    public void The_first_series_takes_its_stored_level_and_opens_the_second_above_15(int? stored, int before, int after, bool open)
    {
        var rig = new Rig(storedLevels: stored, counter: before);

        // A stored value of 0 or less is passed over, so a counter of 7 stays 7; a positive one
        // replaces the counter.
        Assert.Equal(after, LevelManager.countUnlockedLevel);
        Assert.Equal(after - 1, rig.First.Prochel);
        // The fill is the number of levels passed out of 30: a counter of 16 gives 15 / 30 = 0.5,
        // while 45 would give 44 / 30 and is held at 1.
        Assert.Equal(Math.Min(1f, (after - 1) / 30f), rig.First.Im.FillAmount, 0.0001f);
        Assert.Equal(open, rig.First.Lev2.Interactable);
        // The two icons swap: the open one shows from counter 16 on, the lock up to 15.
        Assert.Equal(open, rig.First.Icon2.ActiveSelf);
        Assert.Equal(!open, rig.First.Icon1.ActiveSelf);
    }

    // stored "Levels2" (none when null), the counter before, the counter after
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(0, 3, 3)]
    [InlineData(12, 1, 12)]
    public void The_second_series_takes_its_stored_level(int? stored, int before, int after)
    {
        var rig = new Rig(storedLevels2: stored, counter2: before);
        Assert.Equal(after, LevelManager2.countUnlockedLevel2);
        // A counter of 12 means 11 levels passed, a fill of 11 / 30.
        Assert.Equal((after - 1) / 30f, rig.Second.Im.FillAmount, 0.0001f);
    }

    [Fact]
    public void From_an_empty_bar_the_level_loads_in_frame_201_and_a_second_press_changes_nothing()
    {
        var rig = new Rig(storedLevels: 2);
        var bar = rig.First.bar_fill;
        rig.First.loadLevel();
        Assert.True(rig.First.PanelKudon.ActiveSelf);
        rig.Harness.Step(100);
        // Pressed halfway, at 100 steps of 0.005. A press that restarted the bar would show in the
        // fill checked next and in the total of 201 frames.
        rig.First.loadLevel();
        Assert.Equal(0.5f, bar.FillAmount, 0.001f);

        // The sum of 200 steps of 0.005 falls just short of 1 in single precision; the image clamps the next one.
        Assert.Equal(201, 100 + rig.FramesUntilLoadAsked(() => rig.First.Nacalo));
        Assert.Equal(1f, bar.FillAmount);
        // The load has only been asked for at this point; the menu stays the active scene until
        // the next step.
        Assert.Equal("Menu", rig.Harness.Runtime.ActiveSceneName);
        rig.Harness.Step();
        Assert.Equal("2U1", rig.Harness.Runtime.ActiveSceneName);
    }

    [Fact]
    public void A_full_bar_loads_in_the_first_frame_after_the_press()
    {
        var rig = new Rig(counter2: 4, barFill: 1f);
        rig.Second.loadLevel();
        // With the bar already at 1 there is nothing to fill, so the flag drops in the first
        // frame.
        Assert.Equal(1, rig.FramesUntilLoadAsked(() => rig.Second.Nacalo2));
        rig.Harness.Step();
        Assert.Equal("4U2", rig.Harness.Runtime.ActiveSceneName);
    }

    [Fact]
    public void The_scene_button_loads_the_scene_it_names()
    {
        var rig = new Rig();
        var button = rig.Harness.Scene.CreateObject("Level 16").AddComponent<UIButtonLevelLoad>();
        // The counter is 1 here, so reaching 16U1 shows that the button goes by its own field and
        // not by the progress.
        button.LevelToLoad = "16U1";
        rig.Harness.Step();
        button.loadLevel();
        rig.Harness.Step();
        Assert.Equal("16U1", rig.Harness.Runtime.ActiveSceneName);
    }
}
