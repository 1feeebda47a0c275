using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Editing;

/// <summary>A problem the check found, and the thing of the level it is about.</summary>
public sealed record CheckFinding(string Message, LevelThing Thing);

/// <summary>
/// The level check as the editor runs it after each edit: the checks the game runs when it loads the level (the
/// file's fields, the layout, the thresholds, the sight lines, the built scene, a few frames played), every
/// problem with the thing it is about, and the thresholds as the game fills them in. Unlike a load, it goes on
/// past a layout that is not sound yet, so that all there is to mend is listed at once; a level it calls sound
/// is one the game loads and <c>check-levels</c> passes.
/// </summary>
public sealed class LevelCheck
{
    private LevelCheck(IReadOnlyList<string> problems, IReadOnlyList<string> warnings, LevelData? level, StageKills? kills, Harness? built)
    {
        Problems = [.. problems.Select(p => new CheckFinding(p, LevelThing.Of(p)))];
        Warnings = warnings;
        Level = level;
        Kills = kills;
        Built = built;
    }

    public IReadOnlyList<CheckFinding> Problems { get; }

    /// <summary>Values the file may not mean; they do not stop the level.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>The level as the game reads it, or null while one of its fields is wrong.</summary>
    public LevelData? Level { get; }

    /// <summary>The kills each stage counts, or null while the level cannot be built.</summary>
    public StageKills? Kills { get; }

    /// <summary>The game the level was built and played a few frames in, for a view of it; null when it could not be built.</summary>
    public Harness? Built { get; }

    public bool IsSound => Problems.Count == 0;

    /// <summary>The kill count that starts the run to waypoint <paramref name="stage"/>: as written, or as counted; null when not known.</summary>
    public int? Threshold(int stage) =>
        Level is { } level && stage < level.Stages.Count ? level.Stages[stage].Dalche ?? Kills?.UpTo(stage) : null;

    /// <summary>The kill count that starts the run to the finish: as written, or as counted.</summary>
    public int? FinishThreshold => Level?.DochelFin ?? Kills?.Total;

    /// <summary>Whether the threshold of stage <paramref name="stage"/> (−1: the finish's) is counted rather than written.</summary>
    public bool IsCounted(int stage) => stage < 0 ? Level?.DochelFin is null : Level is { } level && stage < level.Stages.Count && level.Stages[stage].Dalche is null;

    public static LevelCheck Run(LevelDocument doc, string scene, string file = "")
    {
        if (doc.SyntaxProblem is { } syntax) return new LevelCheck([syntax], [], null, null, null);
        int series = SceneName.TryRead(scene, out _, out int s) ? s : 1;
        var level = LevelFile.Read(doc.Text, series, out var problems, file);
        if (level is null) return new LevelCheck(problems, [], null, null, null);

        // The check plays the level in a game of its own; the counters are the running game's, so they are kept.
        var counters = SharedCounters.Capture();
        StageKills? kills = null;
        Harness? built;
        try
        {
            built = LevelInspection.BuildAndPlay(level, scene, problems, sc => kills = StageKills.Of(sc, level));
        }
        finally
        {
            SharedCounters.Restore(counters);
        }
        return new LevelCheck(problems, level.Warnings, level, kills, built);
    }
}
