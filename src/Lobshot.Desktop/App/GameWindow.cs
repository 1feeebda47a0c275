using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>Opens the program's window: resizable, titled, with smoothing and vsync where the machine offers them.</summary>
internal static class GameWindow
{
    public const string Title = "Lobshot";

    /// <summary>The renderer of the window opened last (GL_RENDERER), or null where it could not be read.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>The window opened last draws in software (Mesa's llvmpipe, softpipe or swrast).</summary>
    public static bool SoftwareRenderer => RendererName.IsSoftware(Renderer);

    /// <summary>The window opened last smooths its edges with 4× multisampling.</summary>
    public static bool AntiAliased { get; private set; }

    /// <summary>
    /// False (with the reason written out) when no window can be opened, for example without a display.
    /// Multisampling is chosen as the window's context is made, so it cannot follow a renderer that is only known
    /// after: the window opens as <paramref name="expectSmooth"/> guesses, <paramref name="smooth"/> is asked once
    /// the renderer is known (given whether it draws in software), and only a wrong guess opens it again, while it is
    /// still hidden and small.
    /// </summary>
    public static bool Open(WindowSize size, bool vsync, bool fullscreen, bool expectSmooth = false, Func<bool, bool>? smooth = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("lobshot: there is no display to open a window on (DISPLAY is not set). Start it from a desktop session, or under a virtual screen: xvfb-run -a ...");
            return false;
        }

        // The monitor can only be measured once the window system is up: open hidden at the smallest size, then fit.
        if (!InitHidden(vsync, expectSmooth)) return false;
        if (smooth is not null && smooth(SoftwareRenderer) != expectSmooth)
        {
            Raylib.CloseWindow();
            if (!InitHidden(vsync, !expectSmooth)) return false;
        }
        var fitted = FitToMonitor(size);
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - fitted.Width) / 2), Math.Max(0, (Raylib.GetMonitorHeight(monitor) - fitted.Height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        // Esc and F12 are the game's keys, not raylib's exit and screenshot.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) ToggleFullscreen();
        return true;
    }

    private static bool InitHidden(bool vsync, bool smooth)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (smooth) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowSize.MinWidth, WindowSize.MinHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("lobshot: the window could not be opened; check that the display works and that OpenGL 3.3 is available (Mesa's libgl1-mesa-dri on Linux).");
            return false;
        }
        Renderer = RendererName.Read();
        AntiAliased = smooth;
        return true;
    }

    private static WindowSize FitToMonitor(WindowSize asked)
    {
        int monitor = Raylib.GetMonitorCount() > 0 ? Raylib.GetCurrentMonitor() : -1;
        var fitted = monitor < 0 ? asked.FitTo(0, 0) : asked.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != asked) Console.Error.WriteLine($"lobshot: the window {asked} is larger than {(monitor < 0 ? "the largest allowed without a monitor" : "the monitor")}; opening it at {fitted}.");
        return fitted;
    }

    /// <summary>Full screen as a borderless window over the whole monitor, so the desktop's video mode is left alone.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
