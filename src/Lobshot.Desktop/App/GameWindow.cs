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
    /// False (with the reason written out) when no window can be opened, for example without a display. The
    /// process moves into <paramref name="captureFolder"/> first (see <see cref="CaptureFolder"/>).
    /// Multisampling is chosen as the window's context is made, so it cannot follow a renderer that is only known
    /// after: the window opens as <paramref name="expectSmooth"/> guesses, <paramref name="smooth"/> is asked once
    /// the renderer is known (given whether it draws in software), and only a wrong guess opens it again, while it is
    /// still hidden and small.
    /// </summary>
    /// <param name="asked">The size asked for, kept in pixels; null for one fitted to the screen (<see cref="WindowSizing"/>).</param>
    public static bool Open(WindowSize? asked, bool vsync, bool fullscreen, string captureFolder, bool expectSmooth = false, Func<bool, bool>? smooth = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (DisplayCheck.ProblemHere() is { } noDisplay)
        {
            Console.Error.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, DisplayCheck.Message, noDisplay));
            return false;
        }
        if (DisplayCheck.OpenGlProblemHere() is { } noOpenGl)
        {
            Console.Error.WriteLine($"lobshot: the window cannot be opened: {noOpenGl}.");
            return false;
        }

        CaptureFolder.Enter(captureFolder);

        // The monitor can only be measured once the window system is up: open hidden at the smallest size, then fit.
        if (!InitHidden(vsync, expectSmooth)) return false;
        if (smooth is not null && smooth(SoftwareRenderer) != expectSmooth)
        {
            Raylib.CloseWindow();
            if (!InitHidden(vsync, !expectSmooth)) return false;
        }
        SetIcon();
        var fitted = Fit(asked);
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
        // The display was held open since it was checked; the window has its own connection now.
        X11Connection.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("lobshot: the window could not be opened; check that the display works and that OpenGL 3.3 is available (Mesa's libgl1-mesa-dri on Linux).");
            return false;
        }
        Renderer = RendererName.Read();
        AntiAliased = smooth;
        return true;
    }

    /// <summary>The picture the window system shows for the game's window (the same as the desktop entry's and, on Windows, the program's).</summary>
    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "assets", "icon", "lobshot.png");

    private static void SetIcon()
    {
        if (!File.Exists(IconPath)) return;
        var icon = Raylib.LoadImage(IconPath);
        if (Raylib.IsImageValid(icon))
        {
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            // At 256 pixels square the icon is a few bytes more than an X11 request may carry, and is dropped.
            Raylib.ImageResize(ref icon, 128, 128);
            Raylib.SetWindowIcon(icon);
        }
        Raylib.UnloadImage(icon);
    }

    private static WindowSize Fit(WindowSize? asked)
    {
        int monitor = Raylib.GetMonitorCount() > 0 ? Raylib.GetCurrentMonitor() : -1;
        var reading = monitor < 0
            ? default
            : new MonitorReading(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetWindowScaleDPI().X, Raylib.GetMonitorPhysicalWidth(monitor));
        var fitted = WindowSizing.Initial(asked, reading);
        if (asked is { } size && fitted != size)
            Console.Error.WriteLine($"lobshot: the window {size} is larger than {(monitor < 0 ? "the largest allowed without a monitor" : "the monitor")}; opening it at {fitted}.");
        return fitted;
    }

    /// <summary>Full screen as a borderless window over the whole monitor, so the desktop's video mode is left alone.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's full screen, for what follows the setting.</summary>
    public static IWindowMode Mode { get; } = new RaylibWindowMode();

    private sealed class RaylibWindowMode : IWindowMode
    {
        public bool IsFullscreen => GameWindow.IsFullscreen;
        public void ToggleFullscreen() => GameWindow.ToggleFullscreen();
    }
}
