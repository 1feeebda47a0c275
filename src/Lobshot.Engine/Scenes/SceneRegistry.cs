namespace Lobshot.Engine;

/// <summary>
/// The scenes the program knows, by name. A scene is built by code from its name; a name is only ever looked up
/// here and never becomes a file path.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string>> _contentHashes = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    /// <param name="name">The scene's name.</param>
    /// <param name="build">Builds the scene into an empty one.</param>
    /// <param name="contentHash">What the scene is built from (a level file's hash), so that a recording made on
    /// other content can tell; empty for a scene built from code alone.</param>
    public void Register(string name, Action<Scene> build, string contentHash = "") => Register(name, build, () => contentHash);

    /// <summary>
    /// Registers a scene whose content is only looked at when it is needed: <paramref name="contentHash"/> is asked
    /// when a recording needs the hash, so a program with many such scenes starts without reading any of them.
    /// </summary>
    public void Register(string name, Action<Scene> build, Func<string> contentHash)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (!_builders.ContainsKey(name)) _names.Add(name);
        _builders[name] = build;
        _contentHashes[name] = contentHash;
    }

    /// <summary>The hash of the content the scene is built from; empty for a scene of code alone or an unknown name.</summary>
    public string ContentHashOf(string name) => _contentHashes.TryGetValue(name, out var hash) ? hash() : "";

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// The registered scene that a load of an unknown name leads to, so that no load ends in a silent stay; none
    /// (null) keeps the current scene. The scene can read the name that was asked for from
    /// <see cref="Runtime.MissingSceneName"/>.
    /// </summary>
    public string? Fallback { get; set; }

    /// <summary>Names in the order they were registered.</summary>
    public IReadOnlyList<string> Names => _names;

    internal bool TryGet(string name, out Action<Scene> build) => _builders.TryGetValue(name, out build!);
}
