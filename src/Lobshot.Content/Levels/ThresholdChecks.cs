using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Run;

namespace Lobshot.Content.Levels;

/// <summary>
/// The run to waypoint i starts when the kill count meets its threshold (equals it, or has passed it), the run to
/// the finish when it meets the finish threshold. So each threshold must be exactly the kills the soldiers up to
/// that stage count (a bomber counts none, a giant one per hit), each stage must count at least one (a threshold
/// met together with the one before it, or at 0, leaves the character running in place), no soldier may count two
/// in one hit (a soldier that is no runner with a runner's fields), and the thresholds of stages the level lacks
/// must be values the count never takes.
/// </summary>
internal static class ThresholdChecks
{
    public static void Run(Scene scene, LevelData level, List<string> problems)
    {
        int stages = level.Stages.Count;
        var perStage = new int[stages + 1];
        var special = new List<string>[stages + 1];
        for (int i = 0; i <= stages; i++) special[i] = [];

        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<Bot>() is not { } bot || obj.GetComponent<PlacedFrom>() is not { } placed) continue;
            var entry = level.Soldiers.FirstOrDefault(s => s.Path == placed.Path);
            if (entry is null) continue;
            var (perHit, hits) = Kills(bot);
            if (perHit > 1)
                problems.Add($"{placed.Path}: counts {perHit} kills in one hit ({Why(bot)}), so one soldier would count as {perHit} toward the thresholds and the progress bar; remove those fields or give the soldier a runner's role");
            int kills = perHit * hits;
            perStage[entry.Stage] += kills;
            if (kills != 1) special[entry.Stage].Add($"the {entry.Role} at {placed.Path} counts {kills}");
        }

        // A boss counts one kill when it dies, in the stage it is fought in.
        foreach (var boss in level.Bosses) perStage[Math.Min(boss.Stage, stages)]++;
        bool finishingBoss = level.Bosses.Any(b => b.Fin);

        int total = 0;
        for (int i = 0; i < stages; i++)
        {
            total += perStage[i];
            if (perStage[i] == 0)
                problems.Add($"stages[{i}]: no soldier of stage {i} counts a kill, so the run to waypoint {i} would start together with the one before it (or, at a count of 0, before Play) and never settle in cover");
            if (level.Stages[i].Dalche != total)
                problems.Add($"stages[{i}].Dalche: is {level.Stages[i].Dalche}, but the soldiers of stages 0 to {i} count {total} kills{Detail(special, i)}");
        }
        total += perStage[stages];
        if (perStage[stages] == 0)
            problems.Add(stages > 0
                ? $"DochelFin: no soldier of stage {stages} (fought from the last waypoint) counts a kill, so the run to the finish would start together with the run to the last waypoint"
                : "DochelFin: no soldier counts a kill, so the run to the finish would start before Play");
        // With a finishing boss its death sends the character on, so the finish threshold may also be one the
        // kills never reach.
        if (level.DochelFin != total && !(finishingBoss && level.DochelFin > total))
            problems.Add($"DochelFin: is {level.DochelFin}, but the level's soldiers count {total} kills{Detail(special, stages)}");
        if (MathF.Abs(level.NadoUbit - total) > 1e-3f)
            problems.Add($"NadoUbit: is {level.NadoUbit}, but the level's soldiers count {total} kills, so the progress bar would not be full exactly at the finish");

        if (scene.FindFirst<UpravlenieIgrok>() is { } run)
            for (int i = stages; i < run.Dalche.Length; i++)
                if (run.Dalche[i] >= 0 && run.Dalche[i] <= total)
                    problems.Add($"the character: the threshold of stage {i}, which the level does not have, is {run.Dalche[i]}, a value the kill count takes");
    }

    /// <summary>Kills one hit counts, and the hits that take the soldier down.</summary>
    public static (int PerHit, int Hits) Kills(Bot bot)
    {
        // The first count is every soldier's but a runner's; the second is a melee runner's, or a protected soldier's.
        int first = bot.Samoub ? 0 : 1;
        int second = bot.U2 ? 1 : (bot.ZonR1 || bot.ZonR2 || bot.Kaktus1 || bot.Kaktus2 ? 1 : 0);
        return (first + second, bot.Gigant ? bot.LaveGigant : 1);
    }

    private static string Why(Bot bot) =>
        bot.Samoub ? "a runner with protection fields but no U2" : bot.U2 ? "U2 set on a soldier that is no runner" : "protection fields on a soldier that is no runner";

    private static string Detail(List<string>[] special, int upTo)
    {
        var notes = special.Take(upTo + 1).SelectMany(s => s).ToList();
        return notes.Count == 0 ? "" : $" ({string.Join("; ", notes)})";
    }
}
