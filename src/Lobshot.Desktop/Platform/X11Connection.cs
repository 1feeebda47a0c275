using System.Runtime.InteropServices;

namespace Lobshot.Desktop;

/// <summary>Opens and closes one connection to an X display through libX11, the library the window itself is opened with.</summary>
internal static unsafe class X11Connection
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when the display named answered; otherwise why not, as a clause.</summary>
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
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
