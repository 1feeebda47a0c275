using System.Diagnostics;

namespace Lobshot.Desktop.Tests;

/// <summary>
/// Runs the program built beside the tests as a separate process, for the commands that need no window, and
/// stops it when it outlasts a limit: a command that hangs fails its test instead of holding up the run.
/// </summary>
internal static class ProgramRun
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lobshot.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // No display: a command that tried to open a window would fail at once rather than show one.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"\"{string.Join(' ', args)}\" did not end within {Limit.TotalSeconds:0} s");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
