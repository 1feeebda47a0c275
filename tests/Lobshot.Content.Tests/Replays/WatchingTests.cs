using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Replays;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Replays;

/// <summary>
/// Watching faster and skipping to the action are only ways of stepping the recorded frames: wherever they leave
/// a replay, it is in the state a straight playback reaches at that frame.
/// </summary>
[Collection("Statics")]
public class WatchingTests
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());

    private const float StartPanelWait = 5f, MidRunWait = 6f;

    /// <summary>
    /// A run of 1U1 with the bot, its player idle on the start panel at first and once more after the first kill,
    /// the pointer up and still; and the state it ended in.
    /// </summary>
    private static readonly Lazy<(Replay Run, string End)> Run = new(() =>
    {
        RunState.ResetCounters();
        var game = new Harness(1, scenes: Registry);
        LevelHints.MarkAllSeen(game.Preferences);
        var recorder = ReplayBook.Record(game.Runtime);
        game.Load("1U1");
        game.PointerMove(new Vector2(400, 300));
        game.StepSeconds(StartPanelWait);
        var bot = new Content.Autoplay.AutoplayBot(game, seed: 1);
        bool waited = false;
        while (RunState.Ending(game.Runtime) == "going on" && game.Runtime.Clock.TimeExact < 120)
        {
            if (!waited && Game.Enemies.Bot.Popal >= 1 && !game.Input.Down)
            {
                waited = true;
                game.StepSeconds(MidRunWait);
            }
            bot.Act();
            game.Step();
        }
        Assert.True(waited);
        Assert.Equal("finished", RunState.Ending(game.Runtime));
        return (recorder.Finish()!, RunState.Hash(game.Runtime));
    });

    // Columns: the speed, and the window's frame times in turn (a window slower than the recording, a jittering one).
    [Theory]
    [InlineData(2, new[] { 1f / 60 })]
    [InlineData(4, new[] { 1f / 60 })]
    [InlineData(4, new[] { 0.012f, 0.031f, 0.019f })]
    public void Fast_forward_ends_in_the_state_of_a_straight_playback(int speed, float[] windowFrames)
    {
        var (run, end) = Run.Value;
        var player = ReplayBook.Play(run, Registry, new MemoryLog());
        int window = 0;
        while (!player.Done) player.PlayFor(windowFrames[window++ % windowFrames.Length] * speed, most: 64);

        Assert.Equal(end, RunState.Hash(player.Runtime));
        // The run's own time, sped up: the window took about a speed-th of it, give or take the last window.
        double recorded = run.Frames.Sum(f => (double)f.Seconds);
        double watched = Enumerable.Range(0, window).Sum(i => (double)windowFrames[i % windowFrames.Length]);
        double lastWindow = windowFrames.Max() * speed;
        Assert.InRange(watched * speed, recorded - lastWindow, recorded + lastWindow);
    }

    [Fact]
    public void A_skip_goes_past_the_start_panel_and_a_long_wait_and_lands_where_a_straight_playback_is_at_that_frame()
    {
        var (run, end) = Run.Value;
        var player = ReplayBook.Play(run, Registry, new MemoryLog());
        var phases = new RunPhases(player.Runtime);
        var skip = new ActionSkip(player);

        // From the start panel to the first frame of play: the panel went with the frame before.
        Assert.Equal(RunPhase.StartPanel, phases.Now());
        Assert.True(skip.Skip());
        int firstOfPlay = player.Frame;
        Assert.Equal(RunPhase.Play, phases.Now());
        Assert.InRange(firstOfPlay * (double)GameClock.FixedStep, StartPanelWait, StartPanelWait + 1);
        var atFirstOfPlay = RunState.Hash(player.Runtime);
        // The press on the start button has just been let go: nothing is idle yet.
        Assert.False(skip.Available);
        Assert.False(skip.Skip());

        // Played on to the wait after the first kill, which is offered once a throw's aftermath has passed.
        while (!skip.Available) Assert.True(player.Step());
        int from = player.Frame;
        Assert.True(skip.Skip());
        int landed = player.Frame;
        var atLanding = RunState.Hash(player.Runtime);
        int nextInput = Enumerable.Range(landed, run.Frames.Count - landed).First(i => run.Frames[i].Down);
        Assert.Equal(ActionSkip.LeadSeconds, (nextInput - landed) * GameClock.FixedStep, 0.021);
        Assert.Equal(MidRunWait - ActionSkip.AftermathSeconds - ActionSkip.LeadSeconds, (landed - from) * GameClock.FixedStep, 0.1);
        while (player.Step()) { }
        Assert.Equal(end, RunState.Hash(player.Runtime));

        // A straight playback, afterwards: two games stepped in turn would share the process-wide counters.
        var straight = ReplayBook.Play(run, Registry, new MemoryLog());
        var straightPhases = new RunPhases(straight.Runtime);
        while (straight.Frame < firstOfPlay - 1) straight.Step();
        Assert.Equal(RunPhase.StartPanel, straightPhases.Now());
        straight.Step();
        Assert.Equal(atFirstOfPlay, RunState.Hash(straight.Runtime));
        while (straight.Frame < landed) straight.Step();
        Assert.Equal(atLanding, RunState.Hash(straight.Runtime));
    }

    [Fact]
    public void A_skip_from_a_start_panel_never_left_stops_a_moment_before_the_level_ends_there()
    {
        // Nobody presses Play on 23U2, and a runner strikes the player down where they stand.
        RunState.ResetCounters();
        var game = new Harness(1, scenes: Registry);
        LevelHints.MarkAllSeen(game.Preferences);
        var recorder = ReplayBook.Record(game.Runtime);
        game.Load("23U2");
        Assert.True(game.StepUntil(() => RunState.Ending(game.Runtime) != "going on", maxFrames: 60 * 50));
        Assert.Equal("dead", RunState.Ending(game.Runtime));
        // The moment after the death is recorded too (the advert after a death comes later).
        game.StepSeconds(ReplayBook.TailSeconds + 1);
        var run = recorder.Finish()!;
        Assert.Equal(run.OverAt + (int)(ReplayBook.TailSeconds / GameClock.FixedStep), run.Frames.Count);

        var player = ReplayBook.Play(run, Registry, new MemoryLog());
        var skip = new ActionSkip(player);
        Assert.True(skip.Skip());
        Assert.Equal(ActionSkip.LeadSeconds, (run.OverAt!.Value - player.Frame) * GameClock.FixedStep, 0.021);
        Assert.Equal(RunPhase.StartPanel, new RunPhases(player.Runtime).Now());
        Assert.False(skip.Available);
        while (player.Step()) { }
        Assert.Equal("dead", RunState.Ending(player.Runtime));
    }
}
