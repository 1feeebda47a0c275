namespace Lobshot.Engine;

/// <summary>What became of reading a small file.</summary>
public enum SmallFileOutcome
{
    /// <summary>There is no file of that name.</summary>
    Absent,
    /// <summary>Its bytes were read.</summary>
    Read,
    /// <summary>It is a folder, a FIFO, a device: not a file that holds settings, so it is not opened.</summary>
    NotRegular,
    /// <summary>It is larger than any settings file the game writes.</summary>
    TooLarge,
    /// <summary>It is there but cannot be read (permissions, a failing disk): its content is unknown, not bad.</summary>
    Unreadable,
}

/// <summary>The outcome, the bytes (a UTF-8 byte-order mark removed) and, unless read, why not in a few words.</summary>
public readonly record struct SmallFileRead(SmallFileOutcome Outcome, byte[] Bytes, string Problem);

/// <summary>
/// Reads a settings-sized file safely: only a regular file is opened, and at most a set number of bytes are read,
/// so neither a FIFO nor a huge file in its place can hang the game or fill its memory.
/// </summary>
public static class SmallFile
{
    /// <summary>A megabyte: hundreds of times what the game's own files hold.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    public static SmallFileRead Read(string path, int maxBytes = DefaultMaxBytes)
    {
        try
        {
            if (Directory.Exists(path)) return NotRegular();
            if (!File.Exists(path)) return new(SmallFileOutcome.Absent, [], "");
            if (NativeFiles.IsRegularFile(path) == false) return NotRegular();

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var buffer = new byte[InitialSize(stream, maxBytes)];
            int total = 0, read;
            while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
                if (total > maxBytes) return new(SmallFileOutcome.TooLarge, [], $"it is larger than {maxBytes / 1024} KB");
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int start = HasByteOrderMark(buffer, total) ? 3 : 0;
            return new(SmallFileOutcome.Read, buffer[start..total], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(SmallFileOutcome.Unreadable, [], Printable.Clause(e.Message));
        }
    }

    // The file's own size and one byte more, to see the end at once; a file that grows meanwhile still stops at the cap.
    private static int InitialSize(FileStream stream, int maxBytes) =>
        (int)Math.Clamp(stream.CanSeek ? stream.Length + 1 : 4096, 1, maxBytes + 1L);

    private static SmallFileRead NotRegular() => new(SmallFileOutcome.NotRegular, [], "it is not a regular file");

    // A hand editor may save UTF-8 with a byte-order mark; the JSON reader does not expect one.
    private static bool HasByteOrderMark(byte[] bytes, int length) =>
        length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;
}
