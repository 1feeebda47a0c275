namespace Lobshot.Engine;

/// <summary>
/// The player's stored progress: 32-bit integers under string keys. Every write is stored at once;
/// there is no existence test and no deletion.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The stored value, or 0 when the key is absent.</summary>
    int GetInt(string key);

    /// <summary>Stores the value under the key, durably, before returning; a failure is reported, never thrown.</summary>
    void SetInt(string key, int value);

    /// <summary>
    /// Forgets every value, durably, as a first start would find the store: only for the player's own "reset
    /// progress", which the game's rules never do.
    /// </summary>
    void Clear();

    /// <summary>Why progress is not being saved, in a sentence for the player; null while every write is saved.</summary>
    string? SaveProblem => null;
}

/// <summary>
/// A store that lives in memory only: for tests and benchmarks, and for a game that has no folder to save in
/// (then <see cref="SaveProblem"/> says so).
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new();

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public int GetInt(string key) => GetInt(key, 0);
    public void SetInt(string key, int value)
    {
        _values[key] = value;
        WriteCount++;
    }

    public void Clear()
    {
        _values.Clear();
        WriteCount++;
    }

    public string? SaveProblem { get; init; }

    public IReadOnlyDictionary<string, int> Values => _values;
    public int WriteCount { get; private set; }
}
