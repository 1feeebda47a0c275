using System.Reflection;

namespace Lobshot.Content.Levels;

/// <summary>
/// The level files built into the game, "levels/seriesS/NN.json", and the scene name each one plays as (the
/// names are <see cref="LevelFileName"/>'s: level 1 of the first series is "levels/series1/01.json", "1U1").
/// </summary>
public static class LevelLibrary
{
    /// <summary>The folder the built-in level files are named under.</summary>
    public const string Folder = "levels/";

    private static Assembly Files => typeof(LevelLibrary).Assembly;

    /// <summary>(scene name, file name) of every built-in level file, in file order.</summary>
    public static IEnumerable<(string Scene, string File)> All()
    {
        foreach (var file in Files.GetManifestResourceNames().Order(StringComparer.Ordinal))
            if (LevelFileName.TryRead(file, out int number, out int series) && file == Folder + LevelFileName.Of(number, series))
                yield return (SceneName.Of(number, series), file);
    }

    /// <summary>What the player is told the level is called: "1U1" is "Level 1", "4U2" is "Level 4 · Series 2".</summary>
    public static string Title(string scene)
    {
        if (!SceneName.TryRead(scene, out int number, out int series)) return scene;
        return series == 1 ? $"Level {number}" : $"Level {number} · Series {series}";
    }

    /// <summary>Reads and checks a built-in level file.</summary>
    /// <exception cref="LevelFileException">The file is missing or is not a playable level.</exception>
    public static LevelData Load(string file)
    {
        return LevelFile.Parse(file, ReadBuiltIn(file), LevelFileName.SeriesOf(file));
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
