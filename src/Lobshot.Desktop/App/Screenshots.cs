using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>Saves what is on screen as a PNG. Call after drawing and before the frame ends, while the picture is still in the back buffer.</summary>
internal static class Screenshots
{
    public static bool Save(string path, out string problem)
    {
        problem = "";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = Lobshot.Engine.Printable.Clause(e.Message);
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = ReadFramebuffer();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) problem = "the picture could not be written there";
        return saved;
    }

    // The picture as drawn, pixel for pixel. The library's own reading multiplies the window's size by the desktop's
    // scale, which the window's pixels already are on a high-density X11 screen, and so reads past the picture.
    private static unsafe Image ReadFramebuffer()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>A fresh file name in the data folder's screenshots folder.</summary>
    public static string NewPathIn(string dataFolder) =>
        Path.Combine(dataFolder, "screenshots", $"lobshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
