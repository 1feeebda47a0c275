/*
 * Opens the game's progress from a temporary data folder holding a file prepared by the test, then
 * checks what the player or the log is told. Each test has its own folder, which Dispose deletes
 * once the test is over.
 */
using Lobshot.Engine;
using Lobshot.Game.Records;

namespace Lobshot.Desktop.Tests;

public sealed class GameAppTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-app-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // the damaged file, and what the window must be told of it
    [InlineData(FileSettingsStore.FileName, "The progress file was damaged")]
    [InlineData(FileSettingsStore.PreferencesFileName, "The preferences file was damaged")]
    [InlineData(FileSettingsStore.FileName + ".bak", "The backup of the progress was damaged")]
    [InlineData(LevelRecords.FileName, "The records file was damaged")]
    public void A_damaged_file_is_told_in_the_window_too(string file, string told)
    {
        File.WriteAllText(Path.Combine(_folder, file), "{ broken");

        // The using closes the progress at the end of the test, before Dispose removes the folder
        // under it.
        using var progress = GameApp.OpenProgress(new LaunchOptions { DataDir = _folder }, new GameLog(new MemoryLog()), out _, out _);

        Assert.Contains(progress.Notices, n => n.StartsWith(told, StringComparison.Ordinal));
    }

    [Fact]
    public void The_records_say_once_the_keys_that_are_no_level_s_stars_or_points_and_keep_the_rest()
    {
        // Two of the four keys are good. "3U1.star" has a level but an unknown ending, and
        // "Menu.stars" has a known ending but no level.
        File.WriteAllText(Path.Combine(_folder, LevelRecords.FileName), """{ "3U1.stars": 2, "3U1.points": 40, "3U1.star": 1, "Menu.stars": 1 }""");
        var log = new MemoryLog();

        using var progress = GameApp.OpenProgress(new LaunchOptions { DataDir = _folder }, new GameLog(log), out _, out _);

        // Single fails on a second such message as well as on none.
        var said = Assert.Single(log.Messages, m => m.Contains("that the game does not use", StringComparison.Ordinal));
        Assert.Contains("the 2 keys \"3U1.star\", \"Menu.stars\"", said);
        Assert.Equal(2, new LevelRecords(progress.Records).StarsOf("3U1"));
    }
}
