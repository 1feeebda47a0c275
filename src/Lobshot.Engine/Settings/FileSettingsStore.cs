using System.Text.Json;

namespace Lobshot.Engine;

/// <summary>
/// The player's progress in a JSON file. Every write goes to a temporary file that is flushed to disk and then
/// renamed over the old one, which is kept as a backup, so an interrupted write leaves the old or the new value.
/// A damaged file is set aside under a new name and reported; the backup is used when it is sound, else the
/// store starts empty. The game goes on either way.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "progress.json";

    /// <summary>The program's own preferences (hints seen, later the settings screen), kept apart from the progress.</summary>
    public const string PreferencesFileName = "preferences.json";

    private readonly Dictionary<string, int> _values;
    private readonly ILog _log;
    private readonly string _holds;

    /// <summary>The store in <paramref name="fileName"/> of <paramref name="folder"/>; <paramref name="holds"/> names what it holds in messages.</summary>
    public FileSettingsStore(string folder, ILog log, string fileName = FileName, string holds = "progress")
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);
        _log = log;
        _holds = holds;
        _values = Load();
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>For tests: called at each stage of a write; throwing from it interrupts the write there.</summary>
    internal Action<string>? WriteStageHook { get; set; }

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        try
        {
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this session; the player is told it may not survive a restart.
            _log.Warn($"could not save {_holds} to {FilePath}: {e.Message}. What changed now may be lost when the game closes.");
        }
    }

    private void Write()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, new JsonSerializerOptions { WriteIndented = true });
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            WriteStageHook?.Invoke("temp-half-written");
            stream.Write(bytes, bytes.Length / 2, bytes.Length - bytes.Length / 2);
            stream.Flush(flushToDisk: true);
        }
        WriteStageHook?.Invoke("temp-flushed");
        if (File.Exists(FilePath))
        {
            File.Move(FilePath, BackupPath, overwrite: true);
            WriteStageHook?.Invoke("old-moved-to-backup");
        }
        File.Move(TempPath, FilePath);
        WriteStageHook?.Invoke("renamed");
        SyncFolder();
    }

    private void SyncFolder()
    {
        // Make the renames themselves durable; not every platform can open a folder for this.
        if (OperatingSystem.IsWindows()) return;
        try
        {
            using var dir = File.OpenHandle(Path.GetDirectoryName(FilePath)!, FileMode.Open, FileAccess.Read);
            RandomAccess.FlushToDisk(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private Dictionary<string, int> Load()
    {
        if (TryRead(FilePath, out var values, out var problem)) return values;
        if (problem is not null) SetAside(FilePath, problem);

        // No sound main file: an interrupted write, or damage. The backup holds the value before the last write.
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out values, out var backupProblem))
            {
                if (problem is not null) _log.Warn($"restored {_holds} from the backup {BackupPath}.");
                return values;
            }
            _log.Warn($"the backup {BackupPath} is damaged too ({backupProblem}); starting with no saved {_holds}.");
        }
        else if (problem is not null)
        {
            _log.Warn($"no backup of the {_holds} file exists; starting with no saved {_holds}.");
        }
        return new Dictionary<string, int>();
    }

    private static bool TryRead(string path, out Dictionary<string, int> values, out string? problem)
    {
        values = new Dictionary<string, int>();
        problem = null;
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold a JSON object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    problem = $"the value of \"{p.Name}\" is not a 32-bit integer";
                    return false;
                }
                values[p.Name] = v;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
        }
        return false;
    }

    private void SetAside(string path, string problem)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            _log.Warn($"the {_holds} file {path} is damaged: {problem}. It was set aside as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"the {_holds} file {path} is damaged: {problem}, and could not be set aside ({e.Message}).");
        }
    }
}
