/*
 * Opens the menu over chosen progress and taps through its level select panel, checking which
 * cells are open, what they show and which scene a press loads. Menu prepares the static counters,
 * the stored values and one record before it loads the scene; Open then goes in through a series
 * card, and Cell picks a level out of the open panel. The tests share one scene registry, but each
 * has its own harness.
 */
using Lobshot.Content.Behaviours;
using Lobshot.Content.Menus;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Records;

namespace Lobshot.Content.Tests.Menus;

[Collection("Statics")]
public class LevelSelectTests
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());

    private static Harness Menu(int levels, int levels2 = 0)
    {
        // The counters are static and outlive a test, so they go back to 1 before the scene loads;
        // what the menu shows then comes from this test's store.
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
        var harness = new Harness(scenes: Registry);
        if (levels > 0) harness.Progress.SetInt("Levels", levels);
        if (levels2 > 0) harness.Progress.SetInt("Levels2", levels2);
        new LevelRecords(harness.Runtime.Records).Keep("2U1", new RunRecord(Points: 175, SniperShots: 3, Misses: 0));
        harness.Load(MenuScene.Name);
        harness.Step();
        return harness;
    }

    private static GameObject Find(Harness h, string name) => h.Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    private static LevelCell Cell(Harness h, int level)
    {
        var cells = new List<LevelCell>();
        Find(h, LevelSelectPanel.Name).GetComponentsInChildren(cells);
        // Single throws when no cell or more than one has the name, so a missing or doubled cell
        // fails the test here.
        return cells.Single(c => c.GameObject.Name == $"Level {level}");
    }

    private static void Open(Harness h, int series)
    {
        var card = Find(h, $"Series {series}");
        h.TapUi(card.Transform.Find("Choose level button")!.GameObject);
        Assert.True(Find(h, LevelSelectPanel.Name).ActiveSelf);
    }

    [Fact]
    public void Every_unlocked_level_shows_its_best_and_the_rest_are_locked()
    {
        var h = Menu(levels: 5);
        Open(h, 1);
        Assert.Equal(["2", "175"], new[] { Cell(h, 2).Number.Value, Cell(h, 2).Best.Value });
        Assert.Equal(2, Cell(h, 2).Stars.Count(s => s.Color == Lobshot.Content.Panels.UiTheme.Gold));
        // Level 5 is unlocked but has no record, which is why it reads "new" and not a score.
        Assert.Equal("new", Cell(h, 5).Best.Value);
        Assert.True(Cell(h, 5).Button.Interactable);
        Assert.False(Cell(h, 6).Button.Interactable);
        Assert.True(Cell(h, 6).Lock.GameObject.ActiveSelf);
        Assert.Equal("Series 1: 2 of 90 stars", h.Scene.FindFirst<LevelSelect>()!.Heading.Value);
    }

    /// <summary>
    /// The counter must stay at the stored value and not drop to the level pressed. The cases are a
    /// finished series (31 is one past level 30), the newest open level, and an old one.
    /// </summary>
    [Theory]
    // stored "Levels", level pressed
    [InlineData(31, 3)]
    [InlineData(12, 12)]
    [InlineData(12, 1)]
    public void Playing_a_level_again_loads_it_by_name_and_leaves_the_unlocked_counter_as_stored(int levels, int level)
    {
        var h = Menu(levels);
        Open(h, 1);
        h.TapUi(Cell(h, level).GameObject);
        h.Step();
        Assert.Equal($"{level}U1", h.Runtime.ActiveSceneName);
        Assert.Equal(levels, h.Progress.GetInt("Levels"));
        Assert.Equal(levels, LevelManager.countUnlockedLevel);
    }

    [Fact]
    public void A_locked_level_cannot_be_played_and_the_second_series_is_locked_until_the_first_opens_it()
    {
        // 15 is the highest stored value that still keeps series 2 shut. The 4 stored for series 2
        // must not open any of its cells on its own.
        var h = Menu(levels: 15, levels2: 4);
        Open(h, 2);
        var select = h.Scene.FindFirst<LevelSelect>()!;
        Assert.Equal(2, select.Series);
        Assert.All(Enumerable.Range(1, 30), n => Assert.False(Cell(h, n).Button.Interactable));
        Assert.Contains("opens after level 15", select.Note.Value);
        h.TapUi(Cell(h, 1).GameObject);
        h.Step();
        Assert.Equal(MenuScene.Name, h.Runtime.ActiveSceneName);

        h.TapUi(Find(h, "Series 1 tab"));
        Assert.Equal(1, select.Series);
        Assert.True(Cell(h, 15).Button.Interactable);
        h.TapUi(Find(h, "Level select back button"));
        Assert.False(select.Panel.ActiveSelf);
    }

    [Fact]
    public void After_the_last_level_of_series_2_its_card_no_longer_says_the_prince_and_princess_wait()
    {
        var h = Menu(levels: 31, levels2: 31);
        var words = Find(h, "Series 2").GetComponent<SeriesLabels>()!.OpenText!;
        Assert.Equal(SeriesLabels.SecondSeriesDone, words.Value);
        Assert.Equal("Series complete", Find(h, "Series 2").Transform.Find("Play button")!.GameObject.GetComponent<Text>()!.Value);
    }
}
