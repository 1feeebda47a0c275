using Lobshot.Content;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Replays;
using Lobshot.Content.Tests.Replays;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

/// <summary>The window's keeping of runs: a run is in the data folder the moment its level ends, whatever comes after.</summary>
[Collection("Statics")]
public sealed class ReplayWatchTests : IDisposable
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-watch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Columns: the level and the bot's seed, and how the bot's run of it ends.
    [Theory]
    [InlineData("1U1", 1, "finished")]
    [InlineData("23U2", 1, "dead")]
    public void A_run_is_kept_on_the_frame_its_level_ends_and_with_its_moment_after_and_a_game_closed_on_the_panel_leaves_it_so(
        string level, int seed, string ending)
    {
        RunState.ResetCounters();
        var game = new Harness(seed, scenes: Registry);
        LevelHints.MarkAllSeen(game.Preferences);
        var watch = new ReplayWatch(game.Runtime, _folder, new Notices(), record: true);
        var path = ReplayBook.PathFor(_folder, level)!;
        game.Load(level);
        var bot = new AutoplayBot(game, seed: seed);
        while (RunState.Ending(game.Runtime) == "going on")
        {
            Assert.False(File.Exists(path), "a run was kept before its level ended");
            bot.Act();
            game.Step();
        }
        Assert.Equal(ending, RunState.Ending(game.Runtime));
        var state = RunState.Hash(game.Runtime);

        // Nothing has closed yet: a game killed here would still leave the run, to the frame its level ended on.
        var atEnd = Load(path);
        Assert.Equal(atEnd.Frames.Count, atEnd.OverAt);

        // Ten seconds on the panel (an advert may come and go), then the game closes there: the run holds the
        // moment after its end, and nothing of the wait.
        game.StepSeconds(10);
        watch.Finish();
        var kept = Load(path);
        Assert.Equal(atEnd.OverAt, kept.OverAt);
        Assert.Equal(atEnd.Frames, kept.Frames.Take(atEnd.Frames.Count));
        // As much of the moment as the game showed before its advert at the exit, if one came.
        Assert.InRange(kept.Frames.Skip(atEnd.Frames.Count).Sum(f => f.Seconds), 0.1, ReplayBook.TailSeconds + 0.001);

        // Played back once the game is done with, as a replay sets the process-wide counters its run started from.
        Assert.Equal(state, PlayedThrough(atEnd));
        PlayedThrough(kept);
        Assert.Equal(ending, RunState.Ending(game.Runtime));
    }

    private static Replay Load(string path) => Replay.Load(path, out var problem) ?? throw new Xunit.Sdk.XunitException(problem);

    // The state a replay ends in, played through.
    private static string PlayedThrough(Replay replay)
    {
        var player = ReplayBook.Play(replay, Registry, new MemoryLog());
        while (player.Step()) { }
        return RunState.Hash(player.Runtime);
    }
}
