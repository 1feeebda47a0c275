namespace Lobshot.Engine;

/// <summary>
/// The scenes the program knows, by name. A scene is built by code from its name; a name is only ever looked up
/// here and never becomes a file path.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    public void Register(string name, Action<Scene> build)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (!_builders.ContainsKey(name)) _names.Add(name);
        _builders[name] = build;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Names in the order they were registered.</summary>
    public IReadOnlyList<string> Names => _names;

    internal bool TryGet(string name, out Action<Scene> build) => _builders.TryGetValue(name, out build!);
}
