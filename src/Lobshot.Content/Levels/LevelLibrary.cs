using System.Reflection;
using System.Text.RegularExpressions;

namespace Lobshot.Content.Levels;

/// <summary>
/// The level files built into the game, "levels/seriesS/NN.json", and the scene name each one plays as:
/// level N of series S is the scene "NUS" (level 1 of the first series is "1U1").
/// </summary>
public static partial class LevelLibrary
{
    [GeneratedRegex(@"^levels/series(?<series>[12])/(?<number>\d{2})\.json$")]
    private static partial Regex LevelName();

    private static Assembly Files => typeof(LevelLibrary).Assembly;

    /// <summary>(scene name, file name) of every built-in level file, in file order.</summary>
    public static IEnumerable<(string Scene, string File)> All()
    {
        foreach (var file in Files.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            var match = LevelName().Match(file);
            if (!match.Success) continue;
            int number = int.Parse(match.Groups["number"].Value);
            if (number < 1) continue;
            yield return (SceneName.Of(number, int.Parse(match.Groups["series"].Value)), file);
        }
    }

    /// <summary>What the player is told the level is called: "1U1" is "Level 1", "4U2" is "Level 4 · Series 2".</summary>
    public static string Title(string scene)
    {
        int u = scene.IndexOf('U');
        if (u <= 0 || !int.TryParse(scene.AsSpan(0, u), out int number)) return scene;
        string series = scene[(u + 1)..];
        return series == "1" ? $"Level {number}" : $"Level {number} · Series {series}";
    }

    /// <summary>Reads and checks a built-in level file.</summary>
    /// <exception cref="LevelFileException">The file is missing or is not a playable level.</exception>
    public static LevelData Load(string file)
    {
        var match = LevelName().Match(file);
        int series = match.Success ? int.Parse(match.Groups["series"].Value) : 1;
        return LevelFile.Parse(file, ReadBuiltIn(file), series);
    }

    /// <summary>The text of a built-in level file.</summary>
    /// <exception cref="LevelFileException">No such file is built in.</exception>
    public static string ReadBuiltIn(string file)
    {
        using var stream = Files.GetManifestResourceStream(file)
            ?? throw new LevelFileException(file, ["no such level file is built into the game"]);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
