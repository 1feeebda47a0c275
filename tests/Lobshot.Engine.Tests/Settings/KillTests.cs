using System.Diagnostics;
using System.Globalization;
using Lobshot.Engine;
using Xunit.Abstractions;

namespace Lobshot.Engine.Tests.Settings;

/// <summary>
/// A child process saves progress in a loop and is killed at random moments, over and over, on one data folder.
/// Every value it acknowledged must be found afterwards; a value being written when the kill came may be there
/// or not. The quick run kills it a few times; the long run 200 times (1,000 with LOBSHOT_RUNS=full), or as
/// often as LOBSHOT_KILLS says.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_acknowledged_value_survives_a_few_kills() => KillOverAndOver(3);

    [Fact]
    [Trait("Run", "Long")]
    public void Every_acknowledged_value_survives_a_kill_at_any_moment() =>
        KillOverAndOver(Lobshot.Tests.TestRun.Length("LOBSHOT_KILLS", ci: 200, full: 1_000));

    private void KillOverAndOver(int kills)
    {
        var random = new System.Random(2014);
        int acknowledged = 0, losses = 0, totalAcks = 0;
        var lost = new List<string>();
        for (int kill = 1; kill <= kills; kill++)
        {
            int last = RunAndKill(TimeSpan.FromMilliseconds(random.Next(5, 120)), out int acks);
            totalAcks += acks;
            if (last > 0) acknowledged = last;

            using var store = new FileSettingsStore(_folder, new MemoryLog());
            int point = store.GetInt("Point"), levels = store.GetInt("Levels");
            // The pair after the last acknowledged one may have been part written: each value is the
            // acknowledged one or the next, and "Levels" is never ahead of "Point".
            bool sound = point >= acknowledged && point <= acknowledged + 1 && levels >= acknowledged && levels <= point;
            if (!sound)
            {
                losses++;
                lost.Add($"kill {kill}: acknowledged {acknowledged}, found Point {point} and Levels {levels}");
            }
            acknowledged = Math.Max(acknowledged, Math.Min(point, levels));
        }
        output.WriteLine($"kill test: {kills} kills, {totalAcks} acknowledged writes, {losses} losses");
        Assert.True(losses == 0, string.Join(Environment.NewLine, lost));
    }

    // The child's last acknowledged value (0 if none), after it ran for about the given time past its first one.
    private int RunAndKill(TimeSpan after, out int acks)
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "Lobshot.SaveLoop.dll");
        var start = new ProcessStartInfo(DotnetHost(), [childDll, _folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var firstAck = new TaskCompletionSource();
        var lines = new List<string>();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            firstAck.TrySetResult();
        };
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();
        bool started = firstAck.Task.Wait(TimeSpan.FromSeconds(20));
        if (started) Thread.Sleep(after);
        if (!child.HasExited) child.Kill();
        child.WaitForExit();
        Assert.True(started, $"the saving child acknowledged nothing: {errors.Result}");
        lock (lines)
        {
            acks = lines.Count;
            return lines.Count == 0 ? 0 : int.Parse(lines[^1], CultureInfo.InvariantCulture);
        }
    }

    // The host running these tests runs the child too.
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
