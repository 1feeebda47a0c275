using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Lobshot.Content.Autoplay;

namespace Lobshot.Desktop;

/// <summary>How to start this program again as a worker: the file to run and the arguments that come first.</summary>
public sealed record WorkerProgram(string FileName, IReadOnlyList<string> LeadingArguments)
{
    /// <summary>The program that is running now, run again the way it was started (by its own host or by dotnet).</summary>
    public static WorkerProgram ThisProgram()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        // The file beside the program, by name: a published game is one file and has no assembly path of its own.
        var name = (Assembly.GetEntryAssembly() ?? typeof(WorkerProgram).Assembly).GetName().Name;
        var assembly = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        return Path.GetFileNameWithoutExtension(host) == "dotnet" ? Dll(assembly, host) : new WorkerProgram(host, []);
    }

    /// <summary>The program's assembly, run by the dotnet host (a test starts it so).</summary>
    public static WorkerProgram Dll(string assembly, string host = "dotnet") => new(host, [assembly]);

    /// <summary>How to start it with <paramref name="arguments"/> after the leading ones, its output (and error) read back.</summary>
    public ProcessStartInfo StartInfo(IEnumerable<string> arguments, bool readErrors = true, bool writeInput = false)
    {
        var start = new ProcessStartInfo(FileName)
        {
            RedirectStandardInput = writeInput, RedirectStandardOutput = true, RedirectStandardError = readErrors, UseShellExecute = false,
        };
        foreach (var argument in LeadingArguments.Concat(arguments)) start.ArgumentList.Add(argument);
        return start;
    }
}

/// <summary>
/// Plays many runs of the bot at once, in worker processes of this program: the game's counters are process-wide,
/// so one process plays one run at a time. Each worker is a plain <c>autoplay</c> of one level and a block of
/// seeds; its lines are read back into outcomes.
/// </summary>
public sealed class AutoplayWorkers(WorkerProgram program, int jobs, string? levelsDir = null)
{
    /// <summary>
    /// Time a worker gets: to start, and for each run (a run the bot calls stuck, at 300 s of game time, takes a few
    /// seconds): beyond it the worker hangs, and is ended.
    /// </summary>
    private static readonly TimeSpan PerWorker = TimeSpan.FromSeconds(30), PerRun = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Every level with every seed from <paramref name="firstSeed"/> on; <paramref name="done"/> hears each block
    /// of runs as it ends (from any thread, one block at a time).
    /// </summary>
    /// <exception cref="InvalidOperationException">A worker failed, or did not end in time.</exception>
    public List<AutoplayOutcome> Play(IReadOnlyList<string> levels, int firstSeed, int seeds, Action<IReadOnlyList<AutoplayOutcome>>? done = null)
    {
        var blocks = Blocks(levels, firstSeed, seeds).ToList();
        var outcomes = new ConcurrentBag<AutoplayOutcome>();
        var gate = new object();
        Parallel.ForEach(blocks, new ParallelOptions { MaxDegreeOfParallelism = jobs }, block =>
        {
            var played = PlayBlock(block.Scene, block.First, block.Count);
            foreach (var outcome in played) outcomes.Add(outcome);
            lock (gate) done?.Invoke(played);
        });
        var order = levels.Select((scene, i) => (scene, i)).ToDictionary(p => p.scene, p => p.i, StringComparer.Ordinal);
        return [.. outcomes.OrderBy(o => order[o.Scene]).ThenBy(o => o.Seed)];
    }

    // Blocks small enough to share out evenly (a boss level takes five times as long as the first), large enough
    // that starting a worker costs little beside its runs.
    private IEnumerable<(string Scene, int First, int Count)> Blocks(IReadOnlyList<string> levels, int firstSeed, int seeds)
    {
        long runs = (long)levels.Count * seeds;
        int size = (int)Math.Clamp(runs / (jobs * 4L), 4, 25);
        foreach (var level in levels)
            for (int offset = 0; offset < seeds; offset += size)
                yield return (level, firstSeed + offset, Math.Min(size, seeds - offset));
    }

    private List<AutoplayOutcome> PlayBlock(string scene, int first, int count)
    {
        var arguments = new List<string>();
        if (levelsDir is not null) arguments.AddRange(["--levels-dir", levelsDir]);
        arguments.AddRange(["autoplay", "--scene", scene, "--seed", Text(first), "--seeds", Text(count), "--jobs", "1"]);
        var start = program.StartInfo(arguments);

        using var worker = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program.FileName}");
        var errors = worker.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        var reading = Task.Run(() =>
        {
            while (worker.StandardOutput.ReadLine() is { } line) lines.Add(line);
        });
        if (!reading.Wait(PerWorker + PerRun * count))
        {
            worker.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"the worker playing {scene} with seeds {first} to {first + count - 1} did not end in time");
        }
        worker.WaitForExit();
        var played = lines.Select(l => AutoplayOutcome.TryParse(l, out var o) ? o : null).OfType<AutoplayOutcome>().ToList();
        // 0: every run finished, 1: some did not; anything else, or a run missing, is the worker's own failure.
        if (worker.ExitCode is not (0 or 1) || played.Count != count)
            throw new InvalidOperationException(
                $"the worker playing {scene} with seeds {first} to {first + count - 1} ended with code {worker.ExitCode} after {played.Count} of {count} runs: {errors.Result.Trim()}");
        return played;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
