namespace Lobshot.Game.Records;

/// <summary>
/// A passed level's stars, one to three, by rules a player reads at a glance on the passed panel: one for passing
/// the level, one for having been fired at by the sniper once at most, one for three misses at most.
/// </summary>
public static class Stars
{
    public const int Most = 3;

    /// <summary>Sniper shots a run may draw and keep its star: the first is the warning.</summary>
    public const int SniperShotsAllowed = 1;

    public const int MissesAllowed = 3;

    /// <summary>The rule of each star, in the order they are earned and shown.</summary>
    public static readonly string[] Rules =
    [
        "Pass the level",
        $"Fired at by the sniper {SniperShotsAllowed} time at most",
        $"{MissesAllowed} misses at most",
    ];

    /// <summary>Whether the run met each rule of <see cref="Rules"/>.</summary>
    public static bool[] Met(RunRecord run) =>
        [true, run.SniperShots <= SniperShotsAllowed, run.Misses <= MissesAllowed];

    /// <summary>The run's stars, from 1 to <see cref="Most"/>.</summary>
    public static int For(RunRecord run)
    {
        int stars = 0;
        foreach (bool met in Met(run))
            if (met) stars++;
        return stars;
    }
}
