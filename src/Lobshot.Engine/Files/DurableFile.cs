namespace Lobshot.Engine;

/// <summary>
/// Writes a whole file so that it lasts: the bytes go to "name.tmp", which is synced to disk and then swapped in
/// for the old file (kept as "name.bak"), and the folder is synced so that the swap itself lasts. When this
/// returns the write is on disk; when it throws, the old file is still there, whole.
/// </summary>
public static class DurableFile
{
    /// <param name="path">The file to write; its folder must exist.</param>
    /// <param name="bytes">The whole new content.</param>
    /// <param name="fault">For tests: called at named points; throwing from it fails the write there, as a disk would.</param>
    /// <param name="keepBackup">Whether the old file is kept as "name.bak"; without, it is simply replaced.</param>
    /// <exception cref="IOException">The write or a sync failed; the old file is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, byte[] bytes, Action<string>? fault = null, bool keepBackup = true)
    {
        var temp = path + ".tmp";
        // The name is this writer's own: whatever stands there is left from a write cut short, or put there. Opening
        // it as it is would follow a link to someone else's file, or wait for ever on a FIFO; it is removed, and the
        // file made afresh.
        File.Delete(temp);
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
            stream.Write(bytes, 0, bytes.Length / 2);
            fault?.Invoke("temp-half-written");
            stream.Write(bytes, bytes.Length / 2, bytes.Length - bytes.Length / 2);
            SyncToDisk(stream, temp, fault);
            fault?.Invoke("temp-synced");
        }
        catch
        {
            // A file that did not reach the disk whole is never swapped in.
            TryDelete(temp);
            throw;
        }
        // The replacement keeps the old file as the backup, and the file's name never stands empty.
        if (keepBackup && File.Exists(path)) File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
        else File.Move(temp, path, overwrite: true);
        fault?.Invoke("replaced");
        NativeFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fault?.Invoke("folder-synced");
    }

    // The runtime's own flush to disk returns normally when fsync fails, so a save would be acknowledged that never
    // reached the disk; the C library's answer is checked instead. A test's hook at "temp-sync" stands for that call
    // failing, and sees that the sync is made at all.
    private static void SyncToDisk(FileStream stream, string path, Action<string>? fault)
    {
        stream.Flush();
        fault?.Invoke("temp-sync");
        if (OperatingSystem.IsWindows()) stream.Flush(flushToDisk: true);
        else NativeFiles.SyncFile(stream.SafeFileHandle, path);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
