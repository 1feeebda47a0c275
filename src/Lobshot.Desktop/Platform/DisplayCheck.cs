namespace Lobshot.Desktop;

/// <summary>
/// Whether a window can be opened, asked before the windowing library tries: on Linux that library carries on after
/// it fails to reach a display and crashes inside window creation, too late for any check after it. The game draws
/// through X11, so a Wayland session serves only through its X11 server (XWayland, which sets DISPLAY).
/// </summary>
internal static class DisplayCheck
{
    /// <summary>What the player reads when there is no display; {0} is the reason.</summary>
    public const string Message =
        "lobshot: there is no display to open a window on ({0}). Start it from a desktop session, or under a virtual screen: xvfb-run -a ...";

    /// <summary>
    /// Why no window can be opened, or null when one can. <paramref name="openX11"/> tries to open and close a
    /// connection to the X display named, and says why it could not (null when it could).
    /// </summary>
    public static string? Problem(string? display, string? waylandDisplay, Func<string, string?> openX11)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(waylandDisplay)
                ? "DISPLAY is not set"
                : "DISPLAY is not set; WAYLAND_DISPLAY is, but the window needs X11, which a Wayland desktop offers through XWayland and DISPLAY";
        return openX11(display) is { } reason ? $"DISPLAY is {Lobshot.Engine.Printable.Escape(display)}, but {reason}" : null;
    }

    /// <summary>The check for this process: null on Windows and macOS, where the window system is always there.</summary>
    public static string? ProblemHere() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? null
            : Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), X11Connection.TryOpen);

    /// <summary>
    /// Null when OpenGL can be loaded, or why not: the window library crashes as it makes the window without it.
    /// Windows and macOS always have it.
    /// </summary>
    public static string? OpenGlProblemHere()
    {
        const string Library = "libGL.so.1";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        // Kept loaded, as the window library loads it a moment later.
        return System.Runtime.InteropServices.NativeLibrary.TryLoad(Library, out _)
            ? null
            : $"OpenGL ({Library}) is not installed; install Mesa (the Debian and Ubuntu packages libgl1 and libgl1-mesa-dri)";
    }
}
