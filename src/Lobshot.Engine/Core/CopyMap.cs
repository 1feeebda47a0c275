namespace Lobshot.Engine;

/// <summary>
/// Maps the objects and components of a template to those of its copy, and gives a copy its own collections. The
/// copy code written for each component kind calls these (see <see cref="Component.CopyFields"/>).
/// </summary>
public sealed class CopyMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject source, EngineObject copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it is part of the copied template, else the source itself.</summary>
    public T Map<T>(T source) where T : EngineObject =>
        source is null ? source! : _map.TryGetValue(source, out var copy) ? (T)copy : source;

    public T[] MapArray<T>(T[] source) where T : EngineObject
    {
        if (source is null) return null!;
        var copy = new T[source.Length];
        for (int i = 0; i < source.Length; i++) copy[i] = Map(source[i]);
        return copy;
    }

    public T[] CopyArray<T>(T[] source) => source is null ? null! : (T[])source.Clone();

    public List<T> MapList<T>(List<T> source) where T : EngineObject
    {
        if (source is null) return null!;
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(Map(item));
        return copy;
    }

    public List<T> CopyList<T>(List<T> source) => source is null ? null! : new List<T>(source);

    public HashSet<T> MapHashSet<T>(HashSet<T> source) where T : EngineObject
    {
        if (source is null) return null!;
        var copy = new HashSet<T>(source.Comparer);
        foreach (var item in source) copy.Add(Map(item));
        return copy;
    }

    public HashSet<T> CopyHashSet<T>(HashSet<T> source) => source is null ? null! : new HashSet<T>(source, source.Comparer);

    public Dictionary<TKey, TValue> MapDictionary<TKey, TValue>(Dictionary<TKey, TValue> source) where TKey : notnull where TValue : EngineObject
    {
        if (source is null) return null!;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var (key, value) in source) copy[key] = Map(value);
        return copy;
    }

    public Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue> source) where TKey : notnull =>
        source is null ? null! : new Dictionary<TKey, TValue>(source, source.Comparer);
}
