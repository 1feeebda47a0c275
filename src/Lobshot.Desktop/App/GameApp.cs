using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>Sets the game up from the command line and runs it until the window is closed or the asked frames are done.</summary>
internal static class GameApp
{
    public const string MenuScene = "Menu";

    /// <summary>Frame time used when rendering a fixed number of frames, so a screenshot shows the same moment on any machine.</summary>
    public const float OfflineFrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, SceneRegistry scenes)
    {
        var log = new ConsoleLog();
        string? startScene = options.Scene ?? (scenes.Contains(MenuScene) ? MenuScene : scenes.Names.FirstOrDefault());
        if (startScene is null)
        {
            log.Warn("no scenes are registered; there is nothing to show.");
            return 1;
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warn($"the data folder cannot be used ({e.Message}); give another one with --data-dir DIR.");
            return 1;
        }

        var config = GameConfig.Load(Path.Combine(dataFolder, GameConfig.FileName), log);
        var settings = new FileSettingsStore(dataFolder, log);
        var size = options.Window ?? new WindowSize(config.WindowWidth, config.WindowHeight);
        bool offline = options.Frames is not null;
        if (!GameWindow.Open(size, vsync: !offline, options.Fullscreen)) return 1;

        var runtime = new Runtime(scenes, settings, config, log, options.Seed);
        RaylibAudioDevice? audio = null;
        if (!options.NoAudio)
        {
            audio = RaylibAudioDevice.Open(runtime.Audio, log);
            if (audio is not null) runtime.Audio.Device = audio;
        }

        int exit = 0;
        try
        {
            using var host = new GameHost(runtime, audio, dataFolder);
            runtime.LoadSceneNow(startScene);
            exit = offline ? RunFrames(host, options) : RunUntilClosed(host);
        }
        catch (Exception e)
        {
            log.Warn($"the game stopped because of an error: {e}");
            exit = 1;
        }
        finally
        {
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        return exit;
    }

    private static int RunUntilClosed(GameHost host)
    {
        while (!Raylib.WindowShouldClose() && !host.QuitRequested) host.Frame(Raylib.GetFrameTime());
        return 0;
    }

    private static int RunFrames(GameHost host, LaunchOptions options)
    {
        int frames = options.Frames!.Value;
        for (int i = 1; i <= frames; i++)
        {
            if (Raylib.WindowShouldClose() || host.QuitRequested) return 0;
            bool last = i == frames;
            if (!host.Frame(OfflineFrameSeconds, last ? options.Screenshot : null)) return 1;
        }
        return 0;
    }
}
