using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lobshot-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private FileSettingsStore Open() => new(_folder, _log);

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_give_the_default()
    {
        var store = Open();
        Assert.Equal(7, store.GetInt("Point", 7));
        Assert.Equal(0, store.GetInt("Point"));
        store.SetInt("Point", 120);
        store.SetInt("Levels", 3);

        var again = Open();
        Assert.Equal(120, again.GetInt("Point", 7));
        Assert.Equal(3, again.GetInt("Levels"));
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void Preferences_live_in_a_file_of_their_own_beside_the_progress()
    {
        var progress = Open();
        var preferences = new FileSettingsStore(_folder, _log, FileSettingsStore.PreferencesFileName, holds: "preferences");
        progress.SetInt("Point", 50);
        preferences.SetInt("Hint.Aim", 1);

        Assert.Equal(0, Open().GetInt("Hint.Aim"));
        Assert.Equal(1, new FileSettingsStore(_folder, _log, FileSettingsStore.PreferencesFileName).GetInt("Hint.Aim"));
        Assert.DoesNotContain("Hint", File.ReadAllText(Path.Combine(_folder, FileSettingsStore.FileName)));
        File.WriteAllText(Path.Combine(_folder, FileSettingsStore.PreferencesFileName), "{ broken");
        _ = new FileSettingsStore(_folder, _log, FileSettingsStore.PreferencesFileName, holds: "preferences");
        Assert.Contains(_log.Messages, m => m.Contains("the preferences file") && m.Contains("damaged"));
        Assert.Equal(50, Open().GetInt("Point"));
    }

    [Theory]
    [InlineData("temp-half-written")]
    [InlineData("temp-flushed")]
    [InlineData("old-moved-to-backup")]
    [InlineData("renamed")]
    public void A_write_interrupted_at_any_stage_leaves_the_old_or_the_new_value(string stage)
    {
        var store = Open();
        store.SetInt("Point", 100);
        store.WriteStageHook = s => { if (s == stage) throw new IOException("power cut"); };

        store.SetInt("Point", 200);

        var reopened = Open();
        int value = reopened.GetInt("Point");
        Assert.Contains(value, new[] { 100, 200 });
        Assert.DoesNotContain(_log.Messages, m => m.Contains("damaged"));
        // Whatever was left on disk is whole: a further write and read work normally.
        reopened.SetInt("Point", 300);
        Assert.Equal(300, Open().GetInt("Point"));
    }

    [Theory]
    [InlineData("{ \"Point\": 12")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Point\": \"lots\" }")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_is_set_aside_reported_and_the_backup_used(string damage)
    {
        var store = Open();
        store.SetInt("Point", 50);
        store.SetInt("Point", 60); // the backup now holds 50
        File.WriteAllText(store.FilePath, damage);

        var reopened = Open();

        Assert.Equal(50, reopened.GetInt("Point"));
        Assert.Single(Directory.GetFiles(_folder, "progress.json.damaged-*"));
        Assert.Contains(_log.Messages, m => m.Contains("damaged") && m.Contains("set aside"));
        Assert.Contains(_log.Messages, m => m.Contains("backup"));
    }

    [Fact]
    public void With_no_sound_backup_the_store_starts_empty_and_goes_on()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, FileSettingsStore.FileName), "not json");

        var store = Open();

        Assert.Equal(0, store.GetInt("Point"));
        store.SetInt("Point", 5);
        Assert.Equal(5, Open().GetInt("Point"));
        Assert.Contains(_log.Messages, m => m.Contains("no saved progress"));
    }
}
