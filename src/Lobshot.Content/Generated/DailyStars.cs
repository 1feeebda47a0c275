namespace Lobshot.Content.Generated;

/// <summary>
/// The stars of a daily level, from the time it took against its par (the bot's median time over its proof):
/// one for passing it, two within half as long again as the par, three within the par.
/// </summary>
public static class DailyStars
{
    public const int Most = 3;

    /// <summary>Two stars need a time within this many pars.</summary>
    public const float TwoStarPars = 1.5f;

    public static int For(float seconds, float par) =>
        par <= 0f ? 1 : seconds <= par ? 3 : seconds <= par * TwoStarPars ? 2 : 1;
}
