/*
 * Times the game's frames against two floors and prints a table. Run sends a process started to
 * measure one window setting straight to WindowBenchmark, and otherwise measures the listed scenes
 * first and the window settings after. MeasureScenes owns the window, font and floor, and calls
 * Measure for each scene. Measure gives each scene its own runtime and host, and shares one
 * census: the game draws, the census records its last frame, then the floor draws from the census,
 * so a Take must come before the floor's frames.
 */
using System.Diagnostics;
using System.Numerics;
using Lobshot.Content;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// The render benchmark. For each scene, in one window and in alternating rounds so that a change in the machine's
/// load falls on all alike: the game's whole frame (input, step, scene, UI, adverts); a null floor that only clears
/// and presents, the fixed cost under every frame; and a <see cref="Floor"/> drawing the same triangles as the
/// game's frame the plain raylib way. What matters is the drawing above the fixed cost, so the figure is
/// (game − null) ÷ (floor − null) per round (the median round and the range), with the bytes the game's frames
/// allocate once warmed up.
/// </summary>
internal static class RenderBenchmark
{
    private const int WarmUpFrames = 120;
    private const int Rounds = 10;
    private const double Goal = 1.0;
    /// <summary>
    /// FindStart compares this with the names of a button's bindings; nameof ties it to the method,
    /// so a rename there carries over or fails to compile.
    /// </summary>
    private const string StartOperation = nameof(Lobshot.Game.Run.UpravlenieIgrok.Pognali);

    /// <summary>
    /// Ratios holds one value per round, in round order. The three times are medians over all
    /// rounds' frames, so the ratios cannot be worked out again from them.
    /// </summary>
    private sealed record Result(BenchScene Scene, string Content, FrameCounts Drawn, double GameMs, double NullMs, double FloorMs, double[] Ratios, double BytesPerFrame, int FramesThatAllocated, int Frames);

    public static int Run(LaunchOptions options, SceneRegistry scenes)
    {
        var size = options.Window ?? new WindowSize(1280, 720);
        // Must come first: WindowBenchmark starts this program again with its setting variable set
        // and waits for a line of figures. Without this branch the child would benchmark the scene
        // instead.
        if (WindowBenchmark.OneSetting is { } setting) return WindowBenchmark.MeasureOne(setting, size, scenes, options.BenchScenes.FirstOrDefault() ?? GameApp.MenuScene);
        // At least one frame per round, so a request for 3 becomes 10. A round with no frames
        // would hand Median an empty array, which throws.
        int frames = Math.Max(Rounds, options.Frames ?? CommandLine.DefaultBenchFrames);
        var benchScenes = (options.BenchScenes.Count > 0 ? options.BenchScenes : BenchScene.Defaults).Select(BenchScene.Parse).ToList();
        // Window entries name no scene to load, so they leave the list here; however many there
        // are, the window settings run once.
        bool windowSettings = benchScenes.RemoveAll(s => s.IsWindow) > 0;
        // Skipped when only window settings were asked for. MeasureScenes has closed its window by
        // the time it returns, so none of its own is open while WindowBenchmark's child processes
        // measure.
        if (benchScenes.Count > 0 && MeasureScenes(size, frames, benchScenes, scenes) != 0) return 1;
        if (windowSettings)
        {
            if (benchScenes.Count > 0) Console.WriteLine();
            WindowBenchmark.Run(size, GameApp.MenuScene);
        }
        return 0;
    }

