using System.Globalization;
using System.Text;

namespace Lobshot.Engine;

/// <summary>
/// The log kept in the data folder, <see cref="FileName"/>, bounded in size: once it reaches
/// <see cref="MaxBytes"/> (when it is opened, or as lines are written) it becomes <see cref="FileName"/>.1, over
/// the one before, and a new one starts, so the two never hold more than twice the bound. Lines are appended and
/// flushed one by one, so a crash loses none that was written; a write that fails ends the file's logging, never
/// the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "lobshot.log";
    public const long MaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private FileStream? _stream;

    private LogFile(string path, long maxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
    }

    /// <summary>Why the file stopped taking lines, once it has; null while it takes them.</summary>
    public string? Problem { get; private set; }

    /// <summary>The log file of <paramref name="folder"/>, or null with the reason when it cannot be written.</summary>
    public static LogFile? Open(string folder, out string problem, long maxBytes = MaxBytes)
    {
        var log = new LogFile(Path.Combine(folder, FileName), maxBytes);
        problem = "";
        try
        {
            log.OpenStream();
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Dispose();
            problem = Printable.Clause(e.Message);
            return null;
        }
    }

    /// <summary>Appends one line, with the local time before it.</summary>
    public void Write(string line)
    {
        if (_stream is null) return;
        var bytes = Encoding.UTF8.GetBytes($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {line}\n");
        try
        {
            if (_stream.Length > 0 && _stream.Length + bytes.Length > _maxBytes) Rotate();
            _stream.Write(bytes);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = Printable.Clause(e.Message);
            Dispose();
        }
    }

    private void OpenStream()
    {
        // Opened for appending and shared, so that a second game started on the same folder adds its lines too.
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        if (_stream.Length >= _maxBytes) Rotate();
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        File.Move(_path, _path + ".1", overwrite: true);
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}

/// <summary>
/// The game's log: every message on standard error and, once the data folder is known, in its log file too. What
/// was said before the file was there is written into it when it comes, so the file tells the whole launch.
/// </summary>
public sealed class GameLog(ILog console) : ILog, IDisposable
{
    private const int EarlyLines = 100;
    private readonly List<string> _early = [];
    private LogFile? _file;

    public GameLog() : this(new ConsoleLog()) { }

    public void Info(string message)
    {
        console.Info(message);
        Keep(message);
    }

    public void Warn(string message)
    {
        console.Warn(message);
        Keep("warning: " + message);
    }

    /// <summary>A line for the log file alone (what a later reader of the file needs, and the console does not).</summary>
    public void Note(string message) => Keep(message);

    /// <summary>From now on the messages go into <paramref name="file"/> as well, starting with those said so far.</summary>
    public void WriteAlsoTo(LogFile file)
    {
        _file = file;
        foreach (var line in _early) file.Write(line);
        _early.Clear();
    }

    private void Keep(string line)
    {
        if (_file is { } file)
        {
            file.Write(line);
            if (file.Problem is { } problem)
            {
                _file = null;
                console.Warn($"the log file stopped: {problem}; messages go to standard error only.");
            }
        }
        else if (_early.Count < EarlyLines) _early.Add(line);
    }

    public void Dispose() => _file?.Dispose();
}
