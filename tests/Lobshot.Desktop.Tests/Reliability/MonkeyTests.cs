using System.Diagnostics;
using Lobshot.Content;
using Lobshot.Engine;
using Lobshot.Tests;
using Xunit.Abstractions;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// Random play of a few scenes in the quick run, of every registered scene in the long run: nothing throws, no
/// position becomes NaN or infinite, no object count grows without bound, and no level locks. A fault names the seed and the scene, and how to replay them alone.
/// </summary>
[Collection("Statics")]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Levels known to lock under random play, while their mend is under way: a lock in one of them is printed
    /// with the figures but does not fail the run. Empty this once the mend has landed.
    /// </summary>
    // 6U1: seed 16 stands still from 32 s on with five soldiers standing, throwing off and only the pause button
    // to press (LOBSHOT_MONKEY_SEEDS=16 LOBSHOT_MONKEY_SCENES=6U1 LOBSHOT_MONKEY_FRAMES=3475 replays it).
    private static readonly string[] KnownToLock = [];

    // The way into everything, the first and the last level, and the arena.
    public static TheoryData<string> AFewScenes => new(Content.Menus.MenuScene.Name, "1U1", "30U2", Content.Arena.ArenaScene.Name);

    public static TheoryData<string> RegisteredScenes() =>
        TestRun.Share(RunLength.MonkeyScenes ?? Scenes.CreateRegistry(new MemoryLog()).Names.ToArray());

    [Theory]
    [MemberData(nameof(AFewScenes))]
    public void Random_play_of_a_few_scenes_breaks_nothing_and_locks_no_level(string scene) => Play(scene, [1, 2], frames: 4000);

    [Theory]
    [Trait("Run", "Long")]
    [MemberData(nameof(RegisteredScenes))]
    public void Random_play_breaks_nothing_and_locks_no_level(string scene) => Play(scene, RunLength.MonkeySeeds, RunLength.MonkeyFrames);

    private void Play(string scene, int[] seeds, int frames)
    {
        var watch = Stopwatch.StartNew();
        var outcomes = seeds.Select(seed => MonkeyRun.Play(scene, seed, frames)).ToList();

        var known = outcomes.Where(o => o.LockedScene is { } locked && KnownToLock.Contains(locked)).ToList();
        var faults = outcomes.Where(o => o.Fault is not null).Except(known).ToList();
        output.WriteLine($"{scene}: {outcomes.Count} seeds x {frames} frames, {faults.Count} faults, {known.Count} known locks, " +
                         $"peak objects {outcomes.Max(o => o.PeakObjects)}, presses {outcomes.Sum(o => o.Presses)}, " +
                         $"button presses {outcomes.Sum(o => o.ButtonPresses)}, {watch.Elapsed.TotalSeconds:0.0} s");
        foreach (var f in faults) output.WriteLine($"  seed {f.Seed}: {f.Fault}");
        foreach (var k in known) output.WriteLine($"  seed {k.Seed}, known lock: {k.Fault}");
        Assert.True(faults.Count == 0,
            string.Join(Environment.NewLine, faults.Select(f => $"seed {f.Seed}, scene {f.Scene}, {f.Fault}{Environment.NewLine}  replay: {f.Replay}")));
    }
}
