/*
 * Exercises the file-backed settings store on real files: values kept over a restart, failed
 * writes, damaged or unreadable files, backups, and the lock that lets one store at a time save in
 * a folder. Each test has its own temporary folder and one log shared by the stores it opens, so
 * an assertion on the log sees what earlier stores said too. Stores come from Open, or from Reopen
 * once the previous one is let go, and Dispose closes them before deleting the folder. Failures
 * are staged by a callback that gets the name of the point the store has reached and may throw
 * there.
 */
using System.Text;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. A test that plants a file before opening a store has to create
    /// the folder itself.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lobshot-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    /// <summary>
    /// A store stays listed after a test or Reopen has disposed it, so disposing a store twice has
    /// to be harmless.
    /// </summary>
    private readonly List<FileSettingsStore> _open = new();

    public void Dispose()
    {
        // The stores go first because they hold the folder's lock, and a file still held open can
        // stop the deletion on some systems.
        foreach (var store in _open) store.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string MainFile => Path.Combine(_folder, FileSettingsStore.FileName);

    /// <summary>
    /// The check returns a reason to refuse a stored value or null to accept it, faults may throw
    /// at a named point, and isKnown says which keys belong to the game.
    /// </summary>
    private FileSettingsStore Open(StoredValueCheck? check = null, Action<string>? faults = null, Func<string, bool>? isKnown = null)
    {
        var store = new FileSettingsStore(_folder, _log, check, faults, isKnown);
        _open.Add(store);
        return store;
    }

    // The previous session has ended: its lock is let go.
    private FileSettingsStore Reopen(FileSettingsStore previous, StoredValueCheck? check = null, Action<string>? faults = null)
    {
        previous.Dispose();
        // The previous store's check and faults are not carried over: unless they are passed
        // again, the new store reads and writes undisturbed.
        return Open(check, faults);
    }

    /// <summary>
    /// The point has to match exactly. A misspelled name never throws, and the test would then run
    /// without its failure.
    /// </summary>
    private static Action<string> FailAt(string point, Exception? failure = null) =>
        p => { if (p == point) throw failure ?? new IOException("Input/output error"); };

    /// <summary>
    /// Some staged exceptions end in a full stop and some do not, so a message that adds its own
    /// after the quoted reason would show two.
    /// </summary>
    private void AssertNoDoubleFullStops() =>
        Assert.DoesNotContain(_log.Messages, m => m.Contains("..", StringComparison.Ordinal));

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_give_the_default()
    {
        var store = Open();
        Assert.Equal(7, store.GetInt("Point", 7));
        Assert.Equal(0, store.GetInt("Point"));
        store.SetInt("Point", 120);
        store.SetInt("Levels", 3);

        var again = Reopen(store);
        Assert.Equal(120, again.GetInt("Point", 7));
        Assert.Equal(3, again.GetInt("Levels"));
        Assert.Null(again.SaveProblem);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void Preferences_live_in_a_file_of_their_own_beside_the_progress_under_its_lock()
    {
        var progress = Open();
        var preferences = FileSettingsStore.Beside(progress, FileSettingsStore.PreferencesFileName);
        progress.SetInt("Point", 50);
        preferences.SetInt("Hint.Aim", 1);
        Assert.True(preferences.Saves);

        // Only the progress store is disposed here. The preference read back below was therefore
        // saved without its own store being closed.
        progress = Reopen(progress);
        Assert.Equal(0, progress.GetInt("Hint.Aim"));
        Assert.Equal(1, FileSettingsStore.Beside(progress, FileSettingsStore.PreferencesFileName).GetInt("Hint.Aim"));
        Assert.DoesNotContain("Hint", File.ReadAllText(MainFile));

        File.WriteAllText(Path.Combine(_folder, FileSettingsStore.PreferencesFileName), "{ broken");
        // The file is read while the store is being made, so the log has the message already and
        // the store itself is not needed.
        _ = FileSettingsStore.Beside(progress, FileSettingsStore.PreferencesFileName);
        Assert.Contains(_log.Messages, m => m.Contains("the preferences file") && m.Contains("damaged"));
        Assert.Equal(50, progress.GetInt("Point"));
    }

    [Fact]
    public void Preferences_are_not_written_where_the_progress_may_not_be()
    {
        var first = Open();
        // The first store still holds the folder's lock, so this one may not save, and the
        // preferences opened beside it take over that limit.
        var second = Open();
        Assert.False(second.Saves);
        var preferences = FileSettingsStore.Beside(second, FileSettingsStore.PreferencesFileName);
        preferences.SetInt("Hint.Aim", 1);
        Assert.False(preferences.Saves);
        Assert.False(File.Exists(Path.Combine(_folder, FileSettingsStore.PreferencesFileName)));
        Assert.True(first.Saves);
    }

    /// <summary>
    /// Up to temp-synced the main file still holds the old text, so 100 is read back. From replaced
    /// on it holds the new text, so 200 is read back although the save was reported as failed.
    /// </summary>
    [Theory]
    // where the write fails, whether the new value had reached its place by then
    [InlineData("temp-half-written", false)]
    [InlineData("temp-sync", false)]
    [InlineData("temp-synced", false)]
    [InlineData("replaced", true)]
    [InlineData("folder-synced", true)]
    public void A_failed_write_or_sync_is_reported_and_never_leaves_a_broken_file(string point, bool newValueInPlace)
    {
        var store = Open();
        store.SetInt("Point", 100);
        // The fault is set only after 100 has been saved, so there is a sound older value to fall
        // back on.
        store.Faults = FailAt(point);

        store.SetInt("Point", 200);

        Assert.Contains("could not be saved", store.SaveProblem);
        Assert.Contains(_log.Messages, m => m.Contains("could not save progress") && m.Contains("Input/output error"));
        Assert.False(File.Exists(MainFile + ".tmp"));
        var reopened = Reopen(store);
        Assert.Equal(newValueInPlace ? 200 : 100, reopened.GetInt("Point"));
        Assert.DoesNotContain(_log.Messages, m => m.Contains("damaged"));
        AssertNoDoubleFullStops();
    }

    [Fact]
    public void Failing_writes_are_said_once_and_the_next_write_that_works_saves_everything()
    {
        var store = Open();
        store.Faults = FailAt("temp-synced");
        for (int i = 1; i <= 5; i++) store.SetInt("Point", i);
        Assert.Single(_log.Messages, m => m.Contains("could not save progress"));

        store.Faults = null;
        // A save writes the store's whole content and not just the changed key, so this one also
        // carries Point = 5, which the five failed writes had left only in memory.
        store.SetInt("Levels", 2);

        Assert.Null(store.SaveProblem);
        Assert.Contains(_log.Messages, m => m.Contains("saved again"));
        var reopened = Reopen(store);
        Assert.Equal(5, reopened.GetInt("Point"));
        Assert.Equal(2, reopened.GetInt("Levels"));
    }

    /// <summary>
    /// The cases are JSON cut short, valid JSON that is not an object, zero bytes, and a file with
    /// nothing in it.
    /// </summary>
    [Theory]
    [InlineData("{ \"Point\": 12")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0\0")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_reported_and_the_backup_used(string damage)
    {
        var store = Open();
        store.SetInt("Point", 50);
        store.SetInt("Point", 60); // the backup now holds 50
        store.Dispose();
        File.WriteAllText(MainFile, damage);

        var reopened = Open();

        // The backup is one save behind: 60 was lost with the main file, and 50 is what the save
        // before it had written.
        Assert.Equal(50, reopened.GetInt("Point"));
        Assert.Single(Directory.GetFiles(_folder, "progress.json.damaged-*"));
        Assert.Contains(_log.Messages, m => m.Contains("damaged") && m.Contains("set aside"));
        Assert.Contains(_log.Messages, m => m.Contains("backup"));
        Assert.True(reopened.Saves);
    }

    // A flipped bit: 0xC3 begins a two-byte character, and "(" cannot end one.
    private static byte[] WithByteThatIsNotUtf8(string before, string after) =>
        [.. Encoding.UTF8.GetBytes(before), 0xC3, .. Encoding.UTF8.GetBytes(after)];

    [Theory]
    // the file, and the JSON around the bad byte: inside a key, inside a text value
    [InlineData(FileSettingsStore.FileName, "{\"", "(Point\": 5}")]
    [InlineData(FileSettingsStore.FileName, "{\"Point\": 5, \"Best\": \"", "(\"}")]
    [InlineData(FileSettingsStore.PreferencesFileName, "{\"settings.", "(volume\": 5}")]
    public void A_byte_that_is_not_utf8_makes_the_file_damaged_and_names_it(string fileName, string before, string after)
    {
        var progress = Open();
        var store = fileName == FileSettingsStore.FileName ? progress : FileSettingsStore.Beside(progress, fileName);
        store.SetInt("Point", 50);
        store.SetInt("Point", 60); // the backup now holds 50
        // Closing the progress store gives up the lock for both files, so the stores opened below
        // may save and set files aside.
        progress.Dispose();
        var path = Path.Combine(_folder, fileName);
        File.WriteAllBytes(path, WithByteThatIsNotUtf8(before, after));

        var reopened = Open();
        var read = fileName == FileSettingsStore.FileName ? reopened : FileSettingsStore.Beside(reopened, fileName);

        // In the second row Point = 5 could be read by itself, yet 50 is expected: one bad byte
        // condemns the whole file, and the backup is used instead.
        Assert.Equal(50, read.GetInt("Point"));
        Assert.Single(Directory.GetFiles(_folder, fileName + ".damaged-*"));
        Assert.Contains(_log.Messages, m => m.Contains(path) && m.Contains("not UTF-8 text (byte 0xC3 at line 1") && m.Contains("set aside"));
        Assert.Contains(fileName == FileSettingsStore.FileName ? "progress file was damaged" : "preferences file was damaged", read.LoadNotice);
    }

    [Fact]
    public void A_backup_with_a_byte_that_is_not_utf8_is_damaged_and_the_game_starts_afresh()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(MainFile + ".bak", WithByteThatIsNotUtf8("{\"Point\": 5,\n \"", "(Best\": 1}"));

        var store = Open();

        Assert.Equal(0, store.GetInt("Point"));
        // The second line starts with a space and a quotation mark, so the bad byte stands in
        // column 3.
        Assert.Contains(_log.Messages, m => m.Contains(MainFile + ".bak") && m.Contains("damaged") && m.Contains("line 2, column 3"));
        store.SetInt("Point", 7);
        Assert.Equal(7, Reopen(store).GetInt("Point"));
    }

    /// <summary>
    /// The second row has no byte order mark, so the order has to be told from the position of the
    /// zero bytes.
    /// </summary>
    [Theory]
    // the file's first bytes, and the order named in the message
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0 }, "little-endian")]
    [InlineData(new byte[] { (byte)'{', 0, (byte)'}', 0 }, "little-endian")]
    [InlineData(new byte[] { 0xFE, 0xFF, 0, (byte)'{', 0, (byte)'}' }, "big-endian")]
    public void A_file_saved_as_utf16_is_named_as_such(byte[] bytes, string order)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(MainFile, bytes);

        Open();

        Assert.Contains(_log.Messages, m => m.Contains($"it is saved as UTF-16 ({order}), not UTF-8"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside_whole_and_saving_goes_on()
    {
        var store = Open();
        store.SetInt("Point", 30);
        store.SetInt("Point", 40); // the backup now holds 30
        store.Dispose();
        // The file has to go first, since a folder cannot be created under a name that a file
        // holds.
        File.Delete(MainFile);
        Directory.CreateDirectory(MainFile);
        File.WriteAllText(Path.Combine(MainFile, "note.txt"), "mine");

        var reopened = Open();
        reopened.SetInt("Point", 45);

        Assert.Null(reopened.SaveProblem);
        var aside = Assert.Single(Directory.GetDirectories(_folder, "progress.json.damaged-*"));
        // The folder is moved with its contents, so a file that somebody put there is not lost.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "note.txt")));
        Assert.Equal(45, Reopen(reopened).GetInt("Point"));
    }

    [Fact]
    public void A_folder_that_cannot_be_moved_out_of_the_files_place_says_how_to_get_out()
    {
        Directory.CreateDirectory(MainFile);

        // With the move refused, the folder keeps the file's name and no save can succeed, so the
        // store has to stop saving and tell the player what to do.
        var store = Open(faults: FailAt("set aside progress.json", new IOException("Permission denied")));
        store.SetInt("Point", 5);

        Assert.False(store.Saves);
        Assert.Contains("is a folder", store.SaveProblem);
        Assert.Contains(_log.Messages, m => m.Contains("could not be set aside (Permission denied)"));
        Assert.Contains(_log.Messages, m => m.Contains("Move or remove that folder to save again"));
        AssertNoDoubleFullStops();
    }

    [Theory]
    // what stands where the backup belongs, with no progress file beside it
    [InlineData("file")]
    [InlineData("folder")]
    public void A_damaged_lone_backup_is_set_aside_before_saves_replace_it(string kind)
    {
        Directory.CreateDirectory(_folder);
        var backup = MainFile + ".bak";
        if (kind == "folder") Directory.CreateDirectory(backup);
        else File.WriteAllText(backup, "{ \"Point\": 9000");

        var store = Open();
        for (int i = 1; i <= 3; i++) store.SetInt("Point", i); // the second and later saves replace the backup

        // The search covers files and folders alike, since what was set aside is of the kind that
        // stood there.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder, "progress.json.bak.damaged-*"));
        if (kind == "file") Assert.Equal("{ \"Point\": 9000", File.ReadAllText(aside));
        Assert.Contains(_log.Messages, m => m.Contains("backup") && m.Contains("set aside"));
        Assert.Contains("backup of the progress was damaged", store.LoadNotice);
        Assert.Equal(3, Reopen(store).GetInt("Point"));
    }

    [Fact]
    public void The_message_for_malformed_json_stays_on_one_line_and_counts_lines_from_one()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(MainFile, "{\n  \"Point\": tru\ne }");

        Open();

        var message = Assert.Single(_log.Messages, m => m.Contains("damaged"));
        Assert.DoesNotContain('\n', message);
        Assert.Contains("line 2, column 15", message);
        AssertNoDoubleFullStops();
    }

    [Fact]
    public void One_value_of_the_wrong_kind_costs_that_value_and_the_file_as_it_was_is_kept()
    {
        Directory.CreateDirectory(_folder);
        // Best is a whole number but written as 1.0, which does not count as an integer, and the
        // last value is text. The other two have to survive.
        const string original = """{ "Point": 40, "Best": 1.0, "Levels": 3, "Kuplen[0]": "yes" }""";
        File.WriteAllText(MainFile, original);

        var store = Open();

        Assert.Equal(40, store.GetInt("Point"));
        Assert.Equal(3, store.GetInt("Levels"));
        // A refused value acts like an absent key, so the caller's default comes back and not 1.
        Assert.Equal(9, store.GetInt("Best", 9));
        Assert.Equal(0, store.GetInt("Kuplen[0]"));
        Assert.Contains(_log.Messages, m => m.Contains("\"Best\" is 1.0") && m.Contains("\"Kuplen[0]\" is \"yes\""));
        var copy = Assert.Single(Directory.GetFiles(_folder, "progress.json.damaged-*"));
        Assert.Equal(original, File.ReadAllText(copy));
        // The file on disk now holds only sound values, so the next start says nothing.
        _log.Messages.Clear();
        Reopen(store);
        Assert.Empty(_log.Messages);
        AssertNoDoubleFullStops();
    }

    [Fact]
    public void A_huge_key_is_cut_in_its_message()
    {
        Directory.CreateDirectory(_folder);
        // Half a million characters stay under the 1024 KB limit, so the file is read and the
        // complaint is about this one value.
        File.WriteAllText(MainFile, $$"""{ "Point": 3, "{{new string('p', 500_000)}}": "x" }""");

        var store = Open();

        Assert.Equal(3, store.GetInt("Point"));
        var message = Assert.Single(_log.Messages, m => m.Contains("… (500,000 characters)"));
        Assert.True(message.Length < 1000, $"a message of {message.Length} characters");
    }

    [Theory]
    // the file, and its keys that are not the game's
    [InlineData(FileSettingsStore.FileName, "point")]
    [InlineData(FileSettingsStore.PreferencesFileName, "settings.volum")]
    public void Keys_that_are_not_the_games_are_kept_and_said_once(string fileName, string typo)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, fileName);
        // In the first row the stray key differs from the real one only in case, so keys have to
        // be compared with case for both to keep their own values.
        File.WriteAllText(path, $$"""{ "Point": 1, "{{typo}}": 5000 }""");
        Func<string, bool> isKnown = key => key == "Point";

        // Only the store under test gets isKnown, so that the single message expected below can
        // come from no other.
        var progress = Open(isKnown: fileName == FileSettingsStore.FileName ? isKnown : null);
        var store = fileName == FileSettingsStore.FileName ? progress : FileSettingsStore.Beside(progress, fileName, isKnown);
        store.SetInt("Point", 2);
        // The second save replaces a file that the store wrote itself, so the stray key has to be
        // carried through each rewrite.
        store.SetInt("Point", 3);

        var message = Assert.Single(_log.Messages);
        Assert.Contains($"{path} holds the key \"{typo}\" that the game does not use; it is kept as it is", message);
        Assert.Equal(5000, store.GetInt(typo));
        Assert.Contains(typo, File.ReadAllText(path));
    }

    [Fact]
    public void Many_unknown_keys_are_listed_a_few_by_name_and_counted()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(MainFile, "{" + string.Join(", ", Enumerable.Range(0, 1000).Select(i => $"\"k{i:D4}\": {i}")) + "}");

        Open(isKnown: _ => false);

        var message = Assert.Single(_log.Messages);
        // Five names and a count of 995 make up the 1000, which keeps the message short however
        // many keys there are.
        Assert.Contains("the 1000 keys \"k0000\", \"k0001\", \"k0002\", \"k0003\", \"k0004\" and 995 more that the game does not use; they are kept", message);
    }

    [Fact]
    public void A_value_the_game_refuses_is_named_and_read_as_the_default()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(MainFile, """{ "Point": -5, "Levels": 2 }""");
        StoredValueCheck check = (key, value) => value < 0 ? "it is never negative" : null;

        var store = Open(check);

        // The number is read correctly but refused by the check, so the default passed here is
        // returned.
        Assert.Equal(25, store.GetInt("Point", 25));
        Assert.Equal(2, store.GetInt("Levels"));
        Assert.Contains(_log.Messages, m => m.Contains("\"Point\" is -5: it is never negative"));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(MainFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{ "Point": 8 }""")]);

        Assert.Equal(8, Open().GetInt("Point"));
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_file_larger_than_a_megabyte_is_damaged_and_not_read_whole()
    {
        Directory.CreateDirectory(_folder);
        // The text is valid JSON of a little over 2,097,152 bytes, so its size alone is why Point
        // reads as 0 below.
        File.WriteAllText(MainFile, "{ \"Point\": 1, \"x\": \"" + new string('a', 2 << 20) + "\" }");

        var store = Open();

        Assert.Equal(0, store.GetInt("Point"));
        Assert.Contains(_log.Messages, m => m.Contains("larger than 1024 KB"));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_not_opened()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_folder);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", MainFile)) mkfifo.WaitForExit();

        // Opening a FIFO for reading would wait for a writer for ever.
        var store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(_log.Messages, m => m.Contains("not a regular file"));
        // The save has to put a regular file where the FIFO stood, or the reopened store could not
        // read 3.
        store.SetInt("Point", 3);
        Assert.Equal(3, Reopen(store).GetInt("Point"));
    }

    [Fact]
    public async Task A_fifo_at_the_temporary_name_is_not_opened_when_the_folder_is_tried()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_folder);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", MainFile + ".tmp")) mkfifo.WaitForExit();

        // The time limit turns an endless wait into a failed test after ten seconds.
        var store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(store.Saves);
        store.SetInt("Point", 4);
        Assert.Equal(4, Reopen(store).GetInt("Point"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_the_backup_played_from_memory_and_nothing_written()
    {
        var store = Open();
        store.SetInt("Point", 10);
        store.SetInt("Point", 20); // the backup holds 10
        store.Dispose();
        var before = File.ReadAllBytes(MainFile);
        var backupBefore = File.ReadAllBytes(MainFile + ".bak");

        // The fault hits only the reading of the main file. Its content may be sound, so it must
        // be neither set aside nor overwritten.
        var reopened = Open(faults: FailAt("read progress.json", new UnauthorizedAccessException("Access to the path is denied.")));
        reopened.SetInt("Point", 99);

        Assert.Equal(99, reopened.GetInt("Point"));
        Assert.False(reopened.Saves);
        Assert.Contains("cannot be read", reopened.SaveProblem);
        Assert.Equal(before, File.ReadAllBytes(MainFile));
        Assert.Equal(backupBefore, File.ReadAllBytes(MainFile + ".bak"));
        Assert.Empty(Directory.GetFiles(_folder, "progress.json.damaged-*"));
        Assert.Contains(_log.Messages, m => m.Contains("cannot be read") && m.Contains("not damaged"));
        // Once the file can be read again it gives 20: not the backup's 10, and not the 99 that
        // was only in memory.
        Assert.Equal(20, Reopen(reopened).GetInt("Point"));
        AssertNoDoubleFullStops();
    }

    [Fact]
    public void With_no_sound_backup_the_store_starts_empty_and_goes_on()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(MainFile, "not json");

        var store = Open();

        Assert.Equal(0, store.GetInt("Point"));
        store.SetInt("Point", 5);
        Assert.Equal(5, Reopen(store).GetInt("Point"));
        Assert.Contains(_log.Messages, m => m.Contains("no saved progress"));
    }

    [Fact]
    public void A_second_game_on_the_folder_plays_without_saving_and_the_first_loses_nothing()
    {
        var first = Open();
        first.SetInt("Point", 1);

        var second = Open();
        second.SetInt("Point", 500);
        // This save comes after the second store took 500 into its memory, and must write only
        // what the first store knows.
        first.SetInt("Levels", 4);

        Assert.False(second.Saves);
        Assert.Contains("another copy", second.SaveProblem);
        Assert.Single(_log.Messages, m => m.Contains("another copy"));
        // The store without the lock closes first. The lock is free only after the first store is
        // closed as well, and the next one can then save.
        second.Dispose();
        var next = Reopen(first);
        Assert.Equal(1, next.GetInt("Point"));
        Assert.Equal(4, next.GetInt("Levels"));
        Assert.True(next.Saves);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_at_the_start()
    {
        // The fault strikes while the store tries the folder at opening, so the problem is known
        // before the first value is set, and the five sets add no message.
        var store = Open(faults: FailAt("probe", new UnauthorizedAccessException("Access to the path is denied.")));
        for (int i = 0; i < 5; i++) store.SetInt("Point", i);

        Assert.Contains("cannot be written", store.SaveProblem);
        Assert.Contains(_folder, store.SaveProblem);
        Assert.Single(_log.Messages);
        Assert.False(File.Exists(MainFile));
        Assert.Equal(4, store.GetInt("Point"));
        AssertNoDoubleFullStops();
    }
}
