using System.Security.Cryptography;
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
        return Encoding.UTF8.GetString(read.Bytes);
    }

    /// <summary>A short hash of a level's text: a replay made on other content can tell by it.</summary>
    public static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16].ToLowerInvariant();

    /// <summary>
    /// Registers the level as a scene built from <paramref name="text"/>; a wrong file is reported and its scene
    /// shows what is wrong and leads back to the menu, so that play never meets a broken level. A level played apart
    /// from the series (<paramref name="apart"/>) is built its own way.
    /// </summary>
    public static void Register(SceneRegistry registry, string scene, string file, string text, ILog log, IStandaloneLevel? apart = null)
    {
        try
        {
            var level = LevelFile.Parse(file, text, SceneName.TryRead(scene, out _, out int series) ? series : 1);
            foreach (var warning in level.Warnings) log.Warn($"{file}: {warning}");
            registry.Register(scene, s => LevelScene.Build(s, level, apart), Hash(text));
        }
        catch (LevelFileException e)
        {
            log.Warn($"level \"{scene}\" cannot be played:{Environment.NewLine}{e.Message}");
            registry.Register(scene, s => BrokenLevelScreen.Build(s, e.FileName, e.Problems), Hash(text));
        }
    }
}
