using Lobshot.Content.Autoplay;

namespace Lobshot.Content.Generated;

/// <summary>
/// What the bot made of a level: the runs it played, and whether their finish rate over every seed lies in the
/// band, with no run stuck. A level is given up as soon as the runs played settle it (see <see cref="Settled"/>).
/// </summary>
public sealed record LevelProof(FinishBand Band, int Seeds, IReadOnlyList<AutoplayOutcome> Runs)
{
    /// <summary>Seeds a level is proven with.</summary>
    public const int DefaultSeeds = 50;

    public int Finished => Runs.Count(r => r.Finished);

    /// <summary>The finish rate over the runs played.</summary>
    public float Rate => Runs.Count == 0 ? 0f : (float)Finished / Runs.Count;

    /// <summary>Played with every seed, never stuck, and finished at a rate within the band.</summary>
    public bool Passed => Runs.Count == Seeds && !Runs.Any(r => r.Ending == Ending.Stuck) && Band.Contains(Rate);

    /// <summary>Finished more often than the band allows (settled by the runs played, whichever seeds they were).</summary>
    public bool TooEasy => Finished > Band.High * Seeds + 1e-3f;

    /// <summary>The bot's median time over its finished runs, in game seconds: the level's par.</summary>
    public float Par
    {
        get
        {
            var times = Runs.Where(r => r.Finished).Select(r => r.GameSeconds).Order().ToList();
            return times.Count == 0 ? 0f : times[times.Count / 2];
        }
    }

    /// <param name="ran">Hears each run as it ends.</param>
    /// <param name="ran">Hears each run as it ends.</param>
    public static LevelProof Of(string json, FinishBand band, IBotRuns bot, int seeds = DefaultSeeds, Action? ran = null)
    {
        int finished = 0, played = 0;
        bool stuck = false;
        bool Enough(AutoplayOutcome outcome)
        {
            played++;
            ran?.Invoke();
            if (outcome.Finished) finished++;
            stuck |= outcome.Ending == Ending.Stuck;
            return Settled(finished, played, stuck, seeds, band);
        }
        var runs = bot.Play(json, Enumerable.Range(1, seeds).ToList(), Enough);
        return new LevelProof(band, seeds, runs);
    }

    /// <summary>
    /// Whether the runs so far settle what every seed's would: the level is out of its band, and on which side.
    /// The runs end in any order, so this holds whatever the runs not yet played do: too easy once more have
    /// finished than the band allows; too hard once too few are left to reach its low end; and after a stuck run
    /// (which no rate makes up for) once the runs left could no longer make it too easy. A level within its band
    /// is settled only by every seed, so that its par is the same on every machine.
    /// </summary>
    public static bool Settled(int finished, int played, bool stuck, int seeds, FinishBand band)
    {
        int left = seeds - played;
        bool tooEasy = finished > band.High * seeds + 1e-3f;
        bool tooHard = finished + left < band.Low * seeds - 1e-3f;
        bool neverTooEasy = finished + left <= band.High * seeds + 1e-3f;
        return tooEasy || tooHard || (stuck && neverTooEasy);
    }
}
