using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>What the checks found in one level file: nothing for one the game can play.</summary>
public sealed record LevelReport(string Scene, string File, IReadOnlyList<string> Problems)
{
    public bool IsPlayable => Problems.Count == 0;

    /// <summary>Values the file may not mean, as "field: what is odd"; a level with warnings still plays.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
}

/// <summary>
/// Reads, builds and checks level files the way the game loads them, and plays a few frames of each headless
/// so that a level that fails as it starts is caught too. For the check-levels command and the tests.
/// </summary>
public static class LevelInspection
{
    /// <summary>Frames a level is played after it is built, with nobody at the controls.</summary>
    public const int FramesPlayed = 30;

    public static IEnumerable<LevelReport> BuiltIn()
    {
        foreach (var (scene, file) in LevelLibrary.All())
        {
            string json;
            using (var reader = new StreamReader(typeof(LevelInspection).Assembly.GetManifestResourceStream(file)!))
                json = reader.ReadToEnd();
            yield return Inspect(scene, file, json);
        }
    }

    /// <summary>
    /// A file on disk, known by the scene its name plays as. A file the game would not load by its name is checked
    /// all the same (as a level of the series its folder names), and its name is the first problem.
    /// </summary>
    public static LevelReport InspectFile(string path, string json)
    {
        if (LevelFileName.SceneOf(path) is { } scene) return Inspect(scene, path, json);
        var report = Inspect(NoScene, path, json, LevelFileName.SeriesOf(path));
        return report with { Problems = [$"file name: {LevelFileName.ProblemWith(path)}", .. report.Problems] };
    }

    /// <summary>What a report names as the scene of a file the game does not load.</summary>
    public const string NoScene = "–";

    public static LevelReport Inspect(string scene, string file, string json) =>
        Inspect(scene, file, json, SceneName.TryRead(scene, out _, out int series) ? series : 1);

    private static LevelReport Inspect(string scene, string file, string json, int series)
    {
        LevelData level;
        try
        {
            level = LevelFile.Parse(file, json, series);
        }
        catch (LevelFileException e)
        {
            return new LevelReport(scene, file, e.Problems);
        }
        var problems = new List<string>();
        BuildAndPlay(level, scene, problems);
        return new LevelReport(scene, file, problems) { Warnings = level.Warnings };
    }

    /// <summary>
    /// Builds <paramref name="level"/> in a headless game of its own, adds what its checks find to
    /// <paramref name="problems"/>, and plays its first <see cref="FramesPlayed"/> frames when they find nothing; a
    /// level that throws as it is built or starts is a problem too. <paramref name="built"/> sees the built scene
    /// before it plays. Returns the game once built (though it threw as it started), or null when building it threw.
    /// </summary>
    public static Harness? BuildAndPlay(LevelData level, string scene, List<string> problems, Action<Scene>? built = null)
    {
        Harness? loaded = null;
        try
        {
            var harness = new Harness(seed: 1);
            harness.Load(s =>
            {
                MainLevelBuilder.Build(s, level);
                problems.AddRange(LevelChecks.Of(s, level));
                built?.Invoke(s);
            }, scene);
            loaded = harness;
            if (problems.Count == 0) harness.Step(FramesPlayed);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Add($"the level fails as it is built or starts: {e.GetType().Name}: {e.Message}");
        }
        return loaded;
    }
}
