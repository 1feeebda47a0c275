using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>Opens the program's window: resizable, titled, with smoothing and vsync where the machine offers them.</summary>
internal static class GameWindow
{
    public const string Title = "Lobshot";

    /// <summary>False (with the reason written out) when no window can be opened, for example without a display.</summary>
    public static bool Open(WindowSize size, bool vsync, bool fullscreen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("lobshot: there is no display to open a window on (DISPLAY is not set). Start it from a desktop session, or under a virtual screen: xvfb-run -a ...");
            return false;
        }

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("lobshot: the window could not be opened; check that the display works and that OpenGL 3.3 is available (Mesa's libgl1-mesa-dri on Linux).");
            return false;
        }
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        // Esc and F12 are the game's keys, not raylib's exit and screenshot.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) ToggleFullscreen();
        return true;
    }

    /// <summary>Full screen as a borderless window over the whole monitor, so the desktop's video mode is left alone.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
