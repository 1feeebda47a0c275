using Lobshot.Content.Autoplay;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// <c>autoplay</c>: the bot plays levels headless and each run prints one line (how it ended, game time, kills,
/// throws, points); with several seeds or levels a table per level follows. Exit code 0 when every run finished.
/// </summary>
public static class AutoplayCommand
{
    public static int Run(LaunchOptions options, SceneRegistry scenes, TextWriter output)
    {
        var levels = options.AllLevels
            ? scenes.Names.Where(s => SceneName.TryRead(s, out _, out _)).ToList()
            : [options.Scene ?? "1U1"];
        int first = options.Seed ?? 1;
        var outcomes = new List<AutoplayOutcome>();
        foreach (var level in levels)
            for (int seed = first; seed < first + options.Seeds; seed++)
            {
                var outcome = Autoplay.Play(level, seed, scenes: scenes);
                outcomes.Add(outcome);
                output.WriteLine(outcome);
            }
        if (outcomes.Count > 1)
        {
            output.WriteLine();
            output.Write(AutoplayTable.Markdown(outcomes));
        }
        return outcomes.All(o => o.Finished) ? 0 : 1;
    }
}
