using Lobshot.Content.Autoplay;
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
            ? scenes.Names.Where(IsLevel).ToList()
            : [options.Scene ?? "1U1"];
        int first = options.Seed ?? 1;
        var outcomes = new List<AutoplayOutcome>();
        // Counted, not compared with first + seeds, which would wrap round past the largest seed.
        foreach (var level in levels)
            for (int i = 0; i < options.Seeds && first + (long)i <= int.MaxValue; i++)
            {
                var outcome = Autoplay.Play(level, first + i, scenes: scenes);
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

    // Level scenes are a number and the series: "7U1".
    private static bool IsLevel(string scene) =>
        scene.Length > 2 && scene[^2] == 'U' && char.IsDigit(scene[^1]) && scene[..^2].All(char.IsDigit);
}
