namespace Lobshot.Engine;

/// <summary>
/// Records every run of a scene in a game: when a scene starts, the state it starts from; then each frame of input
/// exactly as the game consumed it. A run ends with the frame on which it is over (when the recorder is told how to
/// see that), as a new scene starts, or on <see cref="Finish"/>; it is then handed to <see cref="Finished"/>.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Runtime _runtime;
    private readonly IReadOnlyList<string> _progressKeys;
    private readonly IReadOnlyList<string> _preferenceKeys;
    private readonly Func<Dictionary<string, int>> _counters;
    private readonly Func<string, bool> _records;
    private readonly Func<bool> _runOver;

    /// <param name="runtime">The game to record.</param>
    /// <param name="progressKeys">The stored values a run may read, kept as they were at its start.</param>
    /// <param name="counters">Reads the process-wide counters a run starts from.</param>
    /// <param name="records">Which scenes are recorded (the levels, say); the rest are not.</param>
    /// <param name="preferenceKeys">The preferences that change what a run does, kept as they were at its start (0 when not set).</param>
    /// <param name="runOver">Whether the run under way is over (its level has ended), asked after each of its frames; never, when null.</param>
    public ReplayRecorder(Runtime runtime, IReadOnlyList<string> progressKeys, Func<Dictionary<string, int>> counters, Func<string, bool> records,
        IReadOnlyList<string>? preferenceKeys = null, Func<bool>? runOver = null)
    {
        _runtime = runtime;
        _progressKeys = progressKeys;
        _preferenceKeys = preferenceKeys ?? [];
        _counters = counters;
        _records = records;
        _runOver = runOver ?? (static () => false);
        runtime.SceneLoading += Begin;
        runtime.FrameConsumed += Add;
        runtime.FrameEnded += EndIfOver;
    }

    /// <summary>The run under way, or null in a scene that is not recorded.</summary>
    public Replay? Current { get; private set; }

    /// <summary>The last run that ended holding at least one frame, or null before any.</summary>
    public Replay? Last { get; private set; }

    /// <summary>Raised with a run that has ended, when it holds at least one frame.</summary>
    public event Action<Replay>? Finished;

    /// <summary>Ends the run under way, if one is (the program is closing); returns <see cref="Last"/>.</summary>
    public Replay? Finish()
    {
        var ended = Current;
        Current = null;
        if (ended is { Frames.Count: > 0 })
        {
            Last = ended;
            Finished?.Invoke(ended);
        }
        return Last;
    }

    private void Begin(string scene)
    {
        Finish();
        if (!_records(scene)) return;
        var progress = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in _progressKeys) progress[key] = _runtime.Progress.GetInt(key, int.MinValue);
        foreach (var key in progress.Where(p => p.Value == int.MinValue).Select(p => p.Key).ToList()) progress.Remove(key);
        Current = new Replay
        {
            Scene = scene,
            ContentHash = _runtime.Scenes.ContentHashOf(scene),
            RandomState = _runtime.Random.State,
            Clock = _runtime.Clock.Capture(),
            PointerHeld = _runtime.Pointer.DeviceDown,
            PointerOwnedByUi = _runtime.Pointer.OwnedByUi,
            PointerPosition = _runtime.Pointer.Position,
            ScreenWidth = _runtime.Screen.Width,
            ScreenHeight = _runtime.Screen.Height,
            Progress = progress,
            Preferences = _preferenceKeys.ToDictionary(key => key, key => _runtime.Preferences.GetInt(key), StringComparer.Ordinal),
            Counters = _counters(),
        };
    }

    private void Add(InputFrame frame)
    {
        if (Current is { } run && run.Frames.Count < Replay.MaxFrames) run.Frames.Add(frame);
    }

    // What follows the end (a panel waited on, an advert) is no part of the run: it ends with the frame it ended on.
    private void EndIfOver()
    {
        if (Current is not null && _runOver()) Finish();
    }
}
