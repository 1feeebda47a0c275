using System.Diagnostics;
using System.Numerics;
using Lobshot.Content;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// The render benchmark. For each scene, the game's whole frame (input, step, scene, UI, adverts) takes turns in
/// rounds with a <see cref="Floor"/> drawing the same content the plain raylib way, in one window, so a change in
/// the machine's load falls on both alike. It reports game ÷ floor per scene (the median round and the range over
/// rounds) and the bytes the game's frames allocate once warmed up.
/// </summary>
internal static class RenderBenchmark
{
    private const int WarmUpFrames = 120;
    private const int Rounds = 10;
    private const double Goal = 1.2;
    private const string StartOperation = nameof(Lobshot.Game.Run.UpravlenieIgrok.Pognali);

    private sealed record Result(BenchScene Scene, string Content, FrameCounts Drawn, double GameMs, double FloorMs, double[] Ratios, double BytesPerFrame, int FramesThatAllocated, int Frames);

    public static int Run(LaunchOptions options, SceneRegistry scenes)
    {
        var size = options.Window ?? new WindowSize(1280, 720);
        int frames = Math.Max(Rounds, options.Frames ?? CommandLine.DefaultBenchFrames);
        if (!GameWindow.Open(size, vsync: false, fullscreen: false, Path.Combine(Path.GetTempPath(), "Lobshot", CaptureFolder.Name))) return 1;
        Raylib.SetTargetFPS(0);
        try
        {
            var log = new ConsoleLog();
            var font = LoadFloorFont();
            using var floor = new Floor(font);
            var census = new SceneCensus();
            var benchScenes = (options.BenchScenes.Count > 0 ? options.BenchScenes : BenchScene.Defaults).Select(BenchScene.Parse).ToList();
            Console.WriteLine($"Render benchmark at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, no vsync: per scene {frames} frames on each side in {Rounds} alternating rounds, after {WarmUpFrames} to warm up.");
            Console.WriteLine("The floor draws each scene's content as a plain raylib program would: GenMesh models with DrawModelEx (a figure is 7 cubes), DrawLine3D, DrawRectangle* and DrawTextEx.");
            Console.WriteLine();

            var results = new List<Result>();
            foreach (var benchScene in benchScenes)
            {
                if (!benchScene.IsCrowd && !scenes.Contains(benchScene.SceneName))
                {
                    Console.WriteLine($"{benchScene.Label}: there is no scene named \"{benchScene.SceneName}\" (yet); skipped.");
                    continue;
                }
                var result = Measure(benchScene, scenes, log, floor, census, frames);
                results.Add(result);
                Console.WriteLine($"{benchScene.Label}: {result.Content}; the game's last frame: {result.Drawn}");
            }

            Console.WriteLine();
            Console.WriteLine($"{"scene",-36} {"game ms",8} {"floor ms",9} {"game ÷ floor (min–max)",24} {"B/frame",8}  {"frames that allocated",-22}");
            foreach (var r in results)
            {
                var sorted = r.Ratios.Order().ToArray();
                string ratio = $"{Median(sorted):F2} ({sorted[0]:F2}–{sorted[^1]:F2})";
                Console.WriteLine($"{r.Scene.Label,-36} {r.GameMs,8:F2} {r.FloorMs,9:F2} {ratio,24} {r.BytesPerFrame,8:F1}  {r.FramesThatAllocated} of {r.Frames}");
            }
            Console.WriteLine();
            Console.WriteLine($"Goal: every scene at most {Goal:F2}x and 0 B per frame. Median ms over all measured frames; the ratio is of each round's medians.");
            Console.WriteLine("A frame that allocates is one where the game made something (an object such as an enemy, an effect or a bullet while the pool");
            Console.WriteLine("fills, a routine, a label); the renderer then keeps a pose for a new figure and grows its buffers to a new high. Frames in");
            Console.WriteLine("between allocate nothing.");
            if (!IsDefaultFont(font)) Raylib.UnloadFont(font);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Result Measure(BenchScene benchScene, SceneRegistry scenes, ILog log, Floor floor, SceneCensus census, int frames)
    {
        var runtime = new Runtime(scenes, new MemorySettingsStore(), GameConfig.Defaults, log, seed: 1);
        using var host = new GameHost(runtime, audio: null, Path.GetTempPath());
        // The real mouse stays out of it: the pointer rests off the window unless the benchmark presses.
        host.ScriptedPointer = (new Vector2(-1, -1), false);
        var scene = benchScene.IsCrowd
            ? runtime.LoadSceneNow("Showroom crowd", s => ShowroomScene.Build(s, ShowroomSize.Crowd))
            : runtime.LoadSceneNow(benchScene.SceneName);
        if (benchScene.Play) PressStart(host, scene);

        for (int i = 0; i < WarmUpFrames; i++) host.Frame(GameApp.OfflineFrameSeconds);
        census.Take(runtime, runtime.ActiveScene ?? scene, floor.Font);
        for (int i = 0; i < WarmUpFrames; i++) floor.Frame(census);

        var game = new List<double>(frames);
        var bare = new List<double>(frames);
        var ratios = new double[Rounds];
        long allocated = 0;
        int framesThatAllocated = 0;
        var clock = Stopwatch.StartNew();
        for (int round = 0; round < Rounds; round++)
        {
            int count = frames * (round + 1) / Rounds - frames * round / Rounds;
            int gameFrom = game.Count, bareFrom = bare.Count;
            for (int i = 0; i < count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = clock.ElapsedTicks;
                host.Frame(GameApp.OfflineFrameSeconds);
                game.Add(Milliseconds(clock.ElapsedTicks - start));
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += made;
                if (made > 0) framesThatAllocated++;
            }
            // The floor draws what the game shows at the end of its round.
            census.Take(runtime, runtime.ActiveScene ?? scene, floor.Font);
            for (int i = 0; i < count; i++)
            {
                long start = clock.ElapsedTicks;
                floor.Frame(census);
                bare.Add(Milliseconds(clock.ElapsedTicks - start));
            }
            ratios[round] = Median(game.GetRange(gameFrom, count).Order().ToArray()) / Median(bare.GetRange(bareFrom, count).Order().ToArray());
        }
        return new Result(benchScene, census.ToString(), host.Stats.Snapshot(), Median(game.Order().ToArray()), Median(bare.Order().ToArray()), ratios, allocated / (double)frames, framesThatAllocated, frames);
    }

    // Pressed through the pointer as a player would: held for two frames on the level's start button, or, where
    // there is none, on the middle of the screen (as a "tap anywhere" screen asks), then let go.
    private static void PressStart(GameHost host, Scene scene)
    {
        var screen = scene.Runtime.Screen;
        var at = FindStart(scene) is { } button ? Ui.ScreenBoxOf(button.GameObject, screen).Centre : new Vector2(screen.Width / 2f, screen.Height / 2f);
        host.ScriptedPointer = (at, true);
        for (int i = 0; i < 2; i++) host.Frame(GameApp.OfflineFrameSeconds);
        host.ScriptedPointer = (at, false);
        for (int i = 0; i < 2; i++) host.Frame(GameApp.OfflineFrameSeconds);
        host.ScriptedPointer = (new Vector2(-1, -1), false);
    }

    private static Button? FindStart(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Button>() is not { Interactable: true } button) continue;
            foreach (var operation in button.Bindings)
                if (operation.Name == StartOperation) return button;
        }
        return null;
    }

    private static Font LoadFloorFont()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontSet.FileName);
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, 32, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static bool IsDefaultFont(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
