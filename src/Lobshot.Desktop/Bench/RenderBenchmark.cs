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
            var game = new double[frames];
            int gen0 = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                long start = clock.ElapsedTicks;
                host.Frame(GameApp.OfflineFrameSeconds);
                game[i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            int collections = GC.CollectionCount(0) - gen0;
            var drawn = new RenderStats();
            host.Stats.CopyTo(drawn);

            var bare = BareLoop(drawn, scene.MainCamera!, frames);

            Console.WriteLine($"Render benchmark at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames per loop after {WarmUpFrames} to warm up, no vsync");
            Console.WriteLine($"Scene \"{scene.Name}\": {figures} figures, {projectiles} showroom projectiles in flight, every canvas and banner it shows");
            Console.WriteLine($"Per frame: {drawn}");
            Console.WriteLine();
            Console.WriteLine("                      mean ms    p50 ms    p99 ms      fps");
            Row("game frame", game);
            Row("bare raylib loop", bare);
            Console.WriteLine();
            Console.WriteLine($"Ratio of means: {game.Average() / bare.Average():F2}x (goal: at most 1.30x)");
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

    /// <summary>The same count of each primitive, drawn the plain raylib way: immediate calls, default font, no scene.</summary>
    private static double[] BareLoop(RenderStats count, Lobshot.Engine.Camera camera, int frames)
    {
        var t = camera.Transform;
        var view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        var label = "Kills 12 / 12"u8.ToArray().Append((byte)0).ToArray();
        var font = Raylib.GetFontDefault();
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        for (int i = -WarmUpFrames; i < frames; i++)
        {
            long start = clock.ElapsedTicks;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor((byte)200, (byte)220, (byte)240, (byte)255));
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight() * 2 / 3, RColor.SkyBlue, RColor.RayWhite);
            Raylib.BeginMode3D(view);
            for (int p = 0; p < count.Planes; p++) Raylib.DrawPlane(Vector3.Zero, new Vector2(90, 90), RColor.DarkGreen);
            for (int b = 0; b < count.Boxes; b++) Raylib.DrawCube(Spot(b, 0.5f), 0.3f, 0.5f, 0.3f, RColor.Brown);
            for (int s = 0; s < count.Spheres; s++) Raylib.DrawSphereEx(Spot(s * 7 + 3, 1.4f), 0.2f, Mesh3D.Rings, Mesh3D.Segments, RColor.DarkGray);
            for (int c = 0; c < count.Cylinders; c++) Raylib.DrawCylinder(Spot(c * 5 + 1, 0f), 0.3f, 0.3f, 1f, Mesh3D.Segments, RColor.Maroon);
            for (int e = 0; e < count.Effects; e++) Raylib.DrawCube(Spot(e * 3 + 2, 2f), 0.1f, 0.1f, 0.1f, new RColor((byte)255, (byte)160, (byte)40, (byte)160));
            Raylib.EndMode3D();
            for (int r = 0; r < count.UiRects; r++)
                Raylib.DrawRectangleRounded(new Rectangle(20 + r * 37 % 1100, 20 + r * 53 % 600, 160, 50), 0.3f, 8, new RColor((byte)30, (byte)36, (byte)48, (byte)200));
            fixed (byte* text = label)
            {
                for (int x = 0; x < count.UiTexts; x++)
                    Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(40 + x * 97 % 1000, 30 + x * 61 % 620), 26, 2, RColor.White);
            }
            Raylib.EndDrawing();
            if (i >= 0) times[i] = (clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
        }
        return times;
    }

    // Spread over the field the camera looks at, as the scene's things are.
    private static Vector3 Spot(int i, float y) => new(-9f + (i * 37 % 180) / 10f, y, 4f + (i * 53 % 300) / 10f);

    private static void Row(string name, double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double mean = times.Average();
        double p50 = sorted[sorted.Length / 2];
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        Console.WriteLine($"{name,-18} {mean,10:F2} {p50,9:F2} {p99,9:F2} {1000 / mean,8:F1}");
    }
}
