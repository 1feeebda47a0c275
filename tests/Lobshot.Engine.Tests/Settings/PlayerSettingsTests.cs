/*
 * Checks how player settings are stored, read back, bounded and applied. The tests that need a
 * restart open two file stores on one temporary folder, one for progress and one for preferences,
 * end that session and open a second on the same folder. The others put values straight into a
 * memory store, or set them through PlayerSettings, and look at what PlayerSettings or the
 * runtime's audio makes of them. A session must be disposed before the next one opens, since both
 * use the same files.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Settings;

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// Only a name is made here, not the folder. The random part keeps tests that run side by side
    /// out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lobshot-player-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    /// <summary>
    /// The third argument is the action's default key: 256 for Pause and 32 for Cover, the numbers
    /// the key swap test expects to see exchanged.
    /// </summary>
    private static readonly InputAction Pause = new("pause", "Pause", 256);
    private static readonly InputAction Cover = new("cover", "Cover", 32);

    public void Dispose()
    {
        // Tests that use only memory stores leave no folder behind, and deleting a missing folder
        // would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string PreferencesFile => Path.Combine(_folder, FileSettingsStore.PreferencesFileName);

    // A session of the program: its progress, and its preferences beside it; disposing ends it.
    private (FileSettingsStore Progress, FileSettingsStore Preferences) Session()
    {
        // Both stores share the folder and the log. The tests dispose only the progress store and
        // then expect the next session to find the preferences too.
        var progress = new FileSettingsStore(_folder, _log);
        return (progress, FileSettingsStore.Beside(progress, FileSettingsStore.PreferencesFileName));
    }

    [Fact]
    public void Settings_survive_a_restart_and_stay_out_of_the_progress()
    {
        var (progress, preferences) = Session();
        var options = new PlayerSettings(preferences) { Actions = [Pause, Cover] };
        // Gives the progress file a value of its own, so that the checks below have a file to
        // search and a number to find.
        progress.SetInt("Point", 120);
        options.Volume = 30;
        options.Muted = true;
        options.Fullscreen = true;
        options.TextScale = 140;
        options.SafePalette = true;
        options.ReduceMotion = true;
        options.Bind(Cover, 69);
        progress.Dispose();

        var (again, reread) = Session();
        var restarted = new PlayerSettings(reread) { Actions = [Pause, Cover] };
        // Cover reads 69 rather than its default 32, so a key binding is carried over as well as
        // the plain options.
        Assert.Equal((30, true, true, 140, true, 69), (restarted.Volume, restarted.Muted, restarted.Fullscreen, restarted.TextScale, restarted.SafePalette, restarted.KeyFor(Cover)));
        Assert.True(restarted.ReduceMotion);
        // The raw text is searched, because a settings key that strayed into the progress file
        // would not show through PlayerSettings.
        Assert.DoesNotContain("settings.", File.ReadAllText(Path.Combine(_folder, FileSettingsStore.FileName)));
        Assert.Equal(120, again.GetInt("Point"));
        again.Dispose();
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults_and_a_notice()
    {
        // No store has run yet, so the folder has to be made before a file can be written into it.
        Directory.CreateDirectory(_folder);
        // The JSON breaks off inside its second key. The volume entry before the break is whole,
        // yet the default is expected for it too: nothing is salvaged from a damaged file.
        File.WriteAllText(PreferencesFile, "{\"settings.volume\": 30, \"settings.mu");

        var (progress, preferences) = Session();
        var options = new PlayerSettings(preferences) { Actions = [Pause] };

        Assert.Equal((PlayerSettings.DefaultVolume, false, PlayerSettings.DefaultTextScale, Pause.DefaultKey), (options.Volume, options.Muted, options.TextScale, options.KeyFor(Pause)));
        Assert.Contains("preferences file was damaged", preferences.LoadNotice);
        // The unreadable file is kept under a name with a ".damaged-" suffix, and exactly one such
        // copy may exist.
        Assert.Single(Directory.GetFiles(_folder, FileSettingsStore.PreferencesFileName + ".damaged-*"));
        // The game goes on saving: the next choice is stored over the damage.
        options.Volume = 50;
        progress.Dispose();
        var (again, reread) = Session();
        Assert.Equal(50, new PlayerSettings(reread).Volume);
        // No notice the second time shows that the file written after the damage reads as whole.
        Assert.Null(reread.LoadNotice);
        again.Dispose();
    }

    // Columns: what the stored volume and text size are; both are read as their defaults when out of range.
    [Theory]
    [InlineData(-10, 10)]
    [InlineData(101, 1000)]
    public void Stored_values_out_of_range_read_as_the_defaults(int volume, int textScale)
    {
        // The values go in through the store itself, so it is the reading side of PlayerSettings
        // that has to reject them.
        var store = new MemorySettingsStore();
        store.SetInt(PlayerSettings.VolumeKey, volume);
        store.SetInt(PlayerSettings.TextScaleKey, textScale);
        var options = new PlayerSettings(store);
        Assert.Equal((PlayerSettings.DefaultVolume, PlayerSettings.DefaultTextScale), (options.Volume, options.TextScale));
    }

    [Fact]
    public void A_key_taken_from_another_action_gives_it_the_old_key_so_no_key_does_two_things()
    {
        var options = new PlayerSettings(new MemorySettingsStore()) { Actions = [Pause, Cover] };
        options.Listen(Cover);

        // Cover is listening and takes 256, which Pause held, so Pause receives Cover's former 32.
        Assert.True(options.Capture(Pause.DefaultKey));

        Assert.Equal((32, 256), (options.KeyFor(Pause), options.KeyFor(Cover)));
        Assert.Null(options.Listening);
        // The first capture ended the listening, so a further key has no action to go to and is
        // refused.
        Assert.False(options.Capture(65));
    }

    [Fact]
    public void The_players_volume_scales_every_sound_apart_from_the_games_own_master_volume()
    {
        var device = new SilentAudioDevice();
        var runtime = new Runtime(new SceneRegistry(), new MemorySettingsStore(), audio: device);
        runtime.PlayerSettings.Volume = 50;
        runtime.Audio.PlayOneShot(new AudioClip("throw"));
        runtime.PlayerSettings.Muted = true;
        runtime.Audio.PlayOneShot(new AudioClip("throw"));
        runtime.PlayerSettings.Muted = false;
        runtime.Audio.MasterVolume = 0.5f;
        runtime.Audio.PlayOneShot(new AudioClip("throw"));

        // Three sounds are asked for but two reach the device: 0.5 × 1 gives 0.5, the muted one is
        // not played at all, and 0.5 × 0.5 gives 0.25.
        Assert.Equal([0.5f, 0.25f], device.Played.Select(p => p.Volume));
    }

    // Columns: whether the machine smooths by default (it draws in hardware), what is stored (null: nothing), what holds.
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 7, true)]
    public void Anti_aliasing_follows_the_machine_until_the_player_chooses(bool byDefault, int? stored, bool holds)
    {
        var store = new MemorySettingsStore();
        // With null the key stays absent from the store, which is different from a stored 0:
        // absent follows the machine, 0 is a choice of off.
        if (stored is { } value) store.SetInt(PlayerSettings.AntiAliasingKey, value);
        var options = new PlayerSettings(store) { AntiAliasingByDefault = byDefault };
        Assert.Equal(holds, options.AntiAliasing);
    }

    [Fact]
    public void A_chosen_anti_aliasing_is_kept_until_the_defaults_give_it_back_to_the_machine()
    {
        var store = new MemorySettingsStore();
        var options = new PlayerSettings(store) { AntiAliasingByDefault = false };
        options.AntiAliasing = true;
        // A second PlayerSettings on the same store sees the choice although its machine default
        // is off, so the choice lives in the store and not in the object.
        Assert.True(new PlayerSettings(store) { AntiAliasingByDefault = false }.AntiAliasing);

        options.ResetToDefaults();
        Assert.False(options.AntiAliasing);
        // Off after the reset could still be a stored off. Turning the machine default on and
        // seeing the value follow it proves that no choice is left.
        options.AntiAliasingByDefault = true;
        Assert.True(options.AntiAliasing);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "paus" is only the start of a known action's name,
    /// "settings.key." names no action, and "settings.Volume" differs from the real key by one
    /// capital.
    /// </summary>
    [Theory]
    // key, whether it is one the settings store (with an action named "pause")
    [InlineData("settings.volume", true)]
    [InlineData("settings.palette", true)]
    [InlineData("settings.key.pause", true)]
    [InlineData("settings.key.paus", false)]
    [InlineData("settings.key.", false)]
    [InlineData("settings.Volume", false)]
    [InlineData("Point", false)]
    public void The_keys_of_the_settings_are_told_from_the_rest(string key, bool its) =>
        Assert.Equal(its, PlayerSettings.IsItsKey(key, [new InputAction("pause", "Pause", 1)]));

    [Theory]
    // stored volume and text size, and the settings a notice names
    [InlineData(80, 100, "")]
    [InlineData(0, 160, "")]
    [InlineData(300, 100, "settings.volume")]
    [InlineData(-1, 60, "settings.volume settings.textScale")]
    [InlineData(100, 1000, "settings.textScale")]
    public void Out_of_range_choices_are_told(int volume, int textScale, string named)
    {
        var store = new MemorySettingsStore();
        store.SetInt(PlayerSettings.VolumeKey, volume);
        store.SetInt(PlayerSettings.TextScaleKey, textScale);

        var notices = new PlayerSettings(store).Notices().ToList();

        // Splitting an empty string would otherwise yield one empty entry, and the rows without a
        // notice would then expect one.
        var keys = named.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(keys.Length, notices.Count);
        // Notices are compared by position, so for -1 and 60 the volume notice has to come before
        // the text size one.
        for (int i = 0; i < keys.Length; i++) Assert.Contains($"\"{keys[i]}\" ", notices[i]);
    }
}
