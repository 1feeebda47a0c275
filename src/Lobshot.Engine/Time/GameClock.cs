namespace Lobshot.Engine;

/// <summary>
/// The game's time. Game time advances by the real frame time (capped) times the time scale (and, for a moment,
/// a slow motion, see <see cref="SlowDown"/>); fixed steps of <see cref="FixedStep"/> catch up with it. Inside fixed-step work <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time per fixed step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A longer real frame (a stall, a debugger) counts as this many seconds.</summary>
    public const float MaxRealFrameTime = 1f / 3f;

    /// <summary>The real frame time the game counts: a negative or missing time is none, a stall is capped.</summary>
    public static float ClampRealFrameTime(float realDeltaSeconds) =>
        float.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0f ? 0f : MathF.Min(realDeltaSeconds, MaxRealFrameTime);

    /// <summary>Fixed steps beyond this many in one frame are dropped, so a slow machine does not spiral.</summary>
    public const int MaxFixedStepsPerFrame = 20;

    private float _timeScale = 1f;
    private float _slowest = 1f;
    private float _slowLength;
    private float _slowLeft;
    private double _time;
    private double _fixedTime;
    private float _frameDelta;

    /// <summary>Global time scale; 0 freezes fixed steps, frame time and timed waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// A moment of slow motion, for the show (the last kill of a level): for <paramref name="realSeconds"/> of real
    /// time, game time runs at <paramref name="factor"/> of what the time scale gives, and eases back to full speed
    /// over the last third of it. It is kept apart from <see cref="TimeScale"/>, which belongs to the game's rules:
    /// they read and write the scale as ever (a pause's 0 still stops everything; a 1 written meanwhile neither ends
    /// the moment nor is changed by it), and the moment is counted on the real clock, so no pause, freeze or scene
    /// can leave the game slowed. A new moment replaces one under way; a factor of 1 or more, or no time, is none.
    /// </summary>
    public void SlowDown(float factor, float realSeconds)
    {
        if (!(factor < 1f) || !(realSeconds > 0f) || !float.IsFinite(realSeconds))
        {
            EndSlowMotion();
            return;
        }
        _slowest = MathF.Max(MinSlowMotion, factor);
        _slowLength = realSeconds;
        _slowLeft = realSeconds;
    }

    /// <summary>The slowest a moment of slow motion goes: game time never stands still for the show.</summary>
    public const float MinSlowMotion = 0.05f;

    /// <summary>Ends a moment of slow motion at once (a scene is left, a replay starts).</summary>
    public void EndSlowMotion()
    {
        _slowest = 1f;
        _slowLength = 0f;
        _slowLeft = 0f;
    }

    /// <summary>The share of the time scale that game time gets in the coming frame: 1 unless a moment of slow motion runs.</summary>
    public float SlowMotion
    {
        get
        {
            if (_slowLeft <= 0f) return 1f;
            float done = 1f - _slowLeft / _slowLength;
            const float easeFrom = 2f / 3f;
            if (done <= easeFrom) return _slowest;
            float t = (done - easeFrom) / (1f - easeFrom);
            return _slowest + (1f - _slowest) * t * t * (3f - 2f * t);
        }
    }

    /// <summary>Seconds of game time of this frame; the fixed step while fixed-step work runs.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    /// <summary>The real seconds of this frame (capped), unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Elapsed game time in seconds; inside fixed-step work, the time of that step.</summary>
    public float Time => (float)TimeExact;

    public double TimeExact => InFixedStep ? _fixedTime : _time;

    /// <summary>Elapsed real time in seconds, capped per frame.</summary>
    public double RealTime { get; private set; }

    public bool InFixedStep { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Everything the clock carries from one frame to the next, to start a replay where a run started.</summary>
    public readonly record struct State(double Time, double FixedTime, double RealTime, float TimeScale, long FrameCount);

    public State Capture() => new(_time, _fixedTime, RealTime, _timeScale, FrameCount);

    public void Restore(State state)
    {
        _time = state.Time;
        _fixedTime = state.FixedTime;
        RealTime = state.RealTime;
        TimeScale = state.TimeScale;
        FrameCount = state.FrameCount;
        EndSlowMotion();
    }

    /// <summary>Starts a frame of <paramref name="real"/> seconds, already clamped by the runtime (<see cref="ClampRealFrameTime"/>): advances game time and returns how many fixed steps are due.</summary>
    internal int BeginFrame(float real)
    {
        UnscaledDeltaTime = real;
        RealTime += real;
        _frameDelta = real * _timeScale * SlowMotion;
        _slowLeft = MathF.Max(0f, _slowLeft - real);
        _time += _frameDelta;
        FrameCount++;

        // Small tolerance so that frames of exactly 0.02 s give one step each despite rounding.
        int due = (int)Math.Floor((_time - _fixedTime) / FixedStep + 1e-6);
        if (due > MaxFixedStepsPerFrame)
        {
            _fixedTime += (due - MaxFixedStepsPerFrame) * (double)FixedStep;
            due = MaxFixedStepsPerFrame;
        }
        return Math.Max(0, due);
    }

    internal void BeginFixedStep()
    {
        _fixedTime += FixedStep;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
