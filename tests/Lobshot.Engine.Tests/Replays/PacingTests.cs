using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Replays;

/// <summary>A replay played by the window's clock: the run's own frame times, sped up, set how many frames each window frame plays.</summary>
public class PacingTests
{
    private static ReplayPlayer Player(float recordedFrame, int frames = 600)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Empty", _ => { });
        var replay = new Replay { Scene = "Empty", ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < frames; i++) replay.Frames.Add(new InputFrame(recordedFrame));
        return new ReplayPlayer(new Runtime(scenes, ReplayPlayer.StoreFor(replay), log: new MemoryLog(), seed: 0), replay);
    }

    // Columns: the recording's frame time, the window's frame times in turn, the speed, and the frames each of the
    // window's first eight frames plays.
    [Theory]
    [InlineData(1f / 60, new[] { 1f / 60 }, 1, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(1f / 60, new[] { 0.011f, 0.0223333f }, 1, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(1f / 60, new[] { 1f / 60 }, 2, new[] { 2, 2, 2, 2, 2, 2, 2, 2 })]
    [InlineData(1f / 60, new[] { 1f / 60 }, 4, new[] { 4, 4, 4, 4, 4, 4, 4, 4 })]
    [InlineData(1f / 30, new[] { 1f / 60 }, 1, new[] { 1, 0, 1, 0, 1, 0, 1, 0 })]
    [InlineData(1f / 30, new[] { 1f / 60 }, 4, new[] { 2, 2, 2, 2, 2, 2, 2, 2 })]
    [InlineData(1f / 144, new[] { 1f / 60 }, 1, new[] { 2, 3, 2, 3, 2, 2, 3, 2 })]
    public void Each_window_frame_plays_the_frames_its_time_at_the_speed_covers(float recorded, float[] window, int speed, int[] played)
    {
        var player = Player(recorded);
        var seen = Enumerable.Range(0, played.Length).Select(i => player.PlayFor(window[i % window.Length] * speed, most: 64)).ToArray();
        Assert.Equal(played, seen);
    }

    [Fact]
    public void A_stalled_window_plays_at_most_its_share_and_does_not_catch_up_in_a_burst_after()
    {
        var player = Player(1f / 60, frames: 40);
        Assert.Equal(16, player.PlayFor(2.0, most: 16));
        Assert.Equal(1, player.PlayFor(1f / 60, most: 16));
        Assert.Equal(0, player.PlayFor(double.NaN, most: 16));
        // The end: what is left plays, and nothing after.
        Assert.Equal(23, player.PlayFor(1.0, most: 64));
        Assert.True(player.Done);
        Assert.Equal(0, player.PlayFor(1.0, most: 64));
    }
}
