using Lobshot.Content.Levels;

namespace Lobshot.Desktop;

/// <summary>
/// <c>check-levels</c>: every level file checked the way the game loads it, each reported under the scene it plays
/// as (a file the game would not load by its name says so), sound or with each problem as "file: field: what is
/// wrong", and each value it may not mean as "file: warning: field: what is odd" (a warning fails nothing). Exit code 0 when all are sound, 1 when any is not, 2 when a named
/// file cannot be read.
/// </summary>
public static class CheckLevelsCommand
{
    public static int Run(IReadOnlyList<string> paths, TextWriter output, TextWriter error)
    {
        List<LevelReport> reports;
        if (paths.Count == 0) reports = LevelInspection.BuiltIn().ToList();
        else if (!TryFiles(paths, error, out var files)) return CommandLine.UsageError;
        else reports = files.Select(f => LevelInspection.InspectFile(f, File.ReadAllText(f))).ToList();

        foreach (var report in reports)
        {
            string warnings = report.Warnings.Count == 0 ? "" : $", {Count(report.Warnings.Count, "warning")}";
            output.WriteLine(report.IsPlayable
                ? $"{report.Scene,-5} {report.File}: sound{warnings}"
                : $"{report.Scene,-5} {report.File}: {Count(report.Problems.Count, "problem")}{warnings}");
            foreach (var problem in report.Problems) output.WriteLine($"      {report.File}: {problem}");
            foreach (var warning in report.Warnings) output.WriteLine($"      {report.File}: warning: {warning}");
        }
        int broken = reports.Count(r => !r.IsPlayable);
        output.WriteLine(broken == 0
            ? $"All {reports.Count} levels are sound."
            : $"{broken} of {reports.Count} levels have problems.");
        return broken == 0 ? 0 : 1;
    }

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";

    // The files named, and the .json files in the folders named, in name order.
    private static bool TryFiles(IReadOnlyList<string> paths, TextWriter error, out List<string> files)
    {
        files = [];
        foreach (var path in paths)
        {
            if (Directory.Exists(path)) files.AddRange(Directory.EnumerateFiles(path, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
            else if (File.Exists(path)) files.Add(path);
            else
            {
                error.WriteLine($"lobshot: check-levels: there is no file or folder \"{path}\".");
                return false;
            }
        }
        return true;
    }
}
