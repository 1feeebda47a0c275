using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Levels;

/// <summary>
/// The kills each stage of a built level counts, from its soldiers as they stand in the scene (their roles and
/// every field the file set on them) and its bosses (one each, at death). The builder fills in the thresholds a
/// file leaves to it from these; the checks hold the thresholds a file gives against them.
/// </summary>
public sealed class StageKills
{
    private readonly int[] _perStage;

    private StageKills(int stages)
    {
        _perStage = new int[stages + 1];
        Notes = new List<string>[stages + 1];
        for (int i = 0; i <= stages; i++) Notes[i] = [];
    }

    /// <summary>Per stage, the soldiers that count other than one kill: "the bomber at soldiers[3] counts 0".</summary>
    public List<string>[] Notes { get; }

    /// <summary>Soldiers that count more than one kill in one hit: (entry, kills a hit counts, why).</summary>
    public List<(string Path, int PerHit, string Why)> Doubles { get; } = [];

    /// <summary>Stages of the level: the last entry of the counts, one past them, is the stage fought before the finish.</summary>
    public int Stages => _perStage.Length - 1;

    /// <summary>Kills the soldiers and bosses of stage <paramref name="stage"/> count.</summary>
    public int Of(int stage) => _perStage[stage];

    /// <summary>Kills counted by stages 0 to <paramref name="stage"/>: what its threshold must be.</summary>
    public int UpTo(int stage) => _perStage.Take(stage + 1).Sum();

    /// <summary>Every kill of the level: what the finish threshold and the progress bar must be.</summary>
    public int Total => _perStage.Sum();

    public static StageKills Of(Scene scene, LevelData level)
    {
        int stages = level.Stages.Count;
        var kills = new StageKills(stages);
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<Bot>() is not { } bot || obj.GetComponent<PlacedFrom>() is not { } placed) continue;
            var entry = level.Soldiers.FirstOrDefault(s => s.Path == placed.Path);
            if (entry is null) continue;
            var (perHit, hits) = Kills(bot);
            if (perHit > 1) kills.Doubles.Add((placed.Path, perHit, Why(bot)));
            int counted = perHit * hits;
            kills._perStage[entry.Stage] += counted;
            if (counted != 1) kills.Notes[entry.Stage].Add($"the {entry.Role} at {placed.Path} counts {counted}");
        }
        // A boss counts one kill when it dies, in the stage it is fought in.
        foreach (var boss in level.Bosses) kills._perStage[Math.Min(boss.Stage, stages)]++;
        return kills;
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
}
