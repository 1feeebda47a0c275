using System.Globalization;

namespace Lobshot.Content.Autoplay;

/// <summary>How a level played by the bot ended.</summary>
public enum Ending
{
    Finished,
    ShotBySniper,
    StruckByRunner,
    CaughtInBlast,
    HitHostage,
    /// <summary>Neither finished nor dead within the time allowed: a level that does not lead anywhere.</summary>
    Stuck,
}

/// <summary>One level played by the bot: how it ended, after how much game time, with what it did and earned.</summary>
public sealed record AutoplayOutcome(string Scene, int Seed, Ending Ending, float GameSeconds, int Kills, int Throws, int Points)
{
    public bool Finished => Ending == Ending.Finished;

    public static string Describe(Ending ending) => ending switch
    {
        Ending.Finished => "finished",
        Ending.ShotBySniper => "died: shot by the sniper",
        Ending.StruckByRunner => "died: struck down by a runner",
        Ending.CaughtInBlast => "died: caught in a blast",
        Ending.HitHostage => "lost: hit the hostage",
        _ => "stuck: neither finished nor dead",
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Scene} seed {Seed}: {Describe(Ending)} after {GameSeconds:0.0} s of game time; {Kills} kills, {Throws} throws, {Points} points");
}
