using System.Globalization;
using System.Text;
using Lobshot.Content.Levels;

namespace Lobshot.Content.Autoplay;

/// <summary>The bot's runs of each level summed up: how often it finished, how long it took, what killed it.</summary>
public static class AutoplayTable
{
    /// <summary>The lines that hold the table in a document, so that it can be made again in place.</summary>
    public const string Begin = "<!-- autoplay table: made by the autoplay command; what lies between these lines is replaced -->";
    public const string End = "<!-- end of the autoplay table -->";

    public static string Markdown(IEnumerable<AutoplayOutcome> outcomes)
    {
        var text = new StringBuilder();
        text.AppendLine("| Level | Finished | Finish rate | Mean time (s) | Shot by the sniper | Struck by a runner | Caught in a blast | Hit the hostage | Stuck |");
        text.AppendLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        foreach (var level in ByLevel(outcomes))
        {
            var runs = level.Runs;
            var done = runs.Where(r => r.Finished).ToList();
            string mean = done.Count == 0 ? "–" : done.Average(r => r.GameSeconds).ToString("0", CultureInfo.InvariantCulture);
            int Count(Ending e) => runs.Count(r => r.Ending == e);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Scene} | {done.Count}/{runs.Count} | {Rate(done.Count, runs.Count)} | {mean} | {Count(Ending.ShotBySniper)} | {Count(Ending.StruckByRunner)} | {Count(Ending.CaughtInBlast)} | {Count(Ending.HitHostage)} | {Count(Ending.Stuck)} |"));
        }
        return text.ToString();
    }

    /// <summary>
    /// The runs of each level, in play order: the first series level by level, then the second; any other scene
    /// after them by name.
    /// </summary>
    public static IEnumerable<(string Scene, List<AutoplayOutcome> Runs)> ByLevel(IEnumerable<AutoplayOutcome> outcomes) =>
        outcomes.GroupBy(o => o.Scene)
            .OrderBy(g => SceneName.TryRead(g.Key, out int number, out int series) ? (series, number) : (3, 0))
            .ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (g.Key, g.OrderBy(o => o.Seed).ToList()));

    /// <summary>
    /// The document <paramref name="document"/> with its table section replaced by <paramref name="section"/>, or
    /// with the section added at its end when it has none yet (an empty document is the section alone).
    /// </summary>
    public static string Into(string document, string section)
    {
        string block = $"{Begin}\n{section.TrimEnd('\n')}\n{End}\n";
        int begin = document.IndexOf(Begin, StringComparison.Ordinal);
        int end = begin < 0 ? -1 : document.IndexOf(End, begin, StringComparison.Ordinal);
        if (begin >= 0 && end >= 0)
        {
            int after = end + End.Length;
            if (after < document.Length && document[after] == '\n') after++;
            return document[..begin] + block + document[after..];
        }
        if (document.Length == 0) return block;
        return document.TrimEnd('\n') + "\n\n" + block;
    }

    private static string Rate(int done, int runs) =>
        runs == 0 ? "–" : (100.0 * done / runs).ToString("0.#", CultureInfo.InvariantCulture) + " %";
}
