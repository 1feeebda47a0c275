using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lobshot.Engine;

/// <summary>
/// The things about files that .NET does not offer: syncing a file so that a failure is seen, syncing a folder,
/// and telling a regular file from a FIFO or a device before opening it (opening a FIFO waits for a writer for
/// ever). All go to the C library.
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
    /// Makes a written file's content durable, and throws an <see cref="IOException"/> when the system reports that
    /// it could not be (EIO from a failing disk, ENOSPC or EDQUOT from a network or thin-provisioned one). Not for
    /// Windows, where the runtime's own flush reports its failures.
    /// <list type="bullet">
    /// <item>Linux and the BSDs: <c>fsync</c>. Its failure is said once: a second call may return 0 though the
    /// data is lost, so the caller must not retry it and count the retry as a success.</item>
    /// <item>macOS: <c>fcntl(F_FULLFSYNC)</c>, which also empties the drive's cache; where the file system
    /// does not offer it (some network shares), <c>fsync</c>.</item>
    /// </list>
    /// </summary>
    public static void SyncFile(SafeFileHandle handle, string path)
    {
        bool held = false;
        handle.DangerousAddRef(ref held);
        try
        {
            int fd = (int)handle.DangerousGetHandle();
            if (OperatingSystem.IsMacOS() && fcntl(fd, FullFsync, 0) == 0) return;
            if (fsync(fd) != 0) throw Failure("fsync", path);
        }
        finally
        {
            if (held) handle.DangerousRelease();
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

    private const int FullFsync = 51;

    [DllImport(Libc, SetLastError = true)]
    private static extern int fcntl(int fd, int command, int argument);

    [DllImport(Libc, SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
