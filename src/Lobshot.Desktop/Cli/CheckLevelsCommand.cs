using System.Text;
using Lobshot.Content.Levels;
using Lobshot.Engine;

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
        else reports = files.Select(Inspect).ToList();

        foreach (var report in reports)
        {
            string scene = Printable.Escape(report.Scene), file = Printable.Escape(report.File);
            string warnings = report.Warnings.Count == 0 ? "" : $", {Count(report.Warnings.Count, "warning")}";
            output.WriteLine(report.IsPlayable
                ? $"{scene,-5} {file}: sound{warnings}"
                : $"{scene,-5} {file}: {Count(report.Problems.Count, "problem")}{warnings}");
            foreach (var problem in report.Problems) output.WriteLine($"      {file}: {problem}");
            foreach (var warning in report.Warnings) output.WriteLine($"      {file}: warning: {warning}");
        }
        int broken = reports.Count(r => !r.IsPlayable);
        output.WriteLine(broken == 0
            ? $"All {reports.Count} levels are sound."
            : $"{broken} of {reports.Count} levels have problems.");
        return broken == 0 ? 0 : 1;
    }

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";

    // Read as the game reads a level folder's files: only a regular file, and only up to the size cap, so that a
    // FIFO, a device or a huge file named by mistake is reported instead of hanging the check or filling memory.
    private static LevelReport Inspect(string file)
    {
        var read = SmallFile.Read(file);
        if (read.Outcome != SmallFileOutcome.Read)
            return new LevelReport(SceneOf(file), file, [$"the file cannot be read: {(read.Outcome == SmallFileOutcome.Absent ? "it is not there" : read.Problem)}"]);
        if (TextEncoding.Problem(read.Bytes) is { } encoding) return new LevelReport(SceneOf(file), file, [$"the file is {encoding}"]);
        return LevelInspection.InspectFile(file, Encoding.UTF8.GetString(read.Bytes));
    }

    // The files named, and the .json files in the folders named and the folders inside them, in name order.
    private static bool TryFiles(IReadOnlyList<string> paths, TextWriter error, out List<string> files)
    {
        files = [];
        foreach (var path in paths)
        {
            string? refusal = null;
            if (Directory.Exists(path))
            {
                int before = files.Count;
                files.AddRange(JsonFilesUnder(path).Order(StringComparer.Ordinal));
                if (files.Count == before) refusal = $"there are no .json files in the folder \"{Printable.Escape(path)}\" or the folders inside it (links to folders are not followed)";
            }
            else if (!File.Exists(path)) refusal = $"there is no file or folder \"{Printable.Escape(path)}\"";
            else if (NotRegular(path) is { } problem) refusal = $"\"{Printable.Escape(path)}\" cannot be read as a level file: {problem}";
            else files.Add(path);
            if (refusal is null) continue;
            error.WriteLine($"lobshot: check-levels: {refusal}.");
            return false;
        }
        return true;
    }

    // A device or a FIFO named by mistake is refused before anything opens it.
    private static string? NotRegular(string path) =>
        SmallFile.Read(path, maxBytes: 0) is { Outcome: SmallFileOutcome.NotRegular or SmallFileOutcome.Unreadable } read ? read.Problem : null;

    // A link to a folder is not followed: /proc/self links back to itself through its root, and a link may lead
    // out of the folder that was named. Folders that cannot be listed are passed over.
    private static IEnumerable<string> JsonFilesUnder(string folder)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = false, IgnoreInaccessible = true, AttributesToSkip = 0 };
        var pending = new Stack<string>([folder]);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            IEnumerable<FileSystemInfo> entries;
            try
            {
                entries = new DirectoryInfo(current).EnumerateFileSystemInfos("*", options).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var entry in entries)
            {
                if (entry is DirectoryInfo inner)
                {
                    if (inner.LinkTarget is null) pending.Push(inner.FullName);
                }
                else if (entry.Name.EndsWith(".json", StringComparison.Ordinal)) yield return Path.Combine(current, entry.Name);
            }
        }
    }

    private static string SceneOf(string file) => LevelFileName.SceneOf(file) ?? LevelInspection.NoScene;
}
