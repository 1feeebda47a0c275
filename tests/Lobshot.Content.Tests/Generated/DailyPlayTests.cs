/*
 * Plays a generated level as the day's daily one, from its start panel to the passed panel, and
 * checks what is kept and shown. Each test makes the level from a fixed request and registers it
 * with a DailyPlay that holds the day and the par. The scripted player then finishes it, and
 * frames are stepped for the panel to fill before anything is read.
 */
using Lobshot.Content.Behaviours;
using Lobshot.Content.Generated;
using Lobshot.Content.Panels;
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Tests.Generated;

/// <summary>
/// Runs apart from the other classes of the collection, as LevelManager.countUnlockedLevel is
/// static.
/// </summary>
[Collection("Statics")]
public class DailyPlayTests
{
    private static readonly DateOnly Day = new(2025, 3, 14);

    /// <summary>
    /// No run is slower than a par of 1000 s or as fast as one of 1 s, so the rows give 3 stars and
    /// 1 star whatever the exact time.
    /// </summary>
    [Theory]
    // par, stars
    [InlineData(1000f, 3)]
    [InlineData(1f, 1)]
    public void A_daily_level_passed_keeps_its_stars_as_the_days_best_and_leaves_the_series_alone(float par, int stars)
    {
        var json = LevelGenerator.Candidate(new LevelRequest(7, 1, false), 0)!;
        var play = new LevelPlay("Daily test", register: scenes => GeneratedScenes.RegisterLevel(scenes, "Daily test", json, new DailyPlay(Day, par), new MemoryLog()));
        var records = DailyRecords.Of(play.Harness.Runtime);
        // Two stars are kept beforehand, so one row must raise the best to 3 and the other must
        // leave it at 2.
        records.KeepStars(Day, 2);
        Assert.Equal(DailyPlay.TitleOf(Day), play.Find("Start title", "Level").GetComponent<Text>()!.Value);

        Assert.True(play.PlayToExit());
        play.Harness.Step(100);

        Assert.Equal(Math.Max(2, stars), records.BestStars(Day));
        var panel = play.Find(LevelPassedPanel.Name);
        Assert.Equal($"Best today: {Math.Max(2, stars)} stars", LevelPlay.Inside(panel, "Best today")!.GetComponent<Text>()!.Value);
        // The gold stars are those of this run, not of the day: the second row shows 1 gold star
        // beside a best of 2.
        var shown = Enumerable.Range(1, 3).Count(i => LevelPlay.Inside(panel, $"Star {i}")!.GetComponent<Image>()!.Color == UiTheme.Gold);
        Assert.Equal(stars, shown);
        Assert.StartsWith("Time ", LevelPlay.Inside(panel, "Time")!.GetComponent<Text>()!.Value);
        Assert.Equal((1, 0), (LevelManager.countUnlockedLevel, play.Harness.Progress.GetInt("Levels")));
    }

    [Fact]
    public void Play_again_plays_the_same_daily_level_from_its_start()
    {
        var json = LevelGenerator.Candidate(new LevelRequest(7, 1, false), 0)!;
        var play = new LevelPlay("Daily test", register: scenes => GeneratedScenes.RegisterLevel(scenes, "Daily test", json, new DailyPlay(Day, 30f), new MemoryLog()));
        Assert.True(play.PlayToExit());
        play.Harness.Step(100);
        // An advertisement may be open after the level and would take the tap meant for the
        // button.
        if (play.Harness.Runtime.Ads.Showing is not null) play.Harness.Runtime.Ads.CloseShowing();

        play.Harness.TapUi(play.Find(LevelPassedPanel.Name, "Play again button"));
        play.Harness.Step(2);

        Assert.Equal("Daily test", play.Harness.Runtime.ActiveSceneName);
        Assert.True(play.Harness.Scene.FindByName("Start panel")!.ActiveSelf);
        Assert.Equal(0f, GeneratedScenes.Find<PlayTime>(play.Harness.Scene)!.Seconds);
    }
}
