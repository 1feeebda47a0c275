namespace Lobshot.Engine;

/// <summary>
/// Records every run of a scene in a game: when a scene starts, the state it starts from; then each frame of input
/// exactly as the game consumed it. A run that is over (when the recorder is told how to see that) is handed to
/// <see cref="Over"/> and recorded a moment longer for what its end shows; it ends then, as a new scene starts, or on
/// <see cref="Finish"/>, and is handed to <see cref="Finished"/>.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Runtime _runtime;
    private readonly IReadOnlyList<string> _progressKeys;
    private readonly IReadOnlyList<string> _preferenceKeys;
    private readonly Func<Dictionary<string, int>> _counters;
    private readonly Func<string, bool> _records;
    private readonly Func<bool> _runOver;
    private readonly double _tailSeconds;

    // Of a run that is over, the time of its tail still to record; null while it goes on.
    private double? _tailLeft;

    /// <param name="runtime">The game to record.</param>
    /// <param name="progressKeys">The stored values a run may read, kept as they were at its start.</param>
    /// <param name="counters">Reads the process-wide counters a run starts from.</param>
    /// <param name="records">Which scenes are recorded (the levels, say); the rest are not.</param>
    /// <param name="preferenceKeys">The preferences that change what a run does, kept as they were at its start (0 when not set).</param>
    /// <param name="runOver">Whether the run under way is over (its level has ended), asked after each of its frames; never, when null.</param>
    /// <param name="tailSeconds">
    /// How long, in the run's own time, a run that is over goes on being recorded (a fall, a panel filling in), up to
    /// the player's next press or key; with 0 it ends with the frame on which it is over.
    /// </param>
    public ReplayRecorder(Runtime runtime, IReadOnlyList<string> progressKeys, Func<Dictionary<string, int>> counters, Func<string, bool> records,
        IReadOnlyList<string>? preferenceKeys = null, Func<bool>? runOver = null, double tailSeconds = 0)
    {
        _runtime = runtime;
        _progressKeys = progressKeys;
        _preferenceKeys = preferenceKeys ?? [];
        _counters = counters;
        _records = records;
        _runOver = runOver ?? (static () => false);
        _tailSeconds = tailSeconds;
        runtime.SceneLoading += Begin;
        runtime.FrameConsumed += Add;
        runtime.FrameEnded += AfterFrame;
    }

    /// <summary>The run under way, or null in a scene that is not recorded.</summary>
    public Replay? Current { get; private set; }

    /// <summary>The last run that ended holding at least one frame, or null before any.</summary>
    public Replay? Last { get; private set; }

    /// <summary>
    /// Raised with a run on the frame it is over, as it stands then, when a tail of it is still to be recorded:
    /// <see cref="Finished"/> follows with the tail.
    /// </summary>
    public event Action<Replay>? Over;

    /// <summary>Raised with a run that has ended, when it holds at least one frame.</summary>
    public event Action<Replay>? Finished;

    /// <summary>Ends the run under way, if one is (the program is closing); returns <see cref="Last"/>.</summary>
    public Replay? Finish()
    {
        var ended = Current;
        Current = null;
        _tailLeft = null;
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
        if (Current is not { } run) return;
        // The tail is what the end shows, not what the player does next (the press that leaves the panel).
        if (_tailLeft is not null && Acts(frame, run.Frames[^1]))
        {
            Finish();
            return;
        }
        if (run.Frames.Count < Replay.MaxFrames) run.Frames.Add(frame);
    }

    // A press begun (one held from before is not), a key for a button or for a new binding.
    private static bool Acts(InputFrame frame, InputFrame before) =>
        frame.Down && !before.Down || frame.Shortcut.Length > 0 || frame.NewKey != 0;

    // What follows the end and its tail (a panel waited on, an advert, the press that leaves it) is no part of the run.
    private void AfterFrame()
    {
        if (Current is not { } run) return;
        if (_tailLeft is { } left)
        {
            // A frame's time as a float falls a hair short of its round value: without the margin a tail of
            // N frames would take N + 1.
            _tailLeft = left - run.Frames[^1].Seconds;
            if (_tailLeft <= 1e-6) Finish();
        }
        else if (_runOver())
        {
            run.OverAt = run.Frames.Count;
            if (_tailSeconds <= 0) Finish();
            else
            {
                _tailLeft = _tailSeconds;
                Over?.Invoke(run);
            }
        }
    }
}
