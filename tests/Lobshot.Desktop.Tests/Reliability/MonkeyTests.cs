using System.Diagnostics;
using Lobshot.Content;
using Lobshot.Engine;
using Xunit.Abstractions;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// Random play over every registered scene: nothing throws, no position becomes NaN or infinite, no object count
/// grows without bound, and no level locks. A fault names the seed and the scene, and how to replay them alone.
/// </summary>
[Collection("Statics")]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Levels known to lock under random play, while their mend is under way: a lock in one of them is printed
    /// with the figures but does not fail the run. Empty this once the mend has landed.
    /// </summary>
    private static readonly string[] KnownToLock = [];

    public static TheoryData<string> RegisteredScenes() =>
        new(RunLength.MonkeyScenes ?? Scenes.CreateRegistry(new MemoryLog()).Names.ToArray());

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Random_play_breaks_nothing_and_locks_no_level(string scene)
    {
        var watch = Stopwatch.StartNew();
        var outcomes = RunLength.MonkeySeeds.Select(seed => MonkeyRun.Play(scene, seed, RunLength.MonkeyFrames)).ToList();

        var known = outcomes.Where(o => o.LockedScene is { } locked && KnownToLock.Contains(locked)).ToList();
        var faults = outcomes.Where(o => o.Fault is not null).Except(known).ToList();
        output.WriteLine($"{scene}: {outcomes.Count} seeds x {RunLength.MonkeyFrames} frames, {faults.Count} faults, {known.Count} known locks, " +
                         $"peak objects {outcomes.Max(o => o.PeakObjects)}, presses {outcomes.Sum(o => o.Presses)}, " +
                         $"button presses {outcomes.Sum(o => o.ButtonPresses)}, {watch.Elapsed.TotalSeconds:0.0} s");
        foreach (var f in faults) output.WriteLine($"  seed {f.Seed}: {f.Fault}");
        foreach (var k in known) output.WriteLine($"  seed {k.Seed}, known lock: {k.Fault}");
        Assert.True(faults.Count == 0,
            string.Join(Environment.NewLine, faults.Select(f => $"seed {f.Seed}, scene {f.Scene}, {f.Fault}{Environment.NewLine}  replay: {f.Replay}")));
    }
}
