/*
 * Follows a press on the menu's buttons through the waiting screen into a generated level, and on
 * to a pass, a death or the menu again. Menu sets the static counters, registers the scenes with a
 * fixed day and a scripted bot, and loads the menu. A test then taps a button and calls
 * UntilLevel, which steps frames while the level is being made. The StandIn decides by its endings
 * whether a candidate is accepted, and its gate can hold the making back.
 */
using System.Numerics;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Generated;
using Lobshot.Content.Levels;
using Lobshot.Content.Menus;
using Lobshot.Content.Panels;
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Tests.Generated;

/// <summary>
/// The menu's "Daily" and "Endless" through to their levels and back, with a stand-in for the bot (the real bot's
/// proofs are the long test's) so that the waiting screen, the levels and the ways on are what is tested here.
/// </summary>
[Collection("Statics")]
public class GeneratedLevelsTests
{
    private static readonly DateOnly Day = new(2025, 3, 14);

    /// <summary>Plays no level: each seed ends as <paramref name="ending"/> says, after 30 s.</summary>
    private sealed class StandIn(Func<int, Ending> ending) : IBotRuns
    {
        /// <summary>
        /// Counts the calls of Play, so a test can tell whether a level was made again or reused.
        /// </summary>
        public int Levels;

        /// <summary>Holds every proof until it is set.</summary>
        public readonly ManualResetEventSlim Go = new(initialState: true);

        /// <summary>
        /// Says whether the runs are kept apart from the game's own static counters. With false the
        /// waiting screen hides its way back while a level is in the making.
        /// </summary>
        public bool Apart { get; init; } = true;
        public int AtOnce => 1;

        public List<AutoplayOutcome> Play(string json, IReadOnlyList<int> seeds, Func<AutoplayOutcome, bool>? enough = null)
        {
            // Blocks the thread that makes the level, not the one that steps the frames. The gate
            // is open from the start, so only a test that resets it is held.
            Go.Wait();
            Levels++;
            var outcomes = new List<AutoplayOutcome>();
            foreach (int seed in seeds)
            {
                outcomes.Add(new AutoplayOutcome(ProofRun.Scene, seed, ending(seed), 30f, 5, 8, 300));
                // Asks after each outcome and stops at the first yes, so the list may be shorter
                // than the seeds. The outcome that settled it is included.
                if (enough?.Invoke(outcomes[^1]) == true) break;
            }
            return outcomes;
        }
    }

    // Nine runs in ten finished: within the band of every step up to the daily's.
    private static Ending NineInTen(int seed) => seed % 10 == 0 ? Ending.CaughtInBlast : Ending.Finished;

    /// <summary>
    /// Returns the bot along with the game, for tests that count its calls or hold it back.
    /// </summary>
    private static (Harness Game, StandIn Bot) Menu(Func<int, Ending>? ending = null, bool apart = true)
    {
        // Static values outlive a test, so they are put back before anything is loaded.
        Game.Enemies.Bot.Popal = 0;
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
        var bot = new StandIn(ending ?? NineInTen) { Apart = apart };
        var scenes = TestLevels.Registry();
        GeneratedLevels.Register(scenes, new MemoryLog(), () => Day, bot);
        var game = new Harness(7, scenes: scenes);
        // Marks the hints as seen, so that none comes up during these levels.
        Content.Behaviours.LevelHints.MarkAllSeen(game.Preferences);
        game.Load(MenuScene.Name);
        game.Step(2);
        return (game, bot);
    }

    // Steps until the scene's start panel shows (a level), or the waiting screen says it cannot make one.
    private static Scene UntilLevel(Harness game, string scene)
    {
        // The scene's name alone is not enough, because the waiting screen runs under the same
        // name as the level. On failure the message carries the screen's own explanation.
        Assert.True(Within(game, () => game.Runtime.ActiveSceneName == scene && game.Scene.FindByName("Start panel") is { ActiveSelf: true }),
            $"no level came: {game.Scene.FindByName("Detail")?.GetComponent<Text>()?.Value}");
        return game.Scene;
    }

