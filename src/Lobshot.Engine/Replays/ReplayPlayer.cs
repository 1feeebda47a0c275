namespace Lobshot.Engine;

/// <summary>
/// Plays a replay in a game made for it: puts the game where the run started, builds the scene, then feeds the
/// recorded frames of input one at a time, as the run's game consumed them. The game must be fresh and keep its progress in memory (see
/// <see cref="StoreFor"/>), so that watching a run changes nothing the player has.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Runtime _runtime;

    // The run's time owed to a paced playback: below zero when a frame was played early.
    private double _owed;

    public ReplayPlayer(Runtime runtime, Replay replay)
    {
        _runtime = runtime;
        Replay = replay;
        runtime.Random.State = replay.RandomState;
        runtime.Clock.Restore(replay.Clock);
        runtime.Pointer.Restore(replay.PointerHeld, replay.PointerOwnedByUi, replay.PointerPosition);
        runtime.Screen.Resize(replay.ScreenWidth, replay.ScreenHeight);
        runtime.LoadSceneNow(replay.Scene);
    }

    public Replay Replay { get; }

    /// <summary>The game the replay plays in.</summary>
    public Runtime Runtime => _runtime;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Done => Frame >= Replay.Frames.Count;

    /// <summary>The progress the run started with, in memory only.</summary>
    public static MemorySettingsStore StoreFor(Replay replay)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in replay.Progress) store.SetInt(key, value);
        return store;
    }

    /// <summary>Plays the next recorded frame; false once every frame has been played.</summary>
    public bool Step()
    {
        if (Done) return false;
        _runtime.Step(Replay.Frames[Frame++]);
        return true;
    }

    /// <summary>
    /// Plays the frames that fall in the next <paramref name="seconds"/> of the run's own time (the frame times it was
    /// recorded with), at most <paramref name="most"/>, and returns how many: twice a window's frame time plays the
    /// run twice as fast. A frame plays once half of it is due, so that a playback at the rate of its recording plays
    /// one frame each time however the times jitter; time that <paramref name="most"/> leaves unplayed is dropped,
    /// so a slow window falls behind rather than catching up in a burst.
    /// </summary>
    public int PlayFor(double seconds, int most)
    {
        if (seconds > 0 && double.IsFinite(seconds)) _owed += seconds;
        int played = 0;
        while (played < most && !Done && _owed >= Replay.Frames[Frame].Seconds / 2)
        {
            _owed -= Replay.Frames[Frame].Seconds;
            Step();
            played++;
        }
        if (played == most || Done) _owed = Math.Min(_owed, 0);
        return played;
    }
}
