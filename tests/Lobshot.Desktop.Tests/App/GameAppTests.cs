using Lobshot.Engine;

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
    public void A_damaged_file_is_told_in_the_window_too(string file, string told)
    {
        File.WriteAllText(Path.Combine(_folder, file), "{ broken");

        using var progress = GameApp.OpenProgress(new LaunchOptions { DataDir = _folder }, new GameLog(new MemoryLog()), out _, out _);

        Assert.Contains(progress.Notices, n => n.StartsWith(told, StringComparison.Ordinal));
    }
}
