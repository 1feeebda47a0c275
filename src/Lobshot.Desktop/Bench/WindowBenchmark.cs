using System.Diagnostics;
using System.Globalization;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// What the window's own choices cost, on the menu: 4× multisampling against none, frames as fast as they come,
/// and frames as the game paces them (vsync asked for, and the cap at the display's rate where vsync does not
/// hold). A window's multisampling is fixed when it opens, and a process can open only so many, so each setting
/// runs in a process of its own, in turns over several rounds so that a change in the machine's load falls on all
/// alike. It reports the median frame, the frames per second and the processor time per second of wall time
/// (cores busy, the renderer's threads included).
/// </summary>
internal static class WindowBenchmark
{
    /// <summary>Set for a process that measures one setting (its index) and prints one line of figures.</summary>
    public const string SettingVariable = "LOBSHOT_BENCH_WINDOW_SETTING";

    private const int Rounds = 4;
    private const double SecondsPerRound = 2;
    private const int WarmUpFrames = 60;

    private sealed record Setting(string Label, bool Smooth, bool Paced);

    private static readonly Setting[] Settings =
    [
        new("4x MSAA, frames as fast as they come", Smooth: true, Paced: false),
        new("no MSAA, frames as fast as they come", Smooth: false, Paced: false),
        new("no MSAA, paced as the game paces them", Smooth: false, Paced: true),
    ];

    /// <summary>The setting this process is to measure, or null for a process that runs the benchmark.</summary>
    public static int? OneSetting => int.TryParse(Environment.GetEnvironmentVariable(SettingVariable), out int i) && i >= 0 && i < Settings.Length ? i : null;

    public static void Run(WindowSize size, string sceneName)
    {
        Console.WriteLine($"Window settings on \"{sceneName}\" at {size.Width}x{size.Height}, each in a process of its own, {Rounds} rounds of {SecondsPerRound:F0} s:");
        var medians = Settings.Select(_ => new List<double>()).ToArray();
        var frames = new int[Settings.Length];
        var seconds = new double[Settings.Length];
        var busy = new double[Settings.Length];
        var notes = new string[Settings.Length];
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < Settings.Length; i++)
            {
                if (Child(i, size, sceneName) is not { } line)
                {
                    Console.WriteLine($"{Settings[i].Label}: the measuring process gave no figures; stopped.");
                    return;
                }
                var parts = line.Split(' ', 5);
                medians[i].Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
                frames[i] += int.Parse(parts[1], CultureInfo.InvariantCulture);
                seconds[i] += double.Parse(parts[2], CultureInfo.InvariantCulture);
                busy[i] += double.Parse(parts[3], CultureInfo.InvariantCulture);
                notes[i] = parts.Length > 4 ? " " + parts[4] : "";
            }
        }
        Console.WriteLine($"{"window",-58} {"ms/frame",9} {"FPS",7} {"cores busy",11}");
        for (int i = 0; i < Settings.Length; i++)
        {
            medians[i].Sort();
            Console.WriteLine($"{Settings[i].Label + notes[i],-58} {medians[i][medians[i].Count / 2],9:F2} {frames[i] / seconds[i],7:F1} {busy[i] / seconds[i],11:F2}");
        }
        Console.WriteLine("ms/frame is the median round's median frame; FPS and cores busy are over all rounds.");
    }

    // Runs this program again to measure one setting, and reads back its one line of figures.
    private static string? Child(int setting, WindowSize size, string sceneName)
    {
        var start = WorkerProgram.ThisProgram().StartInfo(["bench", "--window", $"{size.Width}x{size.Height}", "--scene", sceneName], readErrors: false);
        start.Environment[SettingVariable] = setting.ToString(CultureInfo.InvariantCulture);
        using var child = Process.Start(start);
        if (child is null) return null;
        string? figures = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("figures ", StringComparison.Ordinal)) figures = line["figures ".Length..];
        child.WaitForExit();
        return figures;
    }

    /// <summary>In the measuring process: opens the window as the setting asks, runs the scene, prints the figures.</summary>
    public static int MeasureOne(int index, WindowSize size, SceneRegistry scenes, string sceneName)
    {
        var setting = Settings[index];
        if (!GameWindow.Open(size, vsync: setting.Paced, fullscreen: false, Path.Combine(Path.GetTempPath(), "Lobshot", CaptureFolder.Name), expectSmooth: setting.Smooth, smooth: _ => setting.Smooth)) return 1;
        try
        {
            var runtime = new Runtime(scenes, new MemorySettingsStore(), GameConfig.Defaults, new ConsoleLog(), seed: 1);
            using var host = new GameHost(runtime, audio: null, Path.GetTempPath());
            host.ScriptedPointer = (new System.Numerics.Vector2(-1, -1), false);
            runtime.LoadSceneNow(sceneName);
            var pacer = new FramePacer();
            Raylib.SetTargetFPS(0);
            void Frame()
            {
                host.Frame(Raylib.GetFrameTime());
                if (setting.Paced) pacer.Record(Raylib.GetFrameTime());
            }
            for (int i = 0; i < WarmUpFrames; i++) Frame();

            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var frames = new List<double>();
            long last = wall.ElapsedTicks;
            while (wall.Elapsed.TotalSeconds < SecondsPerRound)
            {
                Frame();
                long now = wall.ElapsedTicks;
                frames.Add((now - last) * 1000.0 / Stopwatch.Frequency);
                last = now;
            }
            double seconds = wall.Elapsed.TotalSeconds;
            process.Refresh();
            double cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
            frames.Sort();
            string note = !setting.Paced ? "" : pacer.Cap > 0 ? $" (capped at {pacer.Cap})" : " (not capped)";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figures {frames[frames.Count / 2]:F3} {frames.Count} {seconds:F3} {cpu:F3}{note}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
