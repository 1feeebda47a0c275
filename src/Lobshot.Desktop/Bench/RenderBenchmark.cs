using System.Diagnostics;
using System.Numerics;
using Lobshot.Content;
using Lobshot.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// The render benchmark: the game's whole frame (input, step, scene, UI, adverts) over the crowded showroom,
/// against a bare raylib loop that draws as many primitives of each kind with raylib's own calls, in the same
/// window and run. Prints mean and 99th-percentile frame times and the bytes the game's frames allocate.
/// </summary>
internal static unsafe class RenderBenchmark
{
    private const int WarmUpFrames = 120;
    private const int Rounds = 6;

    public static int Run(LaunchOptions options, SceneRegistry scenes)
    {
        var size = options.Window ?? new WindowSize(1280, 720);
        int frames = options.Frames ?? CommandLine.DefaultBenchFrames;
        if (!GameWindow.Open(size, vsync: false, fullscreen: false)) return 1;
        Raylib.SetTargetFPS(0);
        try
        {
            var log = new ConsoleLog();
            var runtime = new Runtime(scenes, new MemorySettingsStore(), GameConfig.Defaults, log, seed: 1);
            using var host = new GameHost(runtime, audio: null, Path.GetTempPath());
            var scene = options.Scene is { } name
                ? runtime.LoadSceneNow(name)
                : runtime.LoadSceneNow("Showroom crowd", s => ShowroomScene.Build(s, ShowroomSize.Crowd));
            if (scene.MainCamera is null)
            {
                log.Warn($"scene \"{scene.Name}\" has no camera to measure through.");
                return 1;
            }
            var (figures, projectiles) = Census(scene);

            for (int i = 0; i < WarmUpFrames; i++) host.Frame(GameApp.OfflineFrameSeconds);
            var bareLoop = new BareLoop(scene.MainCamera!);
            var warm = host.Stats.Snapshot();
            for (int i = 0; i < WarmUpFrames; i++) bareLoop.Frame(warm);

            // The two loops take turns in rounds, so a change in the machine's load falls on both alike; the bare
            // loop replays the counts of the game's frames of the same round, so both carry the same work.
            var game = new List<double>(frames);
            var bare = new List<double>(frames);
            var counts = new PrimitiveCounts[frames];
            long allocated = 0;
            int gen0 = GC.CollectionCount(0);
            var clock = Stopwatch.StartNew();
            for (int round = 0; round < Rounds; round++)
            {
                int first = frames * round / Rounds, end = frames * (round + 1) / Rounds;
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = first; i < end; i++)
                {
                    long start = clock.ElapsedTicks;
                    host.Frame(GameApp.OfflineFrameSeconds);
                    game.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
                    counts[i] = host.Stats.Snapshot();
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                for (int i = first; i < end; i++)
                {
                    long start = clock.ElapsedTicks;
                    bareLoop.Frame(counts[i]);
                    bare.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
                }
            }
            int collections = GC.CollectionCount(0) - gen0;

            Console.WriteLine($"Render benchmark at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames per loop in {Rounds} alternating rounds after {WarmUpFrames} to warm up, no vsync");
            Console.WriteLine($"Scene \"{scene.Name}\": {figures} figures, {projectiles} showroom projectiles in flight, every canvas and banner it shows");
            Console.WriteLine($"Per frame, the last: {counts[^1]}; the most: {Most(counts)}");
            Console.WriteLine();
            Console.WriteLine("                      mean ms    p50 ms    p99 ms      fps");
            Row("game frame", game);
            Row("bare raylib loop", bare);
            Console.WriteLine();
            Console.WriteLine($"Ratio of means: {game.Average() / bare.Average():F2}x, of 99th percentiles: {Percentile(game, 0.99) / Percentile(bare, 0.99):F2}x (goal: at most 1.30x)");
            Console.WriteLine($"Allocated by the game's frames: {allocated / (double)frames:F1} bytes per frame ({allocated} bytes in {frames} frames; {collections} gen-0 collections)");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (int Figures, int Projectiles) Census(Scene scene)
    {
        int figures = 0, projectiles = 0;
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<Look>() is { Shape: Shape.Figure }) figures++;
            if (obj.GetComponent<ShowroomLob>() is not null) projectiles++;
        }
        return (figures, projectiles);
    }

    private static PrimitiveCounts Most(PrimitiveCounts[] all) => new(
        all.Max(c => c.Boxes), all.Max(c => c.Spheres), all.Max(c => c.Cylinders), all.Max(c => c.Planes),
        all.Max(c => c.Effects), all.Max(c => c.UiRects), all.Max(c => c.UiTexts));

    private static void Row(string name, List<double> times)
    {
        double mean = times.Average();
        Console.WriteLine($"{name,-18} {mean,10:F2} {Percentile(times, 0.5),9:F2} {Percentile(times, 0.99),9:F2} {1000 / mean,8:F1}");
    }

    private static double Percentile(List<double> times, double share)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * share) - 1, 0, sorted.Length - 1)];
    }
}
