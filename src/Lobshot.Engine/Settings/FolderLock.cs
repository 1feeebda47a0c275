namespace Lobshot.Engine;

/// <summary>
/// One game per data folder: the holder keeps a lock file open for exclusive use. The system lets go of it when
/// the process ends in any way, a crash or a kill included, so a lock is never left stuck: on Linux and macOS it
/// is an advisory whole-file lock (flock), on Windows the file's sharing mode.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "lobshot.lock";

    private readonly FileStream _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>What stands in the way when the lock is not taken.</summary>
    public enum Refusal
    {
        /// <summary>Another process holds the lock.</summary>
        InUse,
        /// <summary>The lock file cannot be created or opened for writing: the folder is read-only, or not ours.</summary>
        CannotWrite,
    }

    /// <summary>The lock, or null with the reason and a few words from the system.</summary>
    public static FolderLock? TryTake(string folder, out Refusal refusal, out string problem)
    {
        refusal = default;
        problem = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return new FolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            refusal = Refusal.InUse;
            problem = Printable.Clause(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = Refusal.CannotWrite;
            problem = Printable.Clause(e.Message);
        }
        return null;
    }

    // The codes the runtime reports for a lock held by someone else: EWOULDBLOCK on Linux (11) and macOS (35),
    // a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _stream.Dispose();
}
