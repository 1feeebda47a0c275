using System.Globalization;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Tests;

namespace Lobshot.Content.Tests.Autoplay;

/// <summary>
/// The bot plays the levels through the pointer, as a player would; each must be finished with at least one of a
/// few seeds: a few levels in the quick run, every level in the long run. LOBSHOT_AUTOPLAY_SEEDS sets how many
/// seeds (8 by default: the hardest levels lose a third to a half of their runs, so three losses in a row are
/// common, eight rare).
/// </summary>
[Collection("Statics")]
public class AutoplayTests
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());

    private static int Seeds =>
        int.TryParse(Environment.GetEnvironmentVariable("LOBSHOT_AUTOPLAY_SEEDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 8;

    // The first and the last level of each series.
    public static TheoryData<string> AFewLevels => new("1U1", "30U1", "1U2", "30U2");

    public static TheoryData<string> ShareOfTheLevels => TestRun.Share(LevelLibrary.All().Select(l => l.Scene));

    [Theory]
    [MemberData(nameof(AFewLevels))]
    public void A_few_levels_are_finished_by_the_bot_with_one_of_a_few_seeds(string level) => FinishedWithOneOfAFewSeeds(level);

    [Theory]
    [Trait("Run", "Long")]
    [MemberData(nameof(ShareOfTheLevels))]
    public void Every_level_is_finished_by_the_bot_with_one_of_a_few_seeds(string level) => FinishedWithOneOfAFewSeeds(level);

    private static void FinishedWithOneOfAFewSeeds(string level)
    {
        var runs = new List<AutoplayOutcome>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var outcome = Content.Autoplay.Autoplay.Play(level, seed, scenes: Registry);
            runs.Add(outcome);
            if (outcome.Finished) break;
        }
        Assert.True(runs[^1].Finished, string.Join(Environment.NewLine, runs));
        Assert.DoesNotContain(runs, r => r.Ending == Ending.Stuck);
    }

    [Fact]
    public void A_run_is_the_same_for_the_same_seed()
    {
        var first = Content.Autoplay.Autoplay.Play("12U1", 5, scenes: Registry);
        var again = Content.Autoplay.Autoplay.Play("12U1", 5, scenes: Registry);
        Assert.Equal(first, again);
        Assert.True(first.Throws >= first.Kills);
    }

    [Fact]
    public void A_finished_run_counts_every_kill_of_the_level_and_earns_its_points()
    {
        var outcome = Content.Autoplay.Autoplay.Play("1U1", 3, scenes: Registry);
        Assert.Equal(Ending.Finished, outcome.Ending);
        Assert.Equal(4, outcome.Kills);
        // At least what its soldiers pay; a soldier hit again while it goes down pays again.
        Assert.True(outcome.Points >= 25 + 25 + 50 + 50, $"{outcome.Points} points");
        Assert.Contains("1U1 seed 3: finished after", outcome.ToString());
    }

    private static IEnumerable<string> HostageLevels() =>
        LevelLibrary.All().Where(l => LevelLibrary.Load(l.File).Soldiers.Any(s => s.Role == "hostage")).Select(l => l.Scene);

    [Fact]
    public void The_bot_spares_the_hostage_of_the_first_level_that_has_one() =>
        Assert.NotEqual(Ending.HitHostage, Content.Autoplay.Autoplay.Play(HostageLevels().First(), 2, scenes: Registry).Ending);

    [Fact]
    [Trait("Run", "Long")]
    public void The_bot_spares_the_hostage()
    {
        var hostageLevels = HostageLevels().ToList();
        Assert.NotEmpty(hostageLevels);
        foreach (var level in hostageLevels)
            Assert.NotEqual(Ending.HitHostage, Content.Autoplay.Autoplay.Play(level, 2, scenes: Registry).Ending);
    }

    [Theory]
    // the level the bot plays, the first series' unlocked level before it, where the bot goes on to, a seed it finishes with
    [InlineData("1U1", 1, "2U1", 3)]
    [InlineData("30U1", 30, "1U2", 3)]
    public void After_a_level_the_bot_plays_on_and_keeps_nothing_of_the_level_behind_it(string level, int unlocked, string next, int seed)
    {
        StartCountersAt(unlocked);
        try
        {
            var game = new Harness(seed, config: GameConfig.Parse("""{ "adFillRate": 0 }""", new MemoryLog()), scenes: Registry);
            var played = PlayUntilTheNextScene(game, level, seed, out var bot);

            Assert.Equal(next, game.Runtime.ActiveSceneName);
            bot.Act();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(played.IsAlive, $"the scene of {level} is still held after {next} has started");
        }
        finally
        {
            StartCountersAt(1);
        }
    }

    private static void StartCountersAt(int unlocked)
    {
        Game.Enemies.Bot.Popal = 0;
        Game.Level.Bos.Finich = 0;
        Game.Level.LevelManager.countUnlockedLevel = unlocked;
        Game.Level.LevelManager2.countUnlockedLevel2 = 1;
    }

    // In a method of its own, so that no local of the test holds the level's scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayUntilTheNextScene(Harness game, string level, int seed, out AutoplayBot bot)
    {
        var scene = game.Load(level);
        bot = new AutoplayBot(game, seed: seed);
        for (int frame = 0; frame < 50 * 600 && game.Runtime.ActiveScene == scene; frame++)
        {
            bot.Act();
            game.Step();
        }
        return new WeakReference(scene);
    }
}
