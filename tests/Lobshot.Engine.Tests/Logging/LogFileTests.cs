/*
 * Checks the log file's size bound, its life across launches, its answer to an unusable folder and
 * the lines GameLog hands it. Each test has a temporary folder of its own, since xUnit builds a
 * new instance per test and Dispose deletes the folder. A full file moves to the name ending in
 * .1, so history reads from Previous to Current.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests;

public class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Current => Path.Combine(_folder, LogFile.FileName);
    private string Previous => Current + ".1";

    [Fact]
    public void The_log_is_bounded_the_older_half_kept_beside_it()
    {
        using (var file = LogFile.Open(_folder, out _, maxBytes: 1000)!)
            for (int i = 0; i < 100; i++) file.Write($"line {i:D3} " + new string('x', 40));

        // Each line is about 70 bytes: the file never passes the bound, and the one before holds the lines just before it.
        Assert.True(new FileInfo(Current).Length <= 1000);
        Assert.True(new FileInfo(Previous).Length <= 1000);
        var lines = File.ReadAllLines(Previous).Concat(File.ReadAllLines(Current)).ToList();
        Assert.EndsWith("line 099 " + new string('x', 40), lines[^1]);
        // Split at spaces, item 2 is the word "line" and item 3 its number, so the prefix must
        // stay two parts.
        var numbers = lines.Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The oldest lines may be gone, but those kept must run on to 99 without a gap or a repeat
        // across the two files.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void A_launch_appends_and_a_full_log_is_set_aside_when_opened()
    {
        using (var first = LogFile.Open(_folder, out _, maxBytes: 1000)!) first.Write("first launch");
        using (var second = LogFile.Open(_folder, out _, maxBytes: 1000)!) second.Write("second launch");
        Assert.Equal(2, File.ReadAllLines(Current).Length);

        // These 1001 bytes alone pass the bound of 1000, so the next Open has to move the file
        // before it writes.
        File.AppendAllText(Current, new string('x', 1000) + "\n");
        using (var third = LogFile.Open(_folder, out _, maxBytes: 1000)!) third.Write("third launch");
        Assert.EndsWith("third launch", Assert.Single(File.ReadAllLines(Current)));
        Assert.Contains("second launch", File.ReadAllText(Previous));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_says_why()
    {
        // A plain file stands where the folder should be: Open answers with null and a reason
        // instead of throwing.
        var notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "");
        Assert.Null(LogFile.Open(notAFolder, out var problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void What_was_said_before_the_file_came_is_written_into_it_first()
    {
        var console = new MemoryLog();
        using var log = new GameLog(console);
        log.Warn("a damaged setting");
        log.Note("for the file only");
        log.WriteAlsoTo(LogFile.Open(_folder, out _)!);
        log.Info("screenshot saved");

        Assert.Equal(["warning: a damaged setting", "screenshot saved"], console.Messages);
        // Read while the log is still open, so lines must reach the file without waiting for
        // Dispose. The 20 characters cut off are the prefix before the message.
        var lines = File.ReadAllLines(Current).Select(l => l[20..]).ToList();
        Assert.Equal(["warning: a damaged setting", "for the file only", "screenshot saved"], lines);
    }
}
