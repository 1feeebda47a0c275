using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Levels;

/// <summary>
/// The run to waypoint i starts when the kill count meets its threshold (equals it, or has passed it), the run to
/// the finish when it meets the finish threshold. So each threshold must be exactly the kills the soldiers up to
/// that stage count (a bomber counts none, a giant one per hit), each stage must count at least one (a threshold
/// met together with the one before it, or at 0, leaves the character running in place), no soldier may count two
/// in one hit (a soldier that is no runner with a runner's fields), and the thresholds of stages the level lacks
/// must be values the count never takes. A threshold the file leaves out is the builder's, from the same counts.
/// </summary>
internal static class ThresholdChecks
{
    public static void Run(Scene scene, LevelData level, List<string> problems)
    {
        int stages = level.Stages.Count;
        var kills = StageKills.Of(scene, level);
        foreach (var (path, perHit, why) in kills.Doubles)
            problems.Add($"{path}: counts {perHit} kills in one hit ({why}), so one soldier would count as {perHit} toward the thresholds and the progress bar; remove those fields or give the soldier a runner's role");

        for (int i = 0; i < stages; i++)
        {
            if (kills.Of(i) == 0)
                problems.Add($"stages[{i}]: no soldier of stage {i} counts a kill, so the run to waypoint {i} would start together with the one before it (or, at a count of 0, before Play) and never settle in cover");
            if (level.Stages[i].Dalche is { } given && given != kills.UpTo(i))
                problems.Add($"stages[{i}].Dalche: is {given}, but the soldiers of stages 0 to {i} count {kills.UpTo(i)} kills{Detail(kills, i)}; write that, or leave \"Dalche\" out to have it counted");
        }
        int total = kills.Total;
        if (kills.Of(stages) == 0)
            problems.Add(stages > 0
                ? $"DochelFin: no soldier of stage {stages} (fought from the last waypoint) counts a kill, so the run to the finish would start together with the run to the last waypoint"
                : "DochelFin: no soldier counts a kill, so the run to the finish would start before Play");
        // With a finishing boss its death sends the character on, so the finish threshold may also be one the
        // kills never reach.
        bool finishingBoss = level.Bosses.Any(b => b.Fin);
        if (level.DochelFin is { } finish && finish != total && !(finishingBoss && finish > total))
            problems.Add($"DochelFin: is {finish}, but the level's soldiers count {total} kills{Detail(kills, stages)}; write that, or leave \"DochelFin\" out to have it counted");
        if (level.NadoUbit is { } bar && MathF.Abs(bar - total) > 1e-3f)
            problems.Add($"NadoUbit: is {bar}, but the level's soldiers count {total} kills, so the progress bar would not be full exactly at the finish; write {total}, or leave \"NadoUbit\" out to have it counted");

        if (scene.FindFirst<UpravlenieIgrok>() is { } run)
            for (int i = stages; i < run.Dalche.Length; i++)
                if (run.Dalche[i] >= 0 && run.Dalche[i] <= total)
                    problems.Add($"the character: the threshold of stage {i}, which the level does not have, is {run.Dalche[i]}, a value the kill count takes");
    }

    private static string Detail(StageKills kills, int upTo)
    {
        var notes = kills.Notes.Take(upTo + 1).SelectMany(s => s).ToList();
        return notes.Count == 0 ? "" : $" ({string.Join("; ", notes)})";
    }
}
