using System.Text;
using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>
/// Where the level files come from: the ones built into the game, or a folder of the same layout
/// ("series1/01.json" and on) that an author edits. Only files of that layout are taken, found by listing the
/// folder; nothing in a file's content names another file.
/// </summary>
public sealed class LevelSource
{
    private LevelSource(string? folder) => Folder = folder;

    public static LevelSource BuiltIn { get; } = new(null);

    /// <summary>Level files from <paramref name="folder"/>, a path the player gave.</summary>
    public static LevelSource FromFolder(string folder) => new(Path.GetFullPath(folder));

    /// <summary>The folder read, or null for the built-in levels.</summary>
    public string? Folder { get; }

    /// <summary>(scene name, file) of every level, in file order, named as <see cref="LevelFileName"/> says.</summary>
    public IEnumerable<(string Scene, string File)> All()
    {
        if (Folder is null)
        {
            foreach (var level in LevelLibrary.All()) yield return level;
            yield break;
        }
        foreach (var series in new[] { "1", "2" })
        {
            var dir = Path.Combine(Folder, "series" + series);
            if (!Directory.Exists(dir)) continue;
            foreach (var path in Directory.EnumerateFiles(dir, "*.json").Order(StringComparer.Ordinal))
                if (LevelFileName.SceneOf(path) is { } scene) yield return (scene, path);
        }
    }

    /// <summary>The text of a level file.</summary>
    /// <exception cref="LevelFileException">It cannot be read.</exception>
    public string Read(string file)
    {
        if (Folder is null) return LevelLibrary.ReadBuiltIn(file);
        var read = SmallFile.Read(file);
        if (read.Outcome != SmallFileOutcome.Read)
            throw new LevelFileException(file, [read.Outcome == SmallFileOutcome.Absent ? "the file is not there" : $"the file cannot be read: {read.Problem}"]);
        if (TextEncoding.Problem(read.Bytes) is { } encoding) throw new LevelFileException(file, ["the file is " + encoding]);
        return Encoding.UTF8.GetString(read.Bytes);
    }

    /// <summary>A short hash of a level's text: a replay made on other content can tell by it.</summary>
    public static string Hash(string text) => Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(text)))[..16].ToLowerInvariant();

    /// <summary>
    /// Registers every level of this source as its scene. A file is read, hashed and checked only when its scene is
    /// first built or its hash is first asked for (a replay of it), once: the game starts without reading sixty files
    /// and a player who opens one level pays for that one.
    /// </summary>
    public void RegisterAll(SceneRegistry registry, ILog log)
    {
        foreach (var (scene, file) in All())
        {
            var level = new Lazy<Registered>(() => ReadAndCheck(scene, file, log));
            registry.Register(scene, s => level.Value.Build(s), () => level.Value.Hash);
        }
    }

    /// <summary>
    /// Registers the level as a scene built from <paramref name="text"/>; a wrong file is reported and its scene
    /// shows what is wrong and leads back to the menu, so that play never meets a broken level.
    /// </summary>
    public static void Register(SceneRegistry registry, string scene, string file, string text, ILog log)
    {
        var level = Check(scene, file, text, log);
        registry.Register(scene, level.Build, level.Hash);
    }

    /// <summary>A level as its scene is built: from its checked file, or as the screen that says what is wrong with it.</summary>
    private sealed record Registered(Action<Scene> Build, string Hash);

    private Registered ReadAndCheck(string scene, string file, ILog log)
    {
        string text;
        try
        {
            text = Read(file);
        }
        catch (LevelFileException e)
        {
            return Broken(scene, e, "", log);
        }
        return Check(scene, file, text, log);
    }

    private static Registered Check(string scene, string file, string text, ILog log)
    {
        try
        {
            var level = LevelFile.Parse(file, text, SceneName.TryRead(scene, out _, out int series) ? series : 1);
            foreach (var warning in level.Warnings) log.Warn($"{file}: {warning}");
            return new Registered(s => LevelScene.Build(s, level), Hash(text));
        }
        catch (LevelFileException e)
        {
            return Broken(scene, e, Hash(text), log);
        }
    }

    private static Registered Broken(string scene, LevelFileException e, string hash, ILog log)
    {
        log.Warn($"level \"{scene}\" cannot be played:{Environment.NewLine}{e.Message}");
        return new Registered(s => BrokenLevelScreen.Build(s, e.FileName, e.Problems), hash);
    }
}
