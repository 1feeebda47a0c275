/*
 * Tests that DurableFile replaces a file whole, in an order of syncs and swaps that keeps the old
 * content until the new is on disk. The write reports named points to a callback, which lets a
 * test look at the file part way through. The other tests use real system objects, a pipe, a
 * symbolic link and a fifo, and return early on systems other than Linux.
 */
using System.IO.Pipes;
using Microsoft.Win32.SafeHandles;

namespace Lobshot.Engine.Tests.Files;

public sealed class DurableFileTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each has its own
    /// folder, and Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-durable-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_new_file_is_synced_before_it_is_swapped_in_and_the_folder_after()
    {
        var path = Path.Combine(_folder, "file.json");
        File.WriteAllText(path, "old");
        var points = new List<string>();

        DurableFile.Write(path, "new"u8.ToArray(), point =>
        {
            points.Add(point);
            // Until the swap, the name still holds the old content whole.
            if (point == "temp-sync") Assert.Equal("old", File.ReadAllText(path));
        });

        Assert.Equal(["temp-half-written", "temp-sync", "temp-synced", "replaced", "folder-synced"], points);
        Assert.Equal("new", File.ReadAllText(path));
        // The replaced content is kept beside the file under the added extension .bak.
        Assert.Equal("old", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void A_sync_the_system_refuses_is_an_error_and_not_a_success()
    {
        if (!OperatingSystem.IsLinux()) return;
        // fsync of a pipe fails (EINVAL) as a failing disk's does (EIO): a real refusal from the system.
        using var pipe = new AnonymousPipeServerStream(PipeDirection.Out);
        // The pipe keeps ownership of the descriptor; with ownsHandle true both objects would try
        // to close it.
        using var handle = new SafeFileHandle(pipe.SafePipeHandle.DangerousGetHandle(), ownsHandle: false);

        var failure = Assert.Throws<IOException>(() => NativeFiles.SyncFile(handle, "the pipe"));

        Assert.StartsWith("fsync of the pipe failed: ", failure.Message);
    }

    [Fact]
    public async Task A_link_or_a_fifo_left_at_the_temporary_name_is_replaced_not_followed()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(_folder, "file.json");
        var victim = Path.Combine(_folder, "someone-else.txt");
        File.WriteAllText(victim, "theirs");
        // Opening the temporary name and writing through the link would overwrite the victim, so
        // its content shows whether the link was followed.
        File.CreateSymbolicLink(path + ".tmp", victim);

        DurableFile.Write(path, "one"u8.ToArray());

        Assert.Equal("theirs", File.ReadAllText(victim));
        Assert.Equal("one", File.ReadAllText(path));

        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path + ".tmp")) mkfifo.WaitForExit();
        // Opening a fifo for writing normally blocks until a reader appears. Running the write on
        // another thread with a ten second limit turns such a hang into a failed test.
        await Task.Run(() => DurableFile.Write(path, "two"u8.ToArray())).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("two", File.ReadAllText(path));
    }
}
