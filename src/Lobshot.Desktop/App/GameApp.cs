using Lobshot.Content.Generated;
using Lobshot.Content.Levels;
using Lobshot.Content.Replays;
using Lobshot.Engine;
using Lobshot.Game.State;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>Sets the game up from the command line and runs it until the window is closed or the asked frames are done.</summary>
internal static class GameApp
{
    public const string MenuScene = Lobshot.Content.Menus.MenuScene.Name;

    /// <summary>Frame time used when rendering a fixed number of frames, so a screenshot shows the same moment on any machine.</summary>
    public const float OfflineFrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, SceneRegistry scenes, LevelSource? levels = null)
    {
        var log = new ConsoleLog();
        Replay? replay = null;
        if (options.Replay is { } replayFile)
        {
            replay = Replay.Load(replayFile, out var problem);
            if (replay is null)
            {
                Console.Error.WriteLine($"lobshot: --replay: \"{Printable.Escape(replayFile)}\" cannot be played: {problem}.");
                return 1;
            }
            if (ReplayBook.Refusal(replay, scenes) is { } refusal)
            {
                Console.Error.WriteLine($"lobshot: --replay: {refusal}.");
                return 1;
            }
        }
        string? startScene = options.Scene ?? (scenes.Contains(MenuScene) ? MenuScene : scenes.Names.FirstOrDefault());
        if (startScene is null)
        {
            log.Warn("no scenes are registered; there is nothing to show.");
            return 1;
        }

        using var progress = OpenProgress(options, log, out var dataFolder, out var config);
        var settings = progress.Store;
        // A replay's pointer positions are in the pixels of the window it was recorded in.
        var size = options.Window ?? (replay is not null ? RecordedSize(replay) : null) ?? new WindowSize(config.WindowWidth, config.WindowHeight);
        bool offline = options.Frames is not null;
        if (!GameWindow.Open(size, vsync: !offline, options.Fullscreen)) return 1;

        var runtime = new Runtime(scenes, settings, config, log, options.Seed, preferences: progress.Preferences);
        DailyRecords.Keep(runtime, progress.Daily);
        if (GeneratedLevels.Of(scenes) is { } generated)
        {
            if (options.DailyDate is { } day) generated.TodayIs = () => day;
            generated.MakesAhead = true;
        }
        if (options.Fullscreen) runtime.PlayerSettings.Fullscreen = true;
        RaylibAudioDevice? audio = null;
        if (!options.NoAudio)
        {
            audio = RaylibAudioDevice.Open(runtime.Audio, log);
            if (audio is not null) runtime.Audio.Device = audio;
        }

        int exit = 0;
        try
        {
            var watcher = options.Watch && levels?.Folder is not null ? new LevelWatcher(levels, runtime) : null;
            using var host = new GameHost(runtime, audio, dataFolder, record: true, levels: watcher);
            foreach (var notice in progress.Notices) host.Notify(notice);
            if (options.Bot) host.LetTheBotPlay(options.Seed ?? 1);
            runtime.LoadSceneNow(startScene);
            if (replay is not null) host.Watch(replay);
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

    /// <summary>The store the game plays with, and what the player must be told about it at the start.</summary>
    private sealed class Progress(ISettingsStore store, ISettingsStore preferences, IDailyRecords daily, IDisposable? owned, List<string> notices) : IDisposable
    {
        public ISettingsStore Store => store;

        /// <summary>The program's own preferences, in their own file beside the progress.</summary>
        public ISettingsStore Preferences => preferences;

        /// <summary>The daily levels' stars and the best endless run, in their own file beside the progress.</summary>
        public IDailyRecords Daily => daily;
        public List<string> Notices => notices;
        public void Dispose() => owned?.Dispose();
    }

    // With no folder the game still runs: progress lives in memory, and the player is told so. Screenshots then go
    // to the system's temporary folder.
    private static Progress OpenProgress(LaunchOptions options, ILog log, out string dataFolder, out GameConfig config)
    {
        var notices = new List<string>();
        ISettingsStore store;
        ISettingsStore preferences;
        ISettingsStore daily;
        IDisposable? owned = null;
        if (DataFolder.TryResolve(options.DataDir, out dataFolder, out var problem))
        {
            config = GameConfig.Load(Path.Combine(dataFolder, GameConfig.FileName), log);
            var file = new FileSettingsStore(dataFolder, log, StoredRules.Check);
            store = file;
            owned = file;
            var preferencesFile = FileSettingsStore.Beside(file, FileSettingsStore.PreferencesFileName);
            preferences = preferencesFile;
            if (preferencesFile.LoadNotice is { } damaged) notices.Add(damaged);
            var dailyFile = FileSettingsStore.Beside(file, StoredDailyRecords.FileName);
            daily = dailyFile;
            if (dailyFile.LoadNotice is { } dailyDamaged) notices.Add(dailyDamaged);
        }
        else
        {
            var asked = Printable.Escape(options.DataDir ?? Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) ?? "the user's data folder");
            log.Warn($"no data folder can be used ({problem}); progress is kept only until the game closes. Give a folder you can write with --data-dir DIR.");
            store = new MemorySettingsStore { SaveProblem = $"Progress is kept only until the game closes: {asked} cannot be used as the data folder" };
            config = GameConfig.Defaults;
            preferences = new MemorySettingsStore();
            daily = new MemorySettingsStore();
            dataFolder = Path.Combine(Path.GetTempPath(), "Lobshot");
        }
        if (StoredRules.Notice(store) is { } wrong)
        {
            log.Warn(char.ToLowerInvariant(wrong[0]) + wrong[1..] + ".");
            notices.Add(wrong);
        }
        return new Progress(store, preferences, new StoredDailyRecords(daily), owned, notices);
    }

    private static WindowSize? RecordedSize(Replay replay) =>
        replay.ScreenWidth >= WindowSize.MinWidth && replay.ScreenHeight >= WindowSize.MinHeight && replay.ScreenWidth <= WindowSize.Max && replay.ScreenHeight <= WindowSize.Max
            ? new WindowSize(replay.ScreenWidth, replay.ScreenHeight)
            : null;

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
