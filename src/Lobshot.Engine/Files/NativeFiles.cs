using System.Runtime.InteropServices;

namespace Lobshot.Engine;

/// <summary>
/// The two things about files that .NET does not offer: syncing a folder, and telling a regular file from a
/// FIFO or a device before opening it (opening a FIFO waits for a writer for ever). Both go to the C library.
/// </summary>
internal static class NativeFiles
{
    private const string Libc = "libc";

    /// <summary>
    /// Makes the entries of a folder (the name a rename just gave a file) durable; throws an
    /// <see cref="IOException"/> when the system reports a failure.
    /// <list type="bullet">
    /// <item>Linux: <c>open(O_RDONLY|O_DIRECTORY)</c> and <c>fsync</c>; after it returns, the folder's entries
    /// survive a power cut on the usual file systems (ext4, xfs, btrfs).</item>
    /// <item>macOS and the BSDs: <c>open(O_RDONLY)</c> and <c>fsync</c>, which hands the folder to the drive;
    /// a macOS drive may still hold it in its cache (only F_FULLFSYNC empties that, and the runtime already
    /// uses it for the file's own flush).</item>
    /// <item>Windows: nothing to do here; NTFS records a rename in its journal, which it writes to disk on its
    /// own within seconds, and .NET cannot open a folder to flush it. A power cut in those seconds brings back
    /// the previous file, which is whole.</item>
    /// </list>
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, OpenFolderFlags());
        if (fd < 0) throw Failure("open", folder);
        try
        {
            if (fsync(fd) != 0) throw Failure("fsync", folder);
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>
    /// True when the path (links followed) is a regular file, false when it is something else (a FIFO, a device,
    /// a socket, a folder), null when this system cannot tell without opening it.
    /// </summary>
    public static bool? IsRegularFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // A Windows folder holds no FIFOs; devices and folders show in the attributes.
            var attributes = File.GetAttributes(path);
            return (attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
        }
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var buffer = new byte[StatxSize];
            if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return null;
            int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
            return (mode & FileTypeMask) == RegularFile;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library without statx: the caller falls back to what .NET tells.
            return null;
        }
    }

    // O_DIRECTORY has one value on x86 and the generic layout, another on ARM and POWER.
    private static int OpenFolderFlags()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        const int cloexec = 0x80000;
        int directory = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x4000 : 0x10000;
        return directory | cloexec;
    }

    private static IOException Failure(string call, string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of {Printable.Escape(path)} failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    // struct statx has one layout on every Linux architecture: stx_mode is a 16-bit field at byte 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const uint StatxType = 0x1;
    private const int AtCurrentFolder = -100;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    [DllImport(Libc, SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport(Libc, SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport(Libc, SetLastError = true)]
    private static extern int close(int fd);

    [DllImport(Libc, SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
