using Lobshot.Content.Replays;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Desktop;

/// <summary>
/// The window's replays: every run of a level in the player's game is recorded and the last of each kept in the
/// data folder the moment its level ends (and again with the moment after), or when the level is left or the
/// program closes; a replay asked for (the game-over panel's button, or a file from the command line) plays in a
/// game of its own over the player's, which waits where it was, until Esc goes back to it. It plays by the run's
/// own clock at 1×, 2× or 4×, and skips to the action when asked (see <see cref="ActionSkip"/>).
/// </summary>
internal sealed class ReplayWatch
{
    /// <summary>The longest window frame a replay keeps pace with: after a longer one it goes on from where it was.</summary>
    private const float LongestFrameSeconds = 0.1f;

    /// <summary>At most this many of the run's frames a window frame plays (4× of a recording at 144 frames a second at 60).</summary>
    private const int MostFramesPerFrame = 32;

    /// <summary>
    /// The frames of a skip played in one window frame (a few milliseconds' work): a long skip goes on over a few
    /// window frames rather than freezing the window.
    /// </summary>
    private const int SkipFramesPerFrame = 240;

    private readonly Runtime _live;
    private readonly string _dataFolder;
    private readonly Notices _notices;
    private readonly ReplayRecorder? _recorder;
    private Dictionary<string, int>? _countersBeforeWatching;
    private bool _watchAsked;
    private ActionSkip? _skip;

    /// <param name="record">Record every run of a level, keep the last of each in the data folder, and offer it on the game-over panel.</param>
    public ReplayWatch(Runtime live, string dataFolder, Notices notices, bool record)
    {
        _live = live;
        _dataFolder = dataFolder;
        _notices = notices;
        if (!record) return;
        _recorder = ReplayBook.Record(live);
        // Kept the moment its level ends, and again with the moment after.
        _recorder.Over += Keep;
        _recorder.Finished += Keep;
        live.ReplayAsked += () => _watchAsked = true;
    }

    /// <summary>The replay on screen, or null while the player plays.</summary>
    public ReplayPlayer? Watching { get; private set; }

    public ReplayBanner Banner { get; } = new();

    /// <summary>
    /// Plays <paramref name="replay"/> from its start over the game, which waits; false (and the reason shown)
    /// when it is of another version of its level.
    /// </summary>
    public bool Watch(Replay replay)
    {
        if (ReplayBook.Refusal(replay, _live.Scenes) is { } refusal)
        {
            _live.Log.Warn(char.ToLowerInvariant(refusal[0]) + refusal[1..] + ".");
            _notices.Post(refusal);
            return false;
        }
        _countersBeforeWatching = SharedCounters.Capture();
        // The replay's own settings live in memory, so that what it presses on its settings screen changes nothing of the player's.
        Watching = ReplayBook.Play(replay, _live.Scenes, new MemoryLog(), game => KeyBindings.Offer(game.PlayerSettings));
        _skip = new ActionSkip(Watching);
        Banner.Start(replay);
        return true;
    }

    /// <summary>After a frame of the player's game: the run it asked to watch (the one just ended) starts.</summary>
    public void StartAsked()
    {
        if (!_watchAsked) return;
        _watchAsked = false;
        if (_recorder?.Finish() is { } run) Watch(run);
        else _notices.Post("There is no run of this level to watch yet");
    }

    /// <summary>
    /// One window frame of <paramref name="seconds"/> of the replay: does what the viewer asked by a key or on the
    /// band, then plays on (or skips on); false once back in the game.
    /// </summary>
    public bool Step(MappedInput input, float seconds)
    {
        if (Watching is not { } player || _skip is not { } skip) return false;
        switch (ControlOf(input))
        {
            case ReplayControl.Leave:
                if (_countersBeforeWatching is { } counters) SharedCounters.Restore(counters);
                Watching = null;
                _skip = null;
                return false;
            case ReplayControl.NormalSpeed: Banner.Speed = 1; break;
            case ReplayControl.DoubleSpeed: Banner.Speed = 2; break;
            case ReplayControl.FourfoldSpeed: Banner.Speed = 4; break;
            case ReplayControl.SkipToAction: skip.Start(); break;
        }
        if (skip.Skipping) skip.Continue(SkipFramesPerFrame);
        else player.PlayFor(MathF.Min(seconds, LongestFrameSeconds) * Banner.Speed, MostFramesPerFrame);
        Banner.Skipping = skip.Skipping;
        Banner.SkipOffered = skip.Available;
        return true;
    }

    // The way back first: a key bound to it and to something else leaves, and does nothing else.
    private ReplayControl ControlOf(MappedInput input)
    {
        if (input.Escape) return ReplayControl.Leave;
        if (input.Pressed && Banner.ControlAt(input.Pointer) is var pressed and not ReplayControl.None) return pressed;
        var keys = input.Keys;
        if (keys.HasFlag(ProgramKeys.SkipToAction)) return ReplayControl.SkipToAction;
        if (keys.HasFlag(ProgramKeys.WatchAtFourfoldSpeed)) return ReplayControl.FourfoldSpeed;
        if (keys.HasFlag(ProgramKeys.WatchAtDoubleSpeed)) return ReplayControl.DoubleSpeed;
        return keys.HasFlag(ProgramKeys.WatchAtNormalSpeed) ? ReplayControl.NormalSpeed : ReplayControl.None;
    }

    /// <summary>Ends the run under way, which is kept (the program is closing); a run that ended with its level was kept then.</summary>
    public void Finish() => _recorder?.Finish();

    private void Keep(Replay run) => ReplayBook.Keep(run, _dataFolder, _live.Progress, _live.Log);
}
