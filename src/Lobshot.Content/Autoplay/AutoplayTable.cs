using System.Globalization;
using System.Text;

namespace Lobshot.Content.Autoplay;

/// <summary>The bot's runs of each level summed up: how often it finished, how long it took, what killed it.</summary>
public static class AutoplayTable
{
    public static string Markdown(IEnumerable<AutoplayOutcome> outcomes)
    {
        var text = new StringBuilder();
        text.AppendLine("| Level | Finished | Mean time (s) | Shot by the sniper | Struck by a runner | Caught in a blast | Hit the hostage | Stuck |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var level in outcomes.GroupBy(o => o.Scene))
        {
            var runs = level.ToList();
            var done = runs.Where(r => r.Finished).ToList();
            string mean = done.Count == 0 ? "–" : done.Average(r => r.GameSeconds).ToString("0", CultureInfo.InvariantCulture);
            int Count(Ending e) => runs.Count(r => r.Ending == e);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Key} | {done.Count}/{runs.Count} | {mean} | {Count(Ending.ShotBySniper)} | {Count(Ending.StruckByRunner)} | {Count(Ending.CaughtInBlast)} | {Count(Ending.HitHostage)} | {Count(Ending.Stuck)} |"));
        }
        return text.ToString();
    }
}
