/*
 * Drives the main menu by taps and checks its series cards, its loading bar, and the ways into
 * levels, the shop, the course, the arena and the series complete screen. Menu puts the static
 * counters back, fills the store, loads the scene and steps once, in that order, so that the cards
 * are built from the stored values. Most checks then read words or states by object name. Scene
 * changes are checked only after further steps, as a tap alone does not show the new scene.
 */
using Lobshot.Content.Panels;
using Lobshot.Content.Menus;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Tests.Menus;

[Collection("Statics")]
public class MenuSceneTests
{
    /// <summary>A fresh process: every counter at its start value, as when the program starts.</summary>
    private static void NewProcess()
    {
        // These are statics that live as long as the test process, so a new harness alone would
        // still see what an earlier test left in them.
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
    }

    /// <summary>
    /// Progress goes in through stored, which runs after the harness exists but before the menu
    /// loads. A test that needs progress to outlive one harness passes its own settings store.
    /// </summary>
    private static Harness Menu(ISettingsStore? settings = null, Action<ISettingsStore>? stored = null, SceneRegistry? scenes = null)
    {
        NewProcess();
        var harness = new Harness(progress: settings, scenes: scenes ?? Scenes.CreateRegistry(new MemoryLog()));
        stored?.Invoke(harness.Progress);
        harness.Load(MenuScene.Name);
        harness.Step();
        return harness;
    }

