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
    public static TheoryData<string> RegisteredScenes() =>
        new(RunLength.MonkeyScenes ?? Scenes.CreateRegistry(new MemoryLog()).Names.ToArray());

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Random_play_breaks_nothing_and_locks_no_level(string scene)
    {
        var watch = Stopwatch.StartNew();
        var outcomes = RunLength.MonkeySeeds.Select(seed => MonkeyRun.Play(scene, seed, RunLength.MonkeyFrames)).ToList();

        var faults = outcomes.Where(o => o.Fault is not null).ToList();
        output.WriteLine($"{scene}: {outcomes.Count} seeds x {RunLength.MonkeyFrames} frames, {faults.Count} faults, " +
                         $"peak objects {outcomes.Max(o => o.PeakObjects)}, presses {outcomes.Sum(o => o.Presses)}, " +
                         $"button presses {outcomes.Sum(o => o.ButtonPresses)}, {watch.Elapsed.TotalSeconds:0.0} s");
        foreach (var f in faults) output.WriteLine($"  seed {f.Seed}: {f.Fault}");
        Assert.True(faults.Count == 0,
            string.Join(Environment.NewLine, faults.Select(f => $"seed {f.Seed}, scene {f.Scene}, {f.Fault}{Environment.NewLine}  replay: {f.Replay}")));
    }
}
