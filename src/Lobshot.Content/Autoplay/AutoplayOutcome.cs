using System.Globalization;
using System.Text.RegularExpressions;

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
public sealed partial record AutoplayOutcome(string Scene, int Seed, Ending Ending, float GameSeconds, int Kills, int Throws, int Points)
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

    [GeneratedRegex(@"^(?<scene>\S+) seed (?<seed>-?\d+): (?<ending>.+?) after (?<seconds>\d+(\.\d+)?) s of game time; (?<kills>-?\d+) kills, (?<throws>\d+) throws, (?<points>-?\d+) points$")]
    private static partial Regex Line();

    /// <summary>Reads back a line that <see cref="ToString"/> wrote (its game time to a tenth of a second); false for any other line.</summary>
    public static bool TryParse(string line, out AutoplayOutcome outcome)
    {
        outcome = null!;
        var m = Line().Match(line);
        if (!m.Success) return false;
        var ending = Enum.GetValues<Ending>().Where(e => Describe(e) == m.Groups["ending"].Value).Cast<Ending?>().FirstOrDefault();
        if (ending is null) return false;
        var c = CultureInfo.InvariantCulture;
        outcome = new AutoplayOutcome(m.Groups["scene"].Value, int.Parse(m.Groups["seed"].Value, c), ending.Value,
            float.Parse(m.Groups["seconds"].Value, c), int.Parse(m.Groups["kills"].Value, c), int.Parse(m.Groups["throws"].Value, c),
            int.Parse(m.Groups["points"].Value, c));
        return true;
    }
}
