using System.Runtime.InteropServices;

namespace Lobshot.Desktop;

/// <summary>
/// One connection to an X display through libX11, the library the window itself is opened with. It is held until
/// the window has its own: an X server resets when its last client leaves, and refuses connections meanwhile, so
/// closing the test connection first would make the window's own connection fail on a server nobody else uses
/// (a virtual screen).
/// </summary>
internal static unsafe class X11Connection
{
    private const string Library = "libX11.so.6";
    private static nint _held;
    private static delegate* unmanaged<nint, int> _close;

    /// <summary>Null when the display named answered, whose connection is then held; otherwise why not, as a clause.</summary>
    public static string? TryOpen(string display)
    {
        // The library stays loaded: the window opens through it a moment later.
        if (!NativeLibrary.TryLoad(Library, out var x11)) return $"the X11 library ({Library}) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return $"the X11 library ({Library}) lacks XOpenDisplay";
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            nint connection = ((delegate* unmanaged<nint, nint>)open)(name);
            if (connection == 0) return "no X server answers there";
            Release();
            _held = connection;
            _close = (delegate* unmanaged<nint, int>)close;
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    /// <summary>Closes the connection held, if any: once the window is open.</summary>
    public static void Release()
    {
        if (_held == 0) return;
        _close(_held);
        _held = 0;
    }
}
