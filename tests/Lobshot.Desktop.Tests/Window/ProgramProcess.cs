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

    public static (int Code, string Output) Finish(Process process)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish within two minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