    /// <summary>
    /// Returns 1 only when the window does not open; a skipped scene or a missed goal still ends in
    /// 0.
    /// </summary>
    private static int MeasureScenes(WindowSize size, int frames, List<BenchScene> benchScenes, SceneRegistry scenes)
    {
        if (!GameWindow.Open(size, vsync: false, fullscreen: false, Path.Combine(Path.GetTempPath(), "Lobshot", CaptureFolder.Name))) return 1;
        // With a frame cap or vsync the wait would be timed too: at 60 Hz all three kinds would
        // sit near 16.7 ms and the differences between them would vanish.
        Raylib.SetTargetFPS(0);
        try
        {
            var log = new ConsoleLog();
            var font = LoadFloorFont();
            // Declared inside the try, so it is disposed before the finally closes the window and
            // its graphics context goes.
            using var floor = new Floor(font);
            var census = new SceneCensus();
            Console.WriteLine($"Render benchmark at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, no vsync, renderer {GameWindow.Renderer ?? "unknown"}: per scene {frames} frames of each kind in {Rounds} alternating rounds, after {WarmUpFrames} to warm up.");
            Console.WriteLine("Null: clear and present only. Floor: the same triangles as the game's frame, drawn as a plain raylib program would (the game's unit meshes, one DrawMesh per copy, default shader; the UI with raylib's own calls).");
            Console.WriteLine();

            var results = new List<Result>();
            foreach (var benchScene in benchScenes)
            {
                // The crowd is built in code by Measure, so it is not looked up in the registry.
                if (!benchScene.IsCrowd && !scenes.Contains(benchScene.SceneName))
                {
                    Console.WriteLine($"{benchScene.Label}: there is no scene named \"{benchScene.SceneName}\" (yet); skipped.");
                    continue;
                }
                var result = Measure(benchScene, scenes, log, floor, census, frames);
                results.Add(result);
                Console.WriteLine($"{benchScene.Label}: the floor drew {result.Content}; the game's last frame: {result.Drawn}");
            }

            Console.WriteLine();
            Console.WriteLine($"{"scene",-36} {"game ms",8} {"null ms",8} {"floor ms",9} {"(game−null) ÷ (floor−null)",28} {"B/frame",8}  {"frames that allocated",-22}");
            foreach (var r in results)
            {
                var sorted = r.Ratios.Order().ToArray();
                string ratio = $"{Median(sorted):F2} ({sorted[0]:F2}–{sorted[^1]:F2})";
                Console.WriteLine($"{r.Scene.Label,-36} {r.GameMs,8:F2} {r.NullMs,8:F2} {r.FloorMs,9:F2} {ratio,28} {r.BytesPerFrame,8:F1}  {r.FramesThatAllocated} of {r.Frames}");
            }
            Console.WriteLine();
            Console.WriteLine($"Goal: every scene at most {Goal:F2} above the null floor and 0 B per frame. Median ms over all measured frames; the ratio is of each round's medians.");
            Console.WriteLine("A frame that allocates is one where the game made something (an object such as an enemy, an effect or a bullet while the pool");
            Console.WriteLine("fills, a routine, a label); the renderer then keeps a pose for a new figure and grows its buffers to a new high. Frames in");
            Console.WriteLine("between allocate nothing.");
            // The default font belongs to raylib, which frees it with the window; only a font
            // loaded here is unloaded.
            if (!IsDefaultFont(font)) Raylib.UnloadFont(font);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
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
        // Pressed before the warm-up, so that the warm-up and the timed frames both come after the
        // start.
        if (benchScene.Play) PressStart(host, scene);

        for (int i = 0; i < WarmUpFrames; i++) host.Frame(GameApp.OfflineFrameSeconds);
        // The floor's warm-up draws the census, so it needs a first one. The frames just run may
        // have changed the active scene, hence the fallback to the loaded one only when there is
        // none.
        census.Take(runtime, runtime.ActiveScene ?? scene, host.SceneRenderer, floor.Font);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            Floor.Null(census);
            floor.Frame(census);
        }

        // Sized in advance: Add runs between the two allocation readings below, and a growing list
        // would count as bytes made by the game.
        var game = new List<double>(frames);
        var none = new List<double>(frames);
        var bare = new List<double>(frames);
        var ratios = new double[Rounds];
        long allocated = 0;
        int framesThatAllocated = 0;
        var clock = Stopwatch.StartNew();
        for (int round = 0; round < Rounds; round++)
        {
            // Differences of running totals, so the counts add up to exactly the frames asked for:
            // 25 frames in 10 rounds give 2, 3, 2, 3 and so on.
            int count = frames * (round + 1) / Rounds - frames * round / Rounds;
            // All three lists are equally long when a round begins, so this one index finds the
            // round's frames in each.
            int from = game.Count;
            for (int i = 0; i < count; i++)
            {
                // Counts this thread only, and is read outside the timed span so that its own cost
                // stays out of the frame time.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = clock.ElapsedTicks;
                host.Frame(GameApp.OfflineFrameSeconds);
                game.Add(Milliseconds(clock.ElapsedTicks - start));
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += made;
                if (made > 0) framesThatAllocated++;
            }
            // The floors draw what the game drew in the last frame of its round.
            census.Take(runtime, runtime.ActiveScene ?? scene, host.SceneRenderer, floor.Font);
            for (int i = 0; i < count; i++)
            {
                long start = clock.ElapsedTicks;
                Floor.Null(census);
                none.Add(Milliseconds(clock.ElapsedTicks - start));
            }
            for (int i = 0; i < count; i++)
            {
                long start = clock.ElapsedTicks;
                floor.Frame(census);
                bare.Add(Milliseconds(clock.ElapsedTicks - start));
            }
            // Taken off both sides below: with game 3 ms, null 1 ms and floor 5 ms the ratio is (3
            // − 1) ÷ (5 − 1) = 0.5, half the floor's drawing cost.
            double nullMs = MedianOf(none, from, count);
            ratios[round] = (MedianOf(game, from, count) - nullMs) / (MedianOf(bare, from, count) - nullMs);
        }
        return new Result(benchScene, census.ToString(), host.Stats.Snapshot(), Median(game.Order().ToArray()), Median(none.Order().ToArray()), Median(bare.Order().ToArray()),
            ratios, allocated / (double)frames, framesThatAllocated, frames);
    }

    /// <summary>
    /// Works on a sorted copy; the list itself must stay in frame order, because rounds are found
    /// by index.
    /// </summary>
    private static double MedianOf(List<double> values, int from, int count) => Median(values.GetRange(from, count).Order().ToArray());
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
        // Back to the resting place Measure chose, so the pointer is off the window in the frames
        // that follow.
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

    /// <summary>
    /// Needs an open window, since loading a font uploads its texture. A missing file gives
    /// raylib's default font, which the caller must not unload.
    /// </summary>
    private static Font LoadFloorFont()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontSet.FileName);
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        // Latin-1, so that the texts' few symbols show as they do in the game.
        int[] latin = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
        // The ranges cover 32–126 and 160–255, 191 characters, leaving out the control codes
        // between them.
        var font = Raylib.LoadFontEx(path, 32, latin, latin.Length);
        // Glyphs are rasterised at 32 pixels and drawn at other sizes, so they are smoothed when
        // scaled.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// Font is a struct without an identity of its own, so the texture's id tells the two apart.
    /// </summary>
    private static bool IsDefaultFont(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    /// <summary>
    /// Stopwatch ticks follow the timer's own frequency, not TimeSpan's 100 ns: at 10,000,000 per
    /// second, 25,000 ticks are 2.5 ms.
    /// </summary>
    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Expects a sorted array with at least one value. An even count averages the middle two: 1, 2,
    /// 4, 10 gives 3.
    /// </summary>
    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
