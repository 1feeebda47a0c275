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
    public FileSettingsStore(string folder, ILog log, StoredValueCheck? check = null) : this(folder, log, check, faults: null) { }

    internal FileSettingsStore(string folder, ILog log, StoredValueCheck? check, Action<string>? faults)
        : this(folder, log, check, faults, FileName, owner: null) { }

    private FileSettingsStore(string folder, ILog log, StoredValueCheck? check, Action<string>? faults, string fileName, FileSettingsStore? owner)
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
    }

    /// <summary>
    /// A further file of the program's own in the folder that <paramref name="owner"/> holds (the preferences beside
    /// the progress), written the same durable way under the owner's lock, and only while the owner may write.
    /// </summary>
    public static FileSettingsStore Beside(FileSettingsStore owner, string fileName) =>
        new(owner.Folder, owner._log, null, owner.Faults, fileName, owner);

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
            File.WriteAllBytes(TempPath, []);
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
                _log.Warn($"{Printable.Escape(FilePath)}: {string.Join("; ", main.Refused)}. {(main.Refused.Count == 1 ? "That value is" : "Those values are")} read as absent, and the rest of the {_holds} is kept.");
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
                if (backup.Refused.Count > 0) _log.Warn($"{Printable.Escape(BackupPath)}: {string.Join("; ", backup.Refused)}; read as absent.");
                if (mainWasThere) _log.Warn($"playing on from the backup {Printable.Escape(BackupPath)}.");
                return;
            case StoredFile.Found.Unreadable:
                // Writing now would one day replace a backup that nobody could read: leave it to the player.
                StopSaving($"{Holds} is not being saved: {Printable.Escape(BackupPath)} cannot be read",
                    $"the backup {Printable.Escape(BackupPath)} cannot be read ({backup.Problem}); starting with no saved {_holds}, and saving nothing so that it is not overwritten");
                return;
            case StoredFile.Found.Damaged:
                _log.Warn($"the backup {Printable.Escape(BackupPath)} is damaged too ({backup.Problem}); starting with no saved {_holds}.");
                return;
            default:
                if (mainWasThere) _log.Warn($"no backup of the {_holds} file exists; starting with no saved {_holds}.");
                return;
        }
    }

    private void Take(StoredFile file)
    {
        foreach (var (key, value) in file.Values) _values[key] = value;
    }

    private void SetAside(string path, string problem)
    {
        var aside = AsideName(path);
        try
        {
            File.Move(path, aside);
            LoadNotice = $"The {_holds} file was damaged; it is kept as {Printable.Escape(Path.GetFileName(aside))}, and the game goes on from its backup if that is sound, else from the defaults";
            _log.Warn($"the {_holds} file {Printable.Escape(path)} is damaged: {problem}. It was set aside as {Printable.Escape(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"the {_holds} file {Printable.Escape(path)} is damaged: {problem}, and could not be set aside ({Printable.Clause(e.Message)}).");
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
