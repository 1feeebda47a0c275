using System.Text.Json;

namespace Lobshot.Engine;

/// <summary>Why a stored value cannot be right (a negative count, say), or null when it may be.</summary>
public delegate string? StoredValueCheck(string key, int value);

/// <summary>
/// The player's progress in a JSON file, written by one game at a time. A write goes to a temporary file that is
/// synced to disk, then swapped in for the old file (kept as the backup), and the folder is synced so that the
/// swap itself lasts: a write is acknowledged only once all of that has happened, and a failure at any point
/// leaves the old file in place and is reported. Reading keeps what it can: one bad value costs that value, a
/// damaged file is set aside for the backup, and a file that cannot be read is left alone while the session plays
/// from memory. Whenever this session does not save, <see cref="SaveProblem"/> says why.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "progress.json";

    /// <summary>The program's own preferences (hints seen, later the settings screen), kept apart from the progress.</summary>
    public const string PreferencesFileName = "preferences.json";

    private readonly Dictionary<string, int> _values = new();
    private readonly ILog _log;
    private readonly StoredValueCheck? _check;
    private readonly FolderLock? _lock;
    private string? _notSaving;
    private string? _writeFailure;
    // What the file holds, in the messages about it: "progress", or "preferences" for a file beside it.
    private readonly string _holds = "progress";

    /// <param name="folder">The data folder; it holds the progress file, its backup and the lock.</param>
    /// <param name="log">Where problems are reported, each once.</param>
    /// <param name="check">The game's rules for single values; a value it refuses is reported and read as absent.</param>
    /// <param name="isKnown">Which keys are the game's; the others are kept and written back, and said once as the file is read.</param>
    public FileSettingsStore(string folder, ILog log, StoredValueCheck? check = null, Func<string, bool>? isKnown = null)
        : this(folder, log, check, faults: null, isKnown) { }

    internal FileSettingsStore(string folder, ILog log, StoredValueCheck? check, Action<string>? faults, Func<string, bool>? isKnown = null)
        : this(folder, log, check, faults, FileName, owner: null, isKnown) { }

    private FileSettingsStore(string folder, ILog log, StoredValueCheck? check, Action<string>? faults, string fileName, FileSettingsStore? owner,
        Func<string, bool>? isKnown)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        _log = log;
        _check = check;
        Faults = faults;
        if (owner is null) _lock = TakeFolder();
        else
        {
            _holds = Path.GetFileNameWithoutExtension(fileName);
            // The folder is the owner's: where it may not write, neither may this.
            if (owner._notSaving is not null) _notSaving = $"{Holds} are not being saved: {Printable.Escape(Folder)} is not this game's to write";
        }
        Load();
        if (isKnown is not null) SayUnknownKeys(isKnown);
    }

    /// <summary>
    /// A further file of the program's own in the folder that <paramref name="owner"/> holds (the preferences beside
    /// the progress), written the same durable way under the owner's lock, and only while the owner may write.
    /// </summary>
    public static FileSettingsStore Beside(FileSettingsStore owner, string fileName, Func<string, bool>? isKnown = null, StoredValueCheck? check = null) =>
        new(owner.Folder, owner._log, check, owner.Faults, fileName, owner, isKnown);

    /// <summary>Names a message lists; the rest are counted.</summary>
    public const int NamesListed = 5;

    private string Holds => char.ToUpperInvariant(_holds[0]) + _holds[1..];

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>True while this session writes its progress to the folder.</summary>
    public bool Saves => _notSaving is null;

    public string? SaveProblem => _notSaving ?? _writeFailure;

    /// <summary>
    /// What the player must be told about reading the file, in a sentence: it was damaged and set aside, so what it
    /// held is back to the backup or the defaults. Null when it read well or was not there.
    /// </summary>
    public string? LoadNotice { get; private set; }

    /// <summary>For tests: called at named points of reading and writing; throwing from it fails the work there, as a disk would.</summary>
    internal Action<string>? Faults { get; set; }

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        if (Saves) TryWrite();
    }

    public void Clear()
    {
        _values.Clear();
        if (Saves) TryWrite();
    }

    /// <summary>Lets another game have the folder.</summary>
    public void Dispose() => _lock?.Dispose();

    private FolderLock? TakeFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            Fault("lock");
            var taken = FolderLock.TryTake(Folder, out var refusal, out var problem);
            if (taken is null && refusal == FolderLock.Refusal.InUse)
            {
                StopSaving($"Progress is not being saved: another copy of Lobshot is using {Printable.Escape(Folder)}",
                    $"another copy of the game is using the data folder {Printable.Escape(Folder)}; this one plays without saving progress. Close the other copy to keep this one's progress");
                return null;
            }
            if (taken is null) throw new UnauthorizedAccessException(problem);
            // The lock file may have been there before the folder turned read-only: try a real write.
            Fault("probe");
            // Made afresh, as every write makes it: a link or a FIFO left at the name is not opened.
            File.Delete(TempPath);
            new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write).Dispose();
            File.Delete(TempPath);
            return taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopSaving($"Progress cannot be saved: {Printable.Escape(Folder)} cannot be written",
                $"the data folder {Printable.Escape(Folder)} cannot be written ({Printable.Clause(e.Message)}); progress is kept only until the game closes. Give a folder you can write with --data-dir DIR");
            return null;
        }
    }

    private void StopSaving(string forPlayer, string forLog)
    {
        if (_notSaving is not null) return;
        _notSaving = forPlayer;
        _log.Warn(forLog + ".");
    }

    private void TryWrite()
    {
        try
        {
            Write();
            if (_writeFailure is not null) _log.Info($"{_holds} is being saved again to {Printable.Escape(FilePath)}.");
            _writeFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once for a run of failures; every value stays in memory, and the next write that works saves them all.
            if (_writeFailure is null)
                _log.Warn($"could not save {_holds} to {Printable.Escape(FilePath)} ({Printable.Clause(e.Message)}); the {_holds} file keeps its last saved state, and what was won since is saved at the next write that works.");
            _writeFailure = $"{Holds} could not be saved to {Printable.Escape(Folder)}: {Printable.Clause(e.Message)}";
        }
    }

    private void Write() =>
        DurableFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(_values, StoredJson.Default.DictionaryStringInt32), Fault);

    private void Load()
    {
        var main = StoredFile.Read(FilePath, _check, Fault);
        switch (main.State)
        {
            case StoredFile.Found.Values:
                Take(main);
                if (main.Refused.Count == 0) return;
                _log.Warn($"{Printable.Escape(FilePath)}: {Refusals(main.Refused)}. {(main.Refused.Count == 1 ? "That value is" : "Those values are")} read as absent, and the rest of the {_holds} is kept.");
                if (!Saves) return;
                if (CopyAside(FilePath) is { } copy) _log.Info($"the file as it was is kept as {Printable.Escape(copy)}.");
                TryWrite();
                return;
            case StoredFile.Found.Unreadable:
                StopSaving($"{Holds} is not being saved: {Printable.Escape(FilePath)} cannot be read",
                    $"the {_holds} file {Printable.Escape(FilePath)} cannot be read ({main.Problem}). It is not damaged and is left as it is; this session plays from the backup, if there is a sound one, and saves nothing. Make the file readable to play on from it");
                break;
            case StoredFile.Found.Damaged:
                if (Saves) SetAside(FilePath, main.Problem);
                else _log.Warn($"the {_holds} file {Printable.Escape(FilePath)} is damaged: {main.Problem}.");
                break;
        }
        LoadBackup(mainWasThere: main.State != StoredFile.Found.Absent);
    }

    private void LoadBackup(bool mainWasThere)
    {
        var backup = StoredFile.Read(BackupPath, _check, Fault);
        switch (backup.State)
        {
            case StoredFile.Found.Values:
                Take(backup);
                if (backup.Refused.Count > 0) _log.Warn($"{Printable.Escape(BackupPath)}: {Refusals(backup.Refused)}; read as absent.");
                if (mainWasThere) _log.Warn($"playing on from the backup {Printable.Escape(BackupPath)}.");
                return;
            case StoredFile.Found.Unreadable:
                // Writing now would one day replace a backup that nobody could read: leave it to the player.
                StopSaving($"{Holds} is not being saved: {Printable.Escape(BackupPath)} cannot be read",
                    $"the backup {Printable.Escape(BackupPath)} cannot be read ({backup.Problem}); starting with no saved {_holds}, and saving nothing so that it is not overwritten");
                return;
            case StoredFile.Found.Damaged:
                // Left in place it would be replaced at the second save, and what it held would be nowhere.
                string? aside = null, failure = "";
                if (Saves) aside = MoveAside(BackupPath, out failure);
                var fate = aside is not null ? $"; it was set aside as {Printable.Escape(aside)}" : Saves ? $" and could not be set aside ({failure})" : "";
                _log.Warn($"the backup {Printable.Escape(BackupPath)} is damaged{(mainWasThere ? " too" : "")} ({backup.Problem}){fate}; starting with no saved {_holds}.");
                if (aside is not null) LoadNotice ??= $"The backup of the {_holds} was damaged; it is kept as {Printable.Escape(Path.GetFileName(aside))}, and the game starts from the defaults";
                return;
            default:
                if (mainWasThere) _log.Warn($"no backup of the {_holds} file exists; starting with no saved {_holds}.");
                return;
        }
    }

    private static string Refusals(List<string> refused) =>
        string.Join("; ", refused.Take(NamesListed)) + (refused.Count > NamesListed ? $"; and {refused.Count - NamesListed} more" : "");

    // A key the game never writes is most likely a slip of a hand editor ("point" for "Point"): the value would
    // otherwise sit there unread for ever. It is kept, in case another version of the game reads it.
    private void SayUnknownKeys(Func<string, bool> isKnown)
    {
        var unknown = _values.Keys.Where(k => !isKnown(k)).Order(StringComparer.Ordinal).ToList();
        if (unknown.Count == 0) return;
        _log.Warn($"{Printable.Escape(FilePath)} holds {Listing(unknown, "key")} that the game does not use; {(unknown.Count == 1 ? "it is" : "they are")} kept as {(unknown.Count == 1 ? "it is" : "they are")}, and never read.");
    }

    // "the key \"point\"", "the keys \"a\", \"b\" and 3 more".
    private static string Listing(IReadOnlyList<string> names, string noun)
    {
        var listed = string.Join(", ", names.Take(NamesListed).Select(n => $"\"{Printable.Name(n)}\""));
        var more = names.Count > NamesListed ? $" and {names.Count - NamesListed} more" : "";
        return names.Count == 1 ? $"the {noun} {listed}" : $"the {names.Count} {noun}s {listed}{more}";
    }

    private void Take(StoredFile file)
    {
        foreach (var (key, value) in file.Values) _values[key] = value;
    }

    private void SetAside(string path, string problem)
    {
        var aside = MoveAside(path, out var failure);
        if (aside is not null)
        {
            LoadNotice = $"The {_holds} file was damaged; it is kept as {Printable.Escape(Path.GetFileName(aside))}, and the game goes on from its backup if that is sound, else from the defaults";
            _log.Warn($"the {_holds} file {Printable.Escape(path)} is damaged: {problem}. It was set aside as {Printable.Escape(aside)}.");
            return;
        }
        _log.Warn($"the {_holds} file {Printable.Escape(path)} is damaged: {problem}, and could not be set aside ({failure}).");
        // A folder in the file's place cannot be replaced by a save: every one would fail. Say how to get out instead.
        if (Directory.Exists(path))
            StopSaving($"{Holds} is not being saved: {Printable.Escape(path)} is a folder. Move it away to save again",
                $"{Printable.Escape(path)} is a folder, where the {_holds} file belongs, and it cannot be moved aside; this session saves nothing. Move or remove that folder to save again");
    }

    // The damaged file, or a folder or a FIFO in its place, is renamed out of the way; null, and why, when it cannot be.
    private string? MoveAside(string path, out string failure)
    {
        failure = "";
        var aside = AsideName(path);
        try
        {
            Fault("set aside " + Path.GetFileName(path));
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = Printable.Clause(e.Message);
            return null;
        }
    }

    private string? CopyAside(string path)
    {
        var aside = AsideName(path);
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"could not keep a copy of {Printable.Escape(path)} ({Printable.Clause(e.Message)}).");
            return null;
        }
    }

    private static string AsideName(string path)
    {
        var stamp = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamp}-{n}";
        return aside;
    }

    private void Fault(string point) => Faults?.Invoke(point);
}
