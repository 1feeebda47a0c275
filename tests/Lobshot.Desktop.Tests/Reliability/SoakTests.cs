using System.Diagnostics;
using Lobshot.Content;
using Lobshot.Engine;
using Xunit.Abstractions;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// Long play in one running game, as a player who keeps playing does: every registered scene in turn (the levels,
/// and the menu, shops and arena as they join the registry), each played by the monkey for a minute, over and
/// over. Managed memory after a full collection must not grow more than 10 % past where it stood after the first
/// round, and nothing may go wrong on the way.
/// </summary>
[Collection("Statics")]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int FramesPerScene = 3_000; // a minute of play at 0.02 s a frame
    private const double AllowedGrowth = 0.10;

    [Fact]
    [Trait("Run", "Long")]
    public void Long_play_across_every_scene_keeps_managed_memory_level()
    {
        WaitForTheTestHostToSettle();
        MonkeyRun.ResetCounters();
        var harness = new Harness(seed: 1, scenes: RandomPlayScenes.Create());
        var names = harness.Runtime.Scenes.Names.ToArray();
        int totalFrames = (int)(RunLength.SoakMinutes * 60 / harness.FrameTime);
        int rounds = Math.Max(2, (int)Math.Ceiling(totalFrames / (double)(FramesPerScene * names.Length)));
        var monkey = new Monkey(harness, seed: 1);
        var health = new SceneHealth();
        var watch = Stopwatch.StartNew();

        long afterFirstRound = 0, highest = 0;
        for (int round = 1; round <= rounds; round++)
        {
            foreach (var name in names)
            {
                harness.Load(name);
                for (int frame = 0; frame < FramesPerScene; frame++)
                {
                    monkey.Act();
                    harness.Step();
                    if (health.Check(harness.Scene) is { } fault) Assert.Fail($"round {round}, scene {name}, frame {frame}: {fault}");
                }
            }
            // Measured between scenes, so that what one round's last scene happens to hold does not count; the
            // harness's sound recorder, which keeps every sound for tests to look at, is no part of the game.
            harness.Load(_ => { }, "Between rounds");
            harness.Audio.Played.Clear();
            long memory = ManagedMemoryAfterFullCollection();
            if (round == 1) afterFirstRound = memory;
            output.WriteLine($"round {round}: {memory / 1024} KB");
            highest = Math.Max(highest, memory);
        }

        double growth = (highest - afterFirstRound) / (double)afterFirstRound;
        output.WriteLine($"soak: {rounds} rounds of {names.Length} scenes, {rounds * names.Length * FramesPerScene * harness.FrameTime / 60:0} minutes of play, " +
                         $"managed memory {afterFirstRound / 1024} KB after round 1, at most {highest / 1024} KB later ({growth:+0.0%;-0.0%}), {watch.Elapsed.TotalSeconds:0} s");
        Assert.True(growth < AllowedGrowth, $"managed memory grew {growth:P1}, from {afterFirstRound / 1024} KB after the first round to {highest / 1024} KB");
    }

    // The test host fills about 300 KB of its own caches in the first seconds of a process, whatever the test does
    // (the step moves with the clock, not with the play): only the game's memory is measured after that.
    private static void WaitForTheTestHostToSettle()
    {
        var settled = Process.GetCurrentProcess().StartTime.AddSeconds(6);
        var wait = settled - DateTime.Now;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
    }

    private static long ManagedMemoryAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
