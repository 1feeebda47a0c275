using System.Globalization;

namespace Lobshot.Content.Levels;

/// <summary>
/// How a level file is named, the one rule for the game, its tools and the author: level N (1 to 99) of series S
/// (1 or 2) is the file "seriesS/NN.json", N in two digits, and plays as the scene "NUS" ("series1/01.json" is
/// "1U1"). The built-in files carry the same names under "levels/"; an author's folder holds the series folders.
/// A file named any other way is not a level of the game.
/// </summary>
public static class LevelFileName
{
    public const int MaxNumber = 99;

    /// <summary>The rule in a few words, for messages.</summary>
    public const string Rule = "a level file is named seriesS/NN.json, S the series (1 or 2) and NN the level in two digits from 01 (level 7 of series 1 is series1/07.json)";

    /// <summary>The file of level <paramref name="number"/> of <paramref name="series"/>: "series1/07.json".</summary>
    public static string Of(int number, int series)
    {
        if (number is < 1 or > MaxNumber || series is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(number), $"there is no level file for level {number} of series {series}");
        return $"series{series.ToString(CultureInfo.InvariantCulture)}/{number.ToString("00", CultureInfo.InvariantCulture)}.json";
    }

    /// <summary>
    /// Reads the level a path names by its last two parts, "seriesS/NN.json" (the path may be a built-in name such
    /// as "levels/series2/07.json" or a path on disk); false for any other name.
    /// </summary>
    public static bool TryRead(string path, out int number, out int series)
    {
        number = series = 0;
        var (folder, name) = LastParts(path);
        if (folder.Length != 7 || !folder.StartsWith("series", StringComparison.Ordinal) || folder[6] is not ('1' or '2')) return false;
        if (name.Length != 7 || !name.EndsWith(".json", StringComparison.Ordinal) || !char.IsAsciiDigit(name[0]) || !char.IsAsciiDigit(name[1])) return false;
        int n = (name[0] - '0') * 10 + (name[1] - '0');
        if (n < 1) return false;
        (number, series) = (n, folder[6] - '0');
        return true;
    }

    /// <summary>The scene a level file plays as, or null when the game does not take the file as a level.</summary>
    public static string? SceneOf(string path) => TryRead(path, out int number, out int series) ? SceneName.Of(number, series) : null;

    /// <summary>The file a level scene is read from ("7U1" is "series1/07.json"), or null for a scene that is no level file's.</summary>
    public static string? FileOf(string scene) =>
        SceneName.TryRead(scene, out int number, out int series) && number <= MaxNumber ? Of(number, series) : null;

    /// <summary>
    /// What is wrong with the name of a file the game does not take as a level, with the name it would need when
    /// that can be told ("series1/1.json" should be "series1/01.json"); null for a sound name.
    /// </summary>
    public static string? ProblemWith(string path)
    {
        if (TryRead(path, out _, out _)) return null;
        var (folder, name) = LastParts(path);
        string rename = "";
        if (folder is "series1" or "series2" && name.EndsWith(".json", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(0, name.Length - 5), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= MaxNumber)
            rename = $"; rename it {Of(n, folder[^1] - '0')}";
        else if (folder is not ("series1" or "series2"))
            rename = "; put it in a folder series1 or series2 and name it for its level";
        return $"the game does not load this file as a level: {Rule}{rename}";
    }

    /// <summary>The series a file would belong to by its folder: 2 in a folder "series2", else 1.</summary>
    public static int SeriesOf(string path) => LastParts(path).Folder == "series2" ? 2 : 1;

    private static (string Folder, string Name) LastParts(string path)
    {
        var parts = path.Split('/', '\\', Path.DirectorySeparatorChar);
        return parts.Length < 2 ? ("", parts[^1]) : (parts[^2], parts[^1]);
    }
}
