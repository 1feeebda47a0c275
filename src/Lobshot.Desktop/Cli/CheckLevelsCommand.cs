using Lobshot.Content.Levels;

namespace Lobshot.Desktop;

/// <summary>
/// <c>check-levels</c>: every level file checked the way the game loads it, each reported sound or with each
/// problem as "file: field: what is wrong". Exit code 0 when all are sound, 1 when any is not, 2 when a named
/// file cannot be read.
/// </summary>
public static class CheckLevelsCommand
{
    public static int Run(IReadOnlyList<string> paths, TextWriter output, TextWriter error)
    {
        List<LevelReport> reports;
        if (paths.Count == 0) reports = LevelInspection.BuiltIn().ToList();
        else if (!TryFiles(paths, error, out var files)) return CommandLine.UsageError;
        else reports = files.Select(f => LevelInspection.Inspect(SceneOf(f), f, File.ReadAllText(f))).ToList();

        foreach (var report in reports)
        {
            if (report.IsPlayable)
            {
                output.WriteLine($"{report.Scene,-5} {report.File}: sound");
                continue;
            }
            output.WriteLine($"{report.Scene,-5} {report.File}: {report.Problems.Count} problem{(report.Problems.Count == 1 ? "" : "s")}");
            foreach (var problem in report.Problems) output.WriteLine($"      {report.File}: {problem}");
        }
        int broken = reports.Count(r => !r.IsPlayable);
        output.WriteLine(broken == 0
            ? $"All {reports.Count} levels are sound."
            : $"{broken} of {reports.Count} levels have problems.");
        return broken == 0 ? 0 : 1;
    }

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

    // "…/series2/07.json" plays as "7U2"; any other file is known by its name.
    private static string SceneOf(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var folder = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file)) ?? "");
        if (folder is "series1" or "series2" && int.TryParse(name, out int n)) return $"{n}U{folder[^1]}";
        return name;
    }
}
