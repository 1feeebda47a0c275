using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// Holds the frame rate to the display's where vsync was asked for but does not pace the frames (a virtual screen,
/// a driver that ignores it): drawing frames nobody sees only burns the processor. It watches the first frames once
/// and decides; where vsync works it never waits, so it cannot fight the display's own pacing.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames skipped (the first ones carry start-up work), then frames looked at.</summary>
    private const int Skipped = 10, Watched = 30;

    /// <summary>Frames this much shorter than the display's period show that nothing waits for the display.</summary>
    private const float Unpaced = 0.75f;

    /// <summary>Used where the monitor does not say its rate.</summary>
    public const int FallbackRate = 60;

    private readonly float[] _seconds = new float[Watched];
    private int _seen;

    /// <summary>The cap set, in frames per second; 0 while watching or where vsync does the pacing.</summary>
    public int Cap { get; private set; }

    public void Record(float seconds)
    {
        if (_seen >= Skipped + Watched) return;
        if (_seen >= Skipped) _seconds[_seen - Skipped] = seconds;
        if (++_seen < Skipped + Watched) return;

        int rate = DisplayRate();
        Array.Sort(_seconds);
        if (_seconds[Watched / 2] < Unpaced / rate)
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
