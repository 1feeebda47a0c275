/*
 * Checks Screenshots.Write against whatever may already stand at the target name, and against a
 * disk that fills up midway. A plain file is replaced; a link, a FIFO or a folder is refused with
 * a reason, and a failed write leaves no partial file. Each test works in its own temporary
 * folder.
 */
namespace Lobshot.Desktop.Tests;

public sealed class ScreenshotsTests : IDisposable
{
    /// <summary>
    /// Only compared byte for byte after the write, so it need not be a picture that decodes.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-shots-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // what stands at the name before the screenshot, and what must be said when it is refused (null: it is written)
    [InlineData("nothing", null)]
    [InlineData("file", null)]
    [InlineData("link", "it is a symbolic link, and a file is not written through one")]
    [InlineData("fifo", "it is not a regular file (a FIFO or a device)")]
    [InlineData("folder", "it is a folder")]
    public async Task A_screenshot_replaces_only_a_file_and_never_writes_through_a_link_or_into_a_fifo(string standing, string? refusal)
    {
        // The mkfifo command and the link are used on Linux only; elsewhere each case passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(_folder, "shot.png");
        var theirs = Path.Combine(_folder, "theirs.txt");
        File.WriteAllText(theirs, "keep me");
        switch (standing)
        {
            case "file": File.WriteAllText(path, "old"); break;
            case "link": File.CreateSymbolicLink(path, theirs); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
        }

        // Opening a FIFO for writing can block until a reader comes, so the write runs on another
        // thread and the test fails after ten seconds instead of hanging.
        var (saved, problem) = await Task.Run(() => (Screenshots.Write(path, Png, out var p), p)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(refusal is null, saved);
        if (refusal is null) Assert.Equal(Png, File.ReadAllBytes(path));
        else Assert.StartsWith(refusal, problem);
        Assert.Equal("keep me", File.ReadAllText(theirs));
        Assert.False(File.Exists(path + ".bak"));
    }

    [Fact]
    public void A_write_that_fails_on_a_full_disk_is_a_failure_and_leaves_nothing_behind()
    {
        var path = Path.Combine(_folder, "shot.png");

        // The fault throws once the temporary file is half written, and its message must come back
        // as the problem.
        bool saved = Screenshots.Write(path, Png, out var problem,
            fault: point => { if (point == "temp-half-written") throw new IOException("No space left on device"); });

        Assert.False(saved);
        Assert.Equal("No space left on device", problem);
        // The pattern also catches leftovers named after the target with something added.
        Assert.Empty(Directory.GetFileSystemEntries(_folder, "shot.png*"));
    }
}