    // The level is made on another thread: frames are stepped while it works, for real seconds.
    private static bool Within(Harness game, Func<bool> condition, double seconds = 30)
    {
        // Measures real time, because the work on the other thread does not follow the game's
        // clock. The short sleep leaves it the processor between frames.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // Returns false and does not throw, so that each caller can say what it was waiting
            // for.
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            game.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    private static UpravlenieIgrok Controller(Harness game) => game.Scene.FindFirst<UpravlenieIgrok>()!;

    private static string Title(Harness game) => LevelPlay.Inside(game.Scene.FindByName("Start title")!, "Level")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Fails with the missing object's name, where a null would only fail later in the tap.
    /// </summary>
    private static GameObject Find(Harness game, string name) => game.Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>
    /// The first press shows the waiting screen, while the second finds the level ready and goes
    /// straight to the start panel.
    /// </summary>
    [Fact]
    public void Daily_waits_for_its_level_then_plays_it_and_the_next_press_plays_it_at_once()
    {
        var (game, bot) = Menu();
        game.TapUi(Find(game, GeneratedLevelButtons.DailyButton));
        game.Step(2);
        Assert.Equal(GeneratedLevels.Daily, game.Runtime.ActiveSceneName);
        Assert.NotNull(game.Scene.FindByName(MakingScreen.Card));

        var level = UntilLevel(game, GeneratedLevels.Daily);
        Assert.Equal("Daily · Friday 14 March 2025", Title(game));
        Assert.Equal(LevelFile.Parse("daily", LevelGenerator.Candidate(LevelRequests.Daily(Day), 0)!).Finish, Controller(game).Fin.Position);

        game.Runtime.LoadScene(MenuScene.Name);
        game.Step(2);
        game.TapUi(game.Scene.FindByName(GeneratedLevelButtons.DailyButton)!);
        game.Step(2);
        Assert.Null(game.Scene.FindByName(MakingScreen.Card));
        Assert.True(game.Scene.FindByName("Start panel")!.ActiveSelf);
        // One call in all: the second visit did not have the level proved again.
        Assert.Equal(1, bot.Levels);
    }

    [Fact]
    public void A_level_that_cannot_be_made_is_said_so_on_the_waiting_screen_with_the_way_back()
    {
        // With every run ending in death no candidate can pass. The runs also share the game's
        // counters here, the case in which the way back is hidden during the work.
        var (game, _) = Menu(_ => Ending.CaughtInBlast, apart: false);
        game.TapUi(Find(game, GeneratedLevelButtons.DailyButton));
        // Looks the text up anew at each call, as the scene changes during the wait, and gives an
        // empty text while there is none.
        var detail = () => game.Scene.FindByName("Detail")?.GetComponent<Text>()?.Value ?? "";
        Assert.True(Within(game, () => detail().StartsWith("No level could be made", StringComparison.Ordinal)), detail());
        // Once the making has given up, the button is there even though the runs share the
        // counters.
        Assert.True(LevelPlay.Inside(Find(game, MakingScreen.Card), "Menu button")!.ActiveSelf);
        Assert.Contains("24 candidates", detail());

        game.TapUi(LevelPlay.Inside(game.Scene.FindByName(MakingScreen.Card)!, "Menu button")!);
        Assert.True(game.StepUntil(() => game.Runtime.ActiveSceneName == MenuScene.Name, 300));
    }

    [Fact]
    public void Where_the_bots_runs_share_the_games_counters_the_way_back_waits_for_the_level()
    {
        var (game, bot) = Menu(apart: false);
        // Closed before the tap, so the making is sure to be held at its first proof while the
        // screen is looked at.
        bot.Go.Reset();
        game.TapUi(Find(game, GeneratedLevelButtons.DailyButton));
        game.Step(5);
        var card = Find(game, MakingScreen.Card);
        Assert.False(LevelPlay.Inside(card, "Menu button")!.ActiveSelf);

        // Opens the gate again, without which the level would never come and the other thread
        // would stay blocked.
        bot.Go.Set();
        UntilLevel(game, GeneratedLevels.Daily);
    }

    [Fact]
    public void An_endless_run_goes_a_step_harder_after_each_pass_and_a_death_ends_it_and_its_length_is_kept()
    {
        var (game, _) = Menu();
        game.TapUi(Find(game, GeneratedLevelButtons.EndlessButton));
        var first = UntilLevel(game, GeneratedLevels.Endless);
        Assert.Equal("Endless · level 1", Title(game));
        Assert.Equal("New run", first.FindByName(LevelPanels.RestartLevelButton)!.GetComponent<Text>()!.Value);

        Assert.True(Passed(game));
        var panel = game.Scene.FindByName(LevelPassedPanel.Name)!;
        // Steps one frame at a time and stops as soon as the panel shows, so the checks below see
        // its first frame.
        for (int frame = 0; frame < 600 && !panel.ActiveInHierarchy; frame++) game.Step(1);
        // What the level earned is on the panel from its first frame: a player may go on at once.
        Assert.StartsWith("+", LevelPlay.Inside(panel, "Points earned amount")!.GetComponent<Text>()!.Value);
        Assert.Matches("^[1-9][0-9]*$", LevelPlay.Inside(panel, "Kills amount")!.GetComponent<Text>()!.Value);
        Assert.Equal("Level 1 passed!", LevelPlay.Inside(panel, "Title")!.GetComponent<Text>()!.Value);
        Assert.Equal("Run: 1 level", LevelPlay.Inside(panel, "Run")!.GetComponent<Text>()!.Value);
        // Kept for the comparison with the first level of the next run.
        var firstFinish = Controller(game).Fin.Position;
        game.TapUi(LevelPlay.Inside(panel, "Next level button")!);

        UntilLevel(game, GeneratedLevels.Endless);
        Assert.Equal("Endless · level 2", Title(game));
        var records = DailyRecords.Of(game.Runtime);
        // The run's length is already kept after the pass, before the death that ends it.
        Assert.Equal(1, records.BestRun);

        Die(game);
        var card = game.Scene.FindByName(LevelPanels.GameOverCard)!;
        Assert.Equal("Run over after 1 level", LevelPlay.Inside(card, "Run over")!.GetComponent<Text>()!.Value);
        Assert.Equal("Best run: 1 level", LevelPlay.Inside(card, "Best run")!.GetComponent<Text>()!.Value);

        game.TapUi(LevelPlay.Inside(card, "Restart button")!);
        UntilLevel(game, GeneratedLevels.Endless);
        Assert.Equal("Endless · level 1", Title(game));
        // A new run starts again at level 1 but with another level, as its finish lies elsewhere.
        Assert.NotEqual(firstFinish, Controller(game).Fin.Position);
        // The endless run leaves the progress of both series as it was.
        Assert.Equal((1, 0, 0), (LevelManager.countUnlockedLevel, game.Progress.GetInt("Levels"), game.Progress.GetInt("Levels2")));
    }

    [Fact]
    public void The_menus_buttons_carry_todays_best_stars_and_the_best_run()
    {
        var (game, _) = Menu();
        var records = DailyRecords.Of(game.Runtime);
        records.KeepStars(Day, 2);
        // Yesterday's better result is there to show that the button goes by today's day only: it
        // reads two stars, not three.
        records.KeepStars(Day.AddDays(-1), 3);
        records.KeepRun(7);
        // Loads the menu again, because the records were kept after its buttons had been made.
        game.Runtime.LoadScene(MenuScene.Name);
        game.Step(2);

        Assert.Equal("Daily ★★", game.Scene.FindByName(GeneratedLevelButtons.DailyButton)!.GetComponent<Text>()!.Value);
        Assert.Equal("Endless 7", game.Scene.FindByName(GeneratedLevelButtons.EndlessButton)!.GetComponent<Text>()!.Value);
    }

    // The level now loaded played to its exit by the scripted player of the level tests.
    private static bool Passed(Harness game) => new LevelPlay(game).PlayToExit();

    // The sniper's roll that kills, as the rules have it.
    private static void Die(Harness game)
    {
        var c = Controller(game);
        game.TapUi(game.Scene.FindByName("Start button")!);
        game.Step(5);
        // Set after the start, to give the sniper the roll that kills. The death still waits for
        // the roll to come round, hence the up to 2000 frames below.
        c.Rand = 1;
        Assert.True(game.StepUntil(() => game.Scene.FindByName("Game over panel") is { ActiveSelf: true }, 2000));
        game.Step(5);
    }
}
