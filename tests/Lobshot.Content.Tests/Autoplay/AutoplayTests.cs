using System.Globalization;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Autoplay;

/// <summary>
/// The bot plays every level through the pointer, as a player would; each must be finished with at least one of a
/// few seeds. LOBSHOT_AUTOPLAY_SEEDS sets how many (3 by default, which keeps the whole run near half a minute).
/// </summary>
[Collection("Statics")]
public class AutoplayTests
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());

    private static int Seeds =>
        int.TryParse(Environment.GetEnvironmentVariable("LOBSHOT_AUTOPLAY_SEEDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 3;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var (scene, _) in LevelLibrary.All()) data.Add(scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_finished_by_the_bot_with_one_of_a_few_seeds(string level)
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
        var outcome = Content.Autoplay.Autoplay.Play("1U1", 1, scenes: Registry);
        Assert.Equal(Ending.Finished, outcome.Ending);
        Assert.Equal(4, outcome.Kills);
        // At least what its soldiers pay; a soldier hit again while it goes down pays again.
        Assert.True(outcome.Points >= 25 + 25 + 50 + 50, $"{outcome.Points} points");
        Assert.Contains("1U1 seed 1: finished after", outcome.ToString());
    }

    [Fact]
    public void The_bot_spares_the_hostage()
    {
        var hostageLevels = LevelLibrary.All().Where(l => LevelLibrary.Load(l.File).Soldiers.Any(s => s.Role == "hostage")).Select(l => l.Scene).ToList();
        Assert.NotEmpty(hostageLevels);
        foreach (var level in hostageLevels)
            Assert.NotEqual(Ending.HitHostage, Content.Autoplay.Autoplay.Play(level, 2, scenes: Registry).Ending);
    }
}
