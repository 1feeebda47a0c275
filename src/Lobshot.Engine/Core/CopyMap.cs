namespace Lobshot.Engine;

/// <summary>Maps the objects and components of a template to those of its copy.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject source, EngineObject copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it is part of the copied template, else the source itself.</summary>
    public T Map<T>(T source) where T : EngineObject =>
        _map.TryGetValue(source, out var copy) ? (T)copy : source;

    public object? MapAny(object? source) =>
        source is EngineObject e && _map.TryGetValue(e, out var copy) ? copy : source;
}
