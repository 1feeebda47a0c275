using System.Globalization;
using Lobshot.Content.Autoplay;

namespace Lobshot.Content.Editing;

/// <summary>What "Prove" found: how often the bot finished the level over its seeds, and what killed it the other times.</summary>
public sealed record ProveReport(int Runs, int Finished, IReadOnlyList<(Ending Ending, int Count)> Deaths, float MeanSeconds)
{
    public static ProveReport Of(IReadOnlyCollection<AutoplayOutcome> outcomes)
    {
        var done = outcomes.Where(o => o.Finished).ToList();
        var deaths = outcomes.Where(o => !o.Finished).GroupBy(o => o.Ending).OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
            .Select(g => (g.Key, g.Count())).ToList();
        return new ProveReport(outcomes.Count, done.Count, deaths, done.Count == 0 ? 0 : done.Average(o => o.GameSeconds));
    }

    public double Rate => Runs == 0 ? 0 : (double)Finished / Runs;

    /// <summary>"finished 17 of 20 (85 %), 41 s on average".</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"finished {Finished} of {Runs} ({100 * Rate:0.#} %){(Finished > 0 ? $", {MeanSeconds:0} s on average" : "")}");

    /// <summary>One line a cause: "shot by the sniper: 2".</summary>
    public IEnumerable<string> DeathLines => Deaths.Select(d => $"{Cause(d.Ending)}: {d.Count}");

    private static string Cause(Ending ending)
    {
        var words = AutoplayOutcome.Describe(ending);
        int colon = words.IndexOf(": ", StringComparison.Ordinal);
        return colon < 0 ? words : words[(colon + 2)..];
    }
}

/// <summary>Where a run of "Prove" is: not run, playing (with how many runs are done), done, or failed and why.</summary>
public sealed class ProveState
{
    public bool Running { get; private set; }
    public int Done { get; private set; }
    public int Total { get; private set; }
    public ProveReport? Report { get; private set; }
    public string? Problem { get; private set; }

    /// <summary>The text the report is of: an edit after it makes it stale.</summary>
    public string? ProvedText { get; private set; }

    public void Started(int total, string text) => (Running, Done, Total, Report, Problem, ProvedText) = (true, 0, total, null, null, text);

    public void Progress(int done) => Done = done;

    public void Finished(ProveReport report) => (Running, Report, Done) = (false, report, report.Runs);

    public void Failed(string problem) => (Running, Problem) = (false, problem);
}
