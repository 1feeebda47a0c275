using System.Runtime.InteropServices;

namespace Lobshot.Desktop;

/// <summary>
/// The OpenGL renderer the window draws with (GL_RENDERER), read once its context is current, and whether it draws
/// in software: there multisampling costs about as much as the rest of the frame.
/// </summary>
internal static class RendererName
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>Mesa's software rasterisers, as they name themselves.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>The current context's renderer, or null where the GL library cannot be asked.</summary>
    public static string? Read()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out var address)) return null;
            unsafe
            {
                var glGetString = (delegate* unmanaged<uint, nint>)address;
                var name = glGetString(GlRenderer);
                return name == 0 ? null : Marshal.PtrToStringUTF8(name);
            }
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
