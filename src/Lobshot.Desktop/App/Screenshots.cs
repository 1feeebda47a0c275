using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>Saves what is on screen as a PNG. Call after drawing and before the frame ends, while the picture is still in the back buffer.</summary>
internal static class Screenshots
{
    public static bool Save(string path, out string problem)
    {
        var png = Capture();
        if (png.Length > 0) return Write(path, png, out problem);
        problem = "the picture could not be made into a PNG";
        return false;
    }

    /// <summary>
    /// Writes the picture's bytes as a file of its own at <paramref name="path"/>, synced to disk before it takes the
    /// name; false, and why, when the place is not one to write to or the write fails (a full disk, say), so that a
    /// screenshot is never said to be saved when it is not.
    /// </summary>
    /// <param name="fault">For tests: called at the durable write's named points; throwing fails the write there.</param>
    public static bool Write(string path, byte[] png, out string problem, Action<string>? fault = null)
    {
        if (!Prepare(path, out problem)) return false;
        try
        {
            DurableFile.Write(path, png, fault, keepBackup: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Printable.Clause(e.Message);
            return false;
        }
    }

    // The picture as drawn, pixel for pixel. The library's own reading multiplies the window's size by the desktop's
    // scale, which the window's pixels already are on a high-density X11 screen, and so reads past the picture.
    private static unsafe Raylib_cs.Image ReadFramebuffer()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return new Raylib_cs.Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>A fresh file name in the data folder's screenshots folder.</summary>
    public static string NewPathIn(string dataFolder) =>
        Path.Combine(dataFolder, "screenshots", $"lobshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    // The folder is made if it is missing; what stands at the name must be nothing or a file to replace.
    private static bool Prepare(string path, out string problem)
    {
        problem = "";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (WriteTarget.Refusal(path) is { } refusal)
            {
                problem = refusal;
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = Printable.Clause(e.Message);
            return false;
        }
    }

    private static unsafe byte[] Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = ReadFramebuffer();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null) return [];
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
