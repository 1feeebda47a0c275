using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// Holds the frame rate to the display's where vsync was asked for but does not pace the frames (a virtual screen,
/// a driver that ignores it): drawing frames nobody sees only burns the processor. It looks at every batch of
/// frames until it has set the cap, since frames can be slow for a while (a busy machine, a heavy scene) and fast
/// later; where vsync works it never sets one, so it cannot fight the display's own pacing.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames skipped (the first ones carry start-up work), then frames per look.</summary>
    private const int Skipped = 10, Batch = 30;

    /// <summary>Frames this much shorter than the display's period show that nothing waits for the display.</summary>
    private const float Unpaced = 0.75f;

    /// <summary>Used where the monitor does not say its rate.</summary>
    public const int FallbackRate = 60;

    private readonly float[] _seconds = new float[Batch];
    private int _skipped;
    private int _seen;

    /// <summary>The cap set, in frames per second; 0 while none is needed.</summary>
    public int Cap { get; private set; }

    public void Record(float seconds)
    {
        if (Cap > 0) return;
        if (_skipped < Skipped)
        {
            _skipped++;
            return;
        }
        _seconds[_seen++] = seconds;
        if (_seen < Batch) return;
        _seen = 0;

        int rate = DisplayRate();
        Array.Sort(_seconds);
        if (_seconds[Batch / 2] < Unpaced / rate)
        {
            Cap = rate;
            Raylib.SetTargetFPS(rate);
        }
    }

    public static int DisplayRate()
    {
        int rate = Raylib.GetMonitorCount() > 0 ? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) : 0;
        return rate > 0 ? rate : FallbackRate;
    }
}
