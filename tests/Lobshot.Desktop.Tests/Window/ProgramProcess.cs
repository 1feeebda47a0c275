using System.Diagnostics;

namespace Lobshot.Desktop.Tests;

/// <summary>The program built beside the tests, started as a process of its own with the environment a test gives it.</summary>
internal static class ProgramProcess
{
    /// <summary>Runs it to the end (two minutes at most) and returns its exit code and all it printed.</summary>
    /// <param name="unset">Variables taken out of the environment it inherits.</param>
    public static (int Code, string Output) Run(IReadOnlyDictionary<string, string> environment, IEnumerable<string> unset, string workingDirectory, params string[] args)
    {
        using var process = Start(environment, unset, workingDirectory, "dotnet", [WindowTests.ProgramPath(), .. args]);
        return Finish(process);
    }

    /// <summary>
    /// xvfb-run's arguments for a screen of 1280×720. It looks for a free display from a number of its own, drawn at
    /// random, so that test runs side by side on one machine seldom reach for the same one.
    /// </summary>
    public static string[] VirtualScreenArguments => ["-a", "-n", Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24"];

    /// <summary>
    /// Runs a bash script under a virtual screen, with job control on so that a game it starts in the background
    /// keeps SIGINT as a terminal gives it. Two virtual screens starting at the same moment can pick the same
    /// display number; the second try gets another.
    /// </summary>
    public static (int Code, string Output) RunScriptUnderVirtualScreen(string workingDirectory, string script, params string[] args)
    {
        (int Code, string Output) result = default;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            using var process = Start(new Dictionary<string, string>(), [], workingDirectory, "xvfb-run",
                [.. VirtualScreenArguments, "bash", "-c", "set -m\n" + script, "bash", .. args]);
            result = Finish(process);
            if (!result.Output.Contains("xvfb-run: error", StringComparison.Ordinal)) break;
        }
        return result;
    }

    public static Process Start(IReadOnlyDictionary<string, string> environment, IEnumerable<string> unset, string workingDirectory, string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var name in unset) start.Environment.Remove(name);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return Process.Start(start)!;
    }

    public static (int Code, string Output) Finish(Process process, TimeSpan? within = null)
    {
        var limit = within ?? TimeSpan.FromMinutes(2);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {limit.TotalMinutes} minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
