using Lobshot.Content.Autoplay;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// <c>autoplay</c>: the bot plays levels headless and each run prints one line (how it ended, game time, kills,
/// throws, points); with several seeds or levels a table per level follows. Many runs are shared out among worker
/// processes, one per processor. <c>--table</c> writes the table into a Markdown file and <c>--plot</c> draws the
/// finish rate per level into a PNG file. Exit code 0 when every run finished, 1 when any did not, 2 when the
/// command cannot be carried out.
/// </summary>
public static class AutoplayCommand
{
    public static int Run(LaunchOptions options, SceneRegistry scenes, TextWriter output, TextWriter? error = null, WorkerProgram? workers = null)
    {
        error ??= TextWriter.Null;
        var levels = options.AllLevels
            ? scenes.Names.Where(s => SceneName.TryRead(s, out _, out _)).OrderBy(PlayOrder).ToList()
            : [options.Scene ?? "1U1"];
        int first = options.Seed ?? 1;
        if ((long)first + options.Seeds - 1 > int.MaxValue)
        {
            error.WriteLine($"lobshot: autoplay: {options.Seeds} seeds from {first} run past the largest seed, {int.MaxValue}; start at {int.MaxValue - options.Seeds + 1} or lower.");
            return CommandLine.UsageError;
        }

        List<AutoplayOutcome> outcomes;
        int jobs = options.Jobs ?? Environment.ProcessorCount;
        if (jobs > 1 && (long)levels.Count * options.Seeds > 1)
        {
            try
            {
                outcomes = new AutoplayWorkers(workers ?? WorkerProgram.ThisProgram(), jobs, options.LevelsDir)
                    .Play(levels, first, options.Seeds, block => { foreach (var o in block) output.WriteLine(o); });
            }
            catch (InvalidOperationException e)
            {
                error.WriteLine($"lobshot: autoplay: {e.Message}");
                return CommandLine.UsageError;
            }
        }
        else
        {
            outcomes = [];
            foreach (var level in levels)
                for (int i = 0; i < options.Seeds; i++)
                {
                    var outcome = Autoplay.Play(level, first + i, scenes: scenes);
                    outcomes.Add(outcome);
                    output.WriteLine(outcome);
                }
        }

        var table = AutoplayTable.Markdown(outcomes);
        if (outcomes.Count > 1)
        {
            output.WriteLine();
            output.Write(table);
        }
        if (options.Table is { } tableFile && !Write(tableFile, path => File.WriteAllText(path, AutoplayTable.Into(Existing(tableFile), Section(options, levels, outcomes, table))), output, error))
            return CommandLine.UsageError;
        if (options.Plot is { } plotFile && !Write(plotFile, path => File.WriteAllBytes(path, CurvePlot.Draw(outcomes).Png()), output, error))
            return CommandLine.UsageError;
        return outcomes.All(o => o.Finished) ? 0 : 1;
    }

    // The table as the document keeps it: the command that makes it again above it.
    private static string Section(LaunchOptions options, IReadOnlyList<string> levels, List<AutoplayOutcome> outcomes, string table)
    {
        string which = options.AllLevels ? "--all" : $"--scene {levels[0]}";
        string from = options.Seed is { } seed ? $" --seed {seed}" : "";
        string files = (options.Table is { } t ? $" --table {t}" : "") + (options.Plot is { } p ? $" --plot {p}" : "");
        return $"""
            {outcomes.Count} runs: {options.Seeds} seed{(options.Seeds == 1 ? "" : "s")} for each of {levels.Count} level{(levels.Count == 1 ? "" : "s")}, made with

                dotnet run -c Release --project src/Lobshot.Desktop -- autoplay {which}{from} --seeds {options.Seeds}{files}

            {table}
            """;
    }

    private static string Existing(string file) => File.Exists(file) ? File.ReadAllText(file) : "";

    // Written beside the file and moved over it, so that a failed write leaves the old file, and a link in its
    // place is replaced rather than written through.
    private static bool Write(string file, Action<string> write, TextWriter output, TextWriter error)
    {
        var full = Path.GetFullPath(file);
        var temporary = full + ".tmp";
        try
        {
            write(temporary);
            File.Move(temporary, full, overwrite: true);
            output.WriteLine($"Wrote {file}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"lobshot: autoplay: cannot write {file}: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException)
            {
                // A temporary file that cannot be removed was most likely never made.
            }
            return false;
        }
    }

    private static (int, int) PlayOrder(string scene) => SceneName.TryRead(scene, out int number, out int series) ? (series, number) : (3, 0);
}
