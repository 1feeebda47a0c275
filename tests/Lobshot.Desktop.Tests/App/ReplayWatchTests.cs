using System.Numerics;
using Lobshot.Content;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Replays;
using Lobshot.Content.Tests.Replays;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop.Tests;

/// <summary>
/// The window's keeping and watching of runs: a run is in the data folder the moment its level ends, whatever comes
/// after; a replay watched takes its viewer's keys and presses on its band.
/// </summary>
[Collection("Statics")]
public sealed class ReplayWatchTests : IDisposable
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-watch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Columns: the level and the bot's seed, and how the bot's run of it ends.
    [Theory]
    [InlineData("1U1", 3, "finished")]
    [InlineData("23U2", 5, "dead")]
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

    [Fact]
    public void The_keys_set_the_speed_and_skip_to_the_action_and_the_way_back_wins_over_any_other()
    {
        var (game, watch) = Watching("1U1");
        var player = watch.Watching!;

        // On the start panel: the right arrow skips to the first frame of play.
        Assert.True(watch.Step(Input(ProgramKeys.SkipToAction), 1f / 60));
        Assert.Equal(RunPhase.Play, new RunPhases(player.Runtime).Now());

        int frame = player.Frame;
        watch.Step(Input(ProgramKeys.WatchAtFourfoldSpeed), 1f / 60);
        Assert.Equal(frame + 4, player.Frame);
        Assert.Equal(4, watch.Banner.Speed);
        watch.Step(Input(ProgramKeys.WatchAtDoubleSpeed), 1f / 60);
        Assert.Equal(frame + 6, player.Frame);
        watch.Step(Input(ProgramKeys.WatchAtNormalSpeed), 1f / 60);
        Assert.Equal(frame + 7, player.Frame);

        // Esc with a speed key in the same frame: back to the game, and nothing else.
        Assert.False(watch.Step(Input(ProgramKeys.WatchAtFourfoldSpeed, escape: true), 1f / 60));
        Assert.Null(watch.Watching);
        Assert.Equal(frame + 7, player.Frame);
        Assert.Equal("1U1", game.Runtime.ActiveSceneName);
    }

    [Fact]
    public void A_press_on_the_band_is_the_control_drawn_there()
    {
        var (_, watch) = Watching("1U1");
        // Where the band is drawn in a window of the reference size; the third control is 4×, the last the way back.
        watch.Banner.Place(1280, 720, statusWidth: 460);
        var boxes = watch.Banner.Boxes;

        Assert.True(watch.Step(Input(pressAt: Centre(boxes[2])), 1f / 60));
        Assert.Equal(4, watch.Banner.Speed);
        Assert.True(watch.Step(Input(pressAt: new Vector2(640, 300)), 1f / 60));
        Assert.Equal(4, watch.Banner.Speed);
        Assert.False(watch.Step(Input(pressAt: Centre(boxes[4])), 1f / 60));
        Assert.Null(watch.Watching);
    }

    // Columns: the window's size. The band keeps to the strip of the banner it stands in for, its words and
    // controls in a row, none over another, all in the window.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(320, 240)]
    [InlineData(2560, 1440)]
    [InlineData(1920, 600)]
    [InlineData(720, 1280)]
    public void The_band_fits_the_bottom_strip_of_any_window_with_its_controls_side_by_side(int width, int height)
    {
        // The longest line a level's replay shows, "REPLAY of Level 30 · Series 2: the run ends here", is about 530 pixels.
        const float status = 560;
        Span<Rectangle> boxes = stackalloc Rectangle[5];
        var band = ReplayBanner.Layout(width, height, status, boxes);
        float scale = Canvas.ReferenceScale(width, height);

        Assert.InRange(band.X, 0, width);
        Assert.InRange(band.X + band.Width, 0, width);
        Assert.InRange(band.Y, height - 56 * scale, height);
        Assert.InRange(band.Y + band.Height, 0, height);
        float right = band.X + status * scale;
        foreach (var box in boxes)
        {
            Assert.True(box.X >= right, "a control overlaps the one before it or the words");
            Assert.InRange(box.Y, band.Y, band.Y + band.Height - box.Height);
            right = box.X + box.Width;
        }
        Assert.True(right <= band.X + band.Width);
    }

    // A replay of the bot's first seconds of the level, being watched over the game it was recorded in.
    private (Harness Game, ReplayWatch Watch) Watching(string level)
    {
        RunState.ResetCounters();
        // Recorded at the window's 60 frames a second.
        var game = new Harness(1, scenes: Registry) { FrameTime = 1f / 60 };
        LevelHints.MarkAllSeen(game.Preferences);
        var recorder = ReplayBook.Record(game.Runtime);
        game.Load(level);
        var bot = new AutoplayBot(game, seed: 1);
        for (int i = 0; i < 500 && RunState.Ending(game.Runtime) == "going on"; i++)
        {
            bot.Act();
            game.Step();
        }
        var watch = new ReplayWatch(game.Runtime, _folder, new Notices(), record: false);
        Assert.True(watch.Watch(recorder.Finish()!));
        return (game, watch);
    }

    private static MappedInput Input(ProgramKeys keys = ProgramKeys.None, bool escape = false, Vector2? pressAt = null) =>
        new(new InputFrame(1f / 60), pressAt ?? Vector2.Zero, pressAt is not null, pressAt is not null, Blocked: false, escape, Enter: false, keys, PadCursor: false);

    private static Vector2 Centre(Rectangle box) => new(box.X + box.Width / 2, box.Y + box.Height / 2);
}
