using Lobshot.Content;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>What one seed of the monkey did in one scene: nothing wrong, or the first fault, with where and when.</summary>
internal sealed record MonkeyOutcome(string Scene, int Seed, int Frames, string? Fault, int PeakObjects, int Presses, int ButtonPresses)
{
    /// <summary>The scene a lock happened in (the run may have moved on from where it started), or null.</summary>
    public string? LockedScene { get; init; }

    public string Replay =>
        $"LOBSHOT_RUNS=long LOBSHOT_MONKEY_SEEDS={Seed} LOBSHOT_MONKEY_SCENES={Scene} LOBSHOT_MONKEY_FRAMES={Frames} " +
        "dotnet test tests/Lobshot.Desktop.Tests --filter \"FullyQualifiedName~MonkeyTests&Run=Long\"";
}

/// <summary>Plays one scene with the monkey for a number of frames, checking after every frame.</summary>
internal static class MonkeyRun
{
    public static MonkeyOutcome Play(string sceneName, int seed, int frames)
    {
        ResetCounters();
        var harness = new Harness(seed, scenes: RandomPlayScenes.Create());
        var monkey = new Monkey(harness, seed);
        var locks = new LockWatch();
        var health = new SceneHealth();
        string? fault = null, lockedScene = null;
        int frame = 0;
        try
        {
            harness.Load(sceneName);
            for (; frame < frames && fault is null; frame++)
            {
                monkey.Act();
                harness.Step();
                fault = health.Check(harness.Scene);
                if (fault is null && locks.Check(harness.Runtime, harness.FrameTime) is { } locked)
                {
                    fault = locked;
                    lockedScene = harness.Scene.Name;
                }
            }
        }
        catch (Exception e)
        {
            fault = $"threw in \"{harness.Runtime.ActiveSceneName}\": {e}";
        }
        if (fault is not null) fault = $"frame {frame} ({frame * harness.FrameTime:0.0} s): {fault}";
        return new MonkeyOutcome(sceneName, seed, frame, fault, health.PeakObjects, monkey.Presses, monkey.ButtonPresses) { LockedScene = lockedScene };
    }

    /// <summary>The process-wide counters as a fresh process has them, so that a seed replays alike alone or in a series.</summary>
    public static void ResetCounters()
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
    }
}
