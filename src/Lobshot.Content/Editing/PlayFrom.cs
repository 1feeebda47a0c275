using System.Numerics;
using Lobshot.Content.Levels;

namespace Lobshot.Content.Editing;

/// <summary>
/// A level cut to start at one of its waypoints, for the author to play the part after it: the character starts
/// at the waypoint, the stages before it and their soldiers and bosses are gone, the later ones keep their order,
/// and every threshold is counted afresh from what is left. The sniper stays where it is unless the new start has
/// passed it; then it stands as far behind the new start as it stood behind the old one.
/// </summary>
public static class PlayFrom
{
    /// <param name="waypoint">The waypoint to start at, or −1 for the start itself (the whole level).</param>
    public static LevelData Waypoint(LevelData level, int waypoint)
    {
        if (waypoint < 0) return level;
        if (waypoint >= level.Stages.Count) throw new ArgumentOutOfRangeException(nameof(waypoint), $"the level has {level.Stages.Count} waypoints");
        int cut = waypoint + 1;
        var start = level.Stages[waypoint].Waypoint;
        var sniper = level.Sniper;
        if (sniper.Z >= start.Z) sniper += new Vector3(start.X - level.Start.X, 0, start.Z - level.Start.Z);
        return level with
        {
            Start = start,
            Sniper = sniper,
            Stages = [.. level.Stages.Skip(cut).Select(s => s with { Dalche = null })],
            Soldiers = [.. level.Soldiers.Where(s => s.Stage >= cut).Select(s => s with { Stage = s.Stage - cut })],
            DochelFin = null,
            NadoUbit = null,
            Bosses = [.. level.Bosses.Where(b => b.Stage >= cut).Select(b => b with { Stage = b.Stage - cut })],
        };
    }
}
