namespace Lobshot.Engine;

/// <summary>
/// What stands where a program is about to put a file of its own that a person named (a screenshot, say): only
/// nothing, or a regular file, which the new one replaces. A link would have the write land on whatever it points
/// to, a FIFO would hold the write for ever, a device or a folder is not a file to replace.
/// </summary>
public static class WriteTarget
{
    /// <summary>Null when a file may be written at <paramref name="path"/>; else why not, as a clause: "it is a folder".</summary>
    public static string? Refusal(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return "it is a symbolic link, and a file is not written through one; give the path of the file itself";
        if (Directory.Exists(path)) return "it is a folder";
        if (!info.Exists) return null;
        return NativeFiles.IsRegularFile(path) == false ? "it is not a regular file (a FIFO or a device)" : null;
    }
}
