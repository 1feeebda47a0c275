namespace Lobshot.Engine;

/// <summary>Where the engine tells a person what went wrong (a damaged save, a bad setting, an unknown scene).</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
}

/// <summary>Writes to standard error, one line per message.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine($"lobshot: {message}");
    public void Warn(string message) => Console.Error.WriteLine($"lobshot: warning: {message}");
}

/// <summary>Keeps messages in memory, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Messages { get; } = new();
    public void Info(string message) => Messages.Add(message);
    public void Warn(string message) => Messages.Add("warning: " + message);
}