    private static GameObject Find(Harness h, string name) => h.Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>
    /// Both cards have parts of the same name, such as "Play button", so the search starts at the
    /// card and not at the scene.
    /// </summary>
    private static GameObject In(Harness h, string card, string name) =>
        Find(h, card).Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"no '{name}' in '{card}'");

    private static string Words(Harness h, string card, string name) => In(h, card, name).GetComponent<Text>()!.Value;

    [Fact]
    public void On_a_first_run_both_series_start_at_level_1_and_the_second_is_locked()
    {
        var h = Menu();
        Assert.Equal("Play level 1", Words(h, "Series 1", "Play button"));
        Assert.Equal("No level passed yet", Words(h, "Series 1", "Progress words"));
        Assert.False(In(h, "Series 2", "Play button").GetComponent<Button>()!.Interactable);
        Assert.True(In(h, "Series 2", "Locked").ActiveSelf);
        Assert.False(In(h, "Series 2", "Open").ActiveSelf);
        Assert.Equal("0", Find(h, "Points").GetComponent<Text>()!.Value);
    }

    // stored "Levels", series 2 open, fill of the series 1 progress
    [Theory]
    [InlineData(15, false, 14f / 30)]
    [InlineData(16, true, 0.5f)]
    [InlineData(31, true, 1f)]
    [InlineData(40, true, 1f)]
    public void The_second_series_opens_above_level_15_and_the_fill_is_full_from_31(int levels, bool open, float fill)
    {
        // The stored number is the next level to play, so one less has been passed: 15 gives 14 of
        // 30 and 16 gives 15 of 30, a half. 31 gives 30 of 30, and 40 would give 39 of 30 but is
        // held at 1.
        var h = Menu(stored: s => s.SetInt("Levels", levels));
        Assert.Equal(open, In(h, "Series 2", "Play button").GetComponent<Button>()!.Interactable);
        Assert.Equal(open, In(h, "Series 2", "Open").ActiveSelf);
        Assert.Equal(!open, In(h, "Series 2", "Locked").ActiveSelf);
        Assert.Equal(fill, In(h, "Series 1", "Progress track").Transform.Find("Progress")!.GetComponent<Image>()!.FillAmount, 0.0001f);
    }

    [Fact]
    public void Play_shows_the_loading_bar_and_loads_the_unlocked_level_when_it_is_full()
    {
        var h = Menu(stored: s => s.SetInt("Levels", 3));
        Assert.Equal("Play level 3", Words(h, "Series 1", "Play button"));
        h.TapUi(In(h, "Series 1", "Play button"));
        Assert.True(Find(h, "Loading panel").ActiveSelf);
        // The level loads only once the bar has filled, so the test allows up to 210 steps for it.
        Assert.True(h.StepUntil(() => h.Runtime.ActiveSceneName == "3U1", 210));
    }

    [Fact]
    public void Progress_outlives_the_program_pass_1U1_quit_start_again_and_play_loads_2U1()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-progress-").FullName;
        try
        {
            NewProcess();
            var firstStore = new FileSettingsStore(folder, new MemoryLog());
            var first = new Levels.LevelPlay("1U1", settings: firstStore);
            Assert.True(first.PlayToExit());
            first.Harness.Step();
            first.Harness.TapUi(first.Find(Lobshot.Content.Panels.LevelPassedPanel.Name, "Menu button"));
            first.Harness.Step();
            Assert.Equal("Menu", first.Harness.Runtime.ActiveSceneName);
            first.Harness.TapUi(Find(first.Harness, "Quit button"));
            Assert.True(first.Harness.Runtime.QuitRequested);
            // The first store is closed before a second one opens the same folder, as it would be
            // when the program ends.
            firstStore.Dispose();

            // Started again: a new process (its counters back at their start) over the same data folder.
            using var store = new FileSettingsStore(folder, new MemoryLog());
            Assert.True(store.Saves);
            // Menu sets the unlocked counters back to 1, so the level 2 expected below can only
            // come from what the first store left in the folder.
            var again = Menu(store);
            Assert.Equal("1 of 30 levels passed", Words(again, "Series 1", "Progress words"));
            Assert.Equal("Play level 2", Words(again, "Series 1", "Play button"));
            again.TapUi(In(again, "Series 1", "Play button"));
            Assert.True(again.StepUntil(() => again.Runtime.ActiveSceneName == "2U1", 210));
        }
        finally
        {
            // The second store is declared inside the try block, so it is disposed before this
            // deletes its folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stored_level_past_the_last_one_leads_to_the_series_complete_screen_and_back()
    {
        var h = Menu(stored: s => s.SetInt("Levels", 31));
        Assert.Equal("Series complete", Words(h, "Series 1", "Play button"));
        h.TapUi(In(h, "Series 1", "Play button"));
        Assert.True(h.StepUntil(() => h.Runtime.ActiveSceneName == SeriesCompleteScene.Name, 210));
        Assert.Equal("Series 1 complete!", Find(h, "Heading").GetComponent<Text>()!.Value);
        h.TapUi(Find(h, "Menu button"));
        h.Step();
        Assert.Equal("Menu", h.Runtime.ActiveSceneName);
    }

    // name asked for, heading of the screen
    [Theory]
    [InlineData("5U1", "Series 1 complete!")]
    [InlineData("2U1", "Level 2 of series 1 is missing")]
    [InlineData("1U2", "Series 2 complete!")]
    [InlineData("Arena", "Nothing to show here")]
    public void The_screen_says_what_was_missing(string asked, string heading)
    {
        // Only the registered names matter here, so the scenes are empty. With levels 1, 3 and 4
        // of series 1, 5U1 lies past the highest and means complete, while 2U1 is a gap with later
        // levels behind it. Series 2 has no levels at all, so even 1U2 counts as complete, and
        // "Arena" is not a level's name.
        var scenes = new SceneRegistry();
        foreach (var name in new[] { "1U1", "3U1", "4U1" }) scenes.Register(name, _ => { });
        Assert.Equal(heading, SeriesCompleteScene.Words(asked, scenes).Heading);
    }

    [Fact]
    public void The_menu_buttons_open_the_weapon_shop_and_load_the_course_and_the_arena()
    {
        var h = Menu();
        h.TapUi(Find(h, "Weapons button"));
        Assert.True(Find(h, "Weapon shop panel").ActiveSelf);
        Assert.NotNull(Find(h, "Weapon cards"));
        h.TapUi(Find(h, "Weapon shop close button"));
        Assert.False(Find(h, "Weapon shop panel").ActiveSelf);

        h.TapUi(Find(h, "Course button"));
        h.Step();
        Assert.Equal("Course", h.Runtime.ActiveSceneName);

        // The course has replaced the menu in the first harness, so the arena button is pressed in
        // a new one.
        var again = Menu();
        again.TapUi(Find(again, "Arena button"));
        again.Step();
        Assert.Equal("Arena", again.Runtime.ActiveSceneName);
    }

    [Fact]
    public void Leaving_a_paused_level_for_the_menu_brings_back_time_and_sound()
    {
        var play = new Levels.LevelPlay("1U1");
        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.TapUi(play.Controller.PausaButton);
        Assert.Equal(0f, play.Harness.Runtime.Clock.TimeScale);
        // The button is looked up inside the pause panel because other panels, such as the level
        // passed one, also have a "Menu button".
        play.Harness.TapUi(Levels.LevelPlay.Inside(play.Controller.PanelPausa, "Menu button")!);
        // The scene change has to come through while the clock's time scale is still 0 from the
        // pause.
        play.Harness.Step();
        Assert.Equal("Menu", play.Harness.Runtime.ActiveSceneName);
        Assert.Equal(1f, play.Harness.Runtime.Clock.TimeScale);
        Assert.Equal(1f, play.Harness.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void The_title_s_box_ends_before_the_level_editor_button_so_a_large_title_is_drawn_smaller_not_under_it()
    {
        var h = Menu();
        var screen = h.Runtime.Screen;
        var title = Ui.ScreenBoxOf(In(h, "Top bar", "Title"), screen);
        var editor = Ui.ScreenBoxOf(In(h, "Top bar", "Editor button"), screen);

        // Both boxes are measured on the same screen, so the title's right edge, X plus width, can
        // be held against the editor button's left edge. Touching edges fail too.
        Assert.True(title.X + title.Width < editor.X, $"the title reaches {title.X + title.Width}, the editor button starts at {editor.X}");
    }
}
