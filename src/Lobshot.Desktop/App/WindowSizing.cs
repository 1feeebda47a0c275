namespace Lobshot.Desktop;

/// <summary>What the window system says about the screen the window opens on; zeros where it could not say.</summary>
/// <param name="Width">The monitor's width in pixels.</param>
/// <param name="Height">The monitor's height in pixels.</param>
/// <param name="ContentScale">The scale the desktop asks of programs (2 for a desktop set to 200 %), 1 when it asks none.</param>
/// <param name="WidthMillimetres">The monitor's width as it reports it.</param>
internal readonly record struct MonitorReading(int Width, int Height, float ContentScale, int WidthMillimetres);

/// <summary>
/// The size the window opens at. One that was asked for (--window, config.json, a replay's) is kept in pixels,
/// only made no larger than the monitor. Otherwise the game's 1280×720 layout is scaled for the screen's density,
/// so that its text is as large to the eye on a dense screen as on an ordinary one: by the desktop's own scale,
/// or, where the desktop asks none, by the monitor's pixels per inch over the usual 96; and it keeps the layout's
/// shape where the monitor is smaller than that.
/// </summary>
internal static class WindowSizing
{
    public static readonly WindowSize Layout = new(1280, 720);

    /// <summary>Pixels per inch of the screens the layout was drawn for.</summary>
    public const float OrdinaryDpi = 96f;

    public static WindowSize Initial(WindowSize? asked, MonitorReading monitor)
    {
        if (asked is { } size) return size.FitTo(monitor.Width, monitor.Height);
        float scale = Density(monitor);
        var wanted = new WindowSize(Round(Layout.Width * scale), Round(Layout.Height * scale));
        if (monitor.Width <= 0 || monitor.Height <= 0) return wanted.FitTo(0, 0);

        // The largest window of the layout's shape on the monitor, and no larger than wanted.
        float fit = Math.Min(1f, Math.Min((float)monitor.Width / wanted.Width, (float)monitor.Height / wanted.Height));
        var fitted = new WindowSize(Math.Max(WindowSize.MinWidth, Round(wanted.Width * fit)), Math.Max(WindowSize.MinHeight, Round(wanted.Height * fit)));
        return fitted.FitTo(monitor.Width, monitor.Height);
    }

    /// <summary>How many of the screen's pixels stand for one of an ordinary screen's, in quarter steps, from 1 to 4.</summary>
    public static float Density(MonitorReading monitor)
    {
        float scale = monitor.ContentScale;
        // A width in millimetres that gives fewer than 60 or more than 600 pixels per inch is a monitor that
        // misreports its size (projectors and televisions often do), not a density.
        if (scale <= 1f && monitor.WidthMillimetres > 0 && monitor.Width > 0)
        {
            float dpi = monitor.Width / (monitor.WidthMillimetres / 25.4f);
            if (dpi is >= 60f and <= 600f) scale = dpi / OrdinaryDpi;
        }
        return Math.Clamp(MathF.Floor(scale * 4f + 0.05f) / 4f, 1f, 4f);
    }

    private static int Round(float pixels) => (int)MathF.Round(pixels);
}
