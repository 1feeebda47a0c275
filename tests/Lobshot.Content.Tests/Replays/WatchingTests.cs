using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Replays;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Replays;

/// <summary>
/// Watching faster is only a way of stepping the recorded frames: wherever it leaves a replay, it is in the state a
/// straight playback reaches at that frame.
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
        // The run's own time, sped up: the window took about a speed-th of it.
        double recorded = run.Frames.Sum(f => (double)f.Seconds);
        double watched = Enumerable.Range(0, window).Sum(i => (double)windowFrames[i % windowFrames.Length]);
        Assert.InRange(watched * speed, recorded - 0.1, recorded + 0.1);
    }
}
