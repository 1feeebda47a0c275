using Lobshot.Content.Behaviours;
using Lobshot.Content.Levels;
using Lobshot.Content.Replays;
using Lobshot.Engine;
using Lobshot.Game.Records;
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
        options = options.WithFullPaths();
        // From the start, so that a signal while the window opens still closes it cleanly at the first frame.
        using var signals = new CloseSignals();
        using var log = new GameLog();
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
        string? startScene = options.Edit is not null ? Lobshot.Content.Editing.EditorScene.Name
            : options.Scene ?? (scenes.Contains(MenuScene) ? MenuScene : scenes.Names.FirstOrDefault());
        if (startScene is null)
        {
            log.Warn("no scenes are registered; there is nothing to show.");
            return 1;
        }

        // The font is made ready while the data folder is read and the window opens.
        FontSet.PrepareInBackground();
        using var progress = OpenProgress(options, log, out var dataFolder, out var config);
        var settings = progress.Store;
        // A replay's pointer positions are in the pixels of the window it was recorded in.
        var size = options.Window ?? (replay is not null ? RecordedSize(replay) : null)
            ?? (config.WindowSizeGiven ? new WindowSize(config.WindowWidth, config.WindowHeight) : null);
        bool offline = options.Frames is not null;
        if (!OpenWindow(size, vsync: !offline, options.Fullscreen, Path.Combine(dataFolder, CaptureFolder.Name), progress.Preferences)) return 1;

        var runtime = new Runtime(scenes, settings, config, log, options.Seed, preferences: progress.Preferences, records: progress.Records);
        runtime.PlayerSettings.AntiAliasingByDefault = !GameWindow.SoftwareRenderer;
        runtime.PlayerSettings.AntiAliasingInEffect = GameWindow.AntiAliased;
        RaylibAudioDevice? audio = null;
        if (!options.NoAudio)
        {
            audio = RaylibAudioDevice.Open(runtime.Audio, log);
            if (audio is not null) runtime.Audio.Device = audio;
            else runtime.Audio.Unavailable = "No sound device was found";
        }
        else runtime.Audio.Unavailable = "Sound is off: the game was started with --no-audio";

        int exit = 0;
        try
        {
            var watcher = options.Watch && levels?.Folder is not null ? new LevelWatcher(levels, runtime) : null;
            using var host = new GameHost(runtime, audio, dataFolder, record: true, levels: watcher);
            foreach (var notice in progress.Notices) host.Notify(notice);
            // The editor saves where the game is told to read levels from, else beside the player's data.
            host.OfferEditor(new EditorOptions(options.LevelsDir ?? Path.Combine(dataFolder, "levels"), options.Edit ?? "1U1", options.OverBuiltIn));
            if (options.Bot) host.LetTheBotPlay(options.Seed ?? 1);
            runtime.LoadSceneNow(startScene);
            if (replay is not null) host.Watch(replay);
            exit = offline ? RunFrames(host, options, signals) : RunUntilClosed(host, runtime, signals, new FramePacer(), HeapLog.FromEnvironment(log));
            if (signals.Asked is { } signal) log.Info($"closing, as {signal} asked");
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
    internal sealed class Progress(ISettingsStore store, ISettingsStore preferences, ISettingsStore records, IDisposable? owned, List<string> notices) : IDisposable
    {
        public ISettingsStore Store => store;

        /// <summary>Each level's stars and best result, in their own file beside the progress.</summary>
        public ISettingsStore Records => records;

        /// <summary>The program's own preferences, in their own file beside the progress.</summary>
        public ISettingsStore Preferences => preferences;
        public List<string> Notices => notices;
        public void Dispose() => owned?.Dispose();
    }

    // With no folder the game still runs: progress lives in memory, and the player is told so. Screenshots then go
    // to the system's temporary folder.
    internal static Progress OpenProgress(LaunchOptions options, GameLog log, out string dataFolder, out GameConfig config)
    {
        var notices = new List<string>();
        ISettingsStore store;
        ISettingsStore preferences;
        ISettingsStore records;
        IDisposable? owned = null;
        if (DataFolder.TryResolve(options.DataDir, out dataFolder, out var problem))
        {
            KeepLogIn(dataFolder, log);
            config = GameConfig.Load(Path.Combine(dataFolder, GameConfig.FileName), log);
            var file = new FileSettingsStore(dataFolder, log, StoredRules.Check, isKnown: Keys.All.Contains);
            store = file;
            owned = file;
            var preferencesFile = FileSettingsStore.Beside(file, FileSettingsStore.PreferencesFileName, IsPreference);
            preferences = preferencesFile;
            var recordsFile = FileSettingsStore.Beside(file, LevelRecords.FileName, IsRecord, LevelRecords.Check);
            records = recordsFile;
            foreach (var read in new[] { file, preferencesFile, recordsFile })
                if (read.LoadNotice is { } damaged) notices.Add(damaged);
        }
        else
        {
            var asked = Printable.Escape(options.DataDir ?? Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) ?? "the user's data folder");
            log.Warn($"no data folder can be used ({problem}); progress is kept only until the game closes. Give a folder you can write with --data-dir DIR.");
            store = new MemorySettingsStore { SaveProblem = $"Progress is kept only until the game closes: {asked} cannot be used as the data folder" };
            config = GameConfig.Defaults;
            preferences = new MemorySettingsStore();
            records = new MemorySettingsStore();
            dataFolder = Path.Combine(Path.GetTempPath(), "Lobshot");
        }
        foreach (var wrong in StoredRules.Notices(store).Concat(new PlayerSettings(preferences).Notices()))
        {
            log.Warn(char.ToLowerInvariant(wrong[0]) + wrong[1..] + ".");
            notices.Add(wrong);
        }
        return new Progress(store, preferences, records, owned, notices);
    }

    // The settings screen's choices and keys, and the hints already seen.
    private static bool IsPreference(string key) => PlayerSettings.IsItsKey(key, KeyBindings.All) || LevelHints.Keys.Contains(key) || key == GameApp.SmoothWindowKey;

    // A level's best stars or points, under the level's scene name.
    private static bool IsRecord(string key) => LevelRecords.IsItsKey(key, static level => SceneName.TryRead(level, out _, out _));

    private static void KeepLogIn(string dataFolder, GameLog log)
    {
        if (LogFile.Open(dataFolder, out var problem) is { } file) log.WriteAlsoTo(file);
        else log.Warn($"no log file can be kept in the data folder ({problem}); messages go to standard error only.");
        log.Note($"{ProgramVersion.Line} started in {dataFolder}");
    }

    private static WindowSize? RecordedSize(Replay replay) =>
        replay.ScreenWidth >= WindowSize.MinWidth && replay.ScreenHeight >= WindowSize.MinHeight && replay.ScreenWidth <= WindowSize.Max && replay.ScreenHeight <= WindowSize.Max
            ? new WindowSize(replay.ScreenWidth, replay.ScreenHeight)
            : null;

    // The close button, the menu's quit button and a signal that asks the program to end all close the same way.
    private static bool Closing(GameHost host, CloseSignals signals) => Raylib.WindowShouldClose() || host.QuitRequested || signals.Asked is not null;

    private static int RunUntilClosed(GameHost host, Runtime runtime, CloseSignals signals, FramePacer pacer, HeapLog? heap)
    {
        while (!Closing(host, signals))
        {
            host.Frame(Raylib.GetFrameTime());
            pacer.Record(Raylib.GetFrameTime());
            heap?.Tick(runtime.ActiveSceneName);
        }
        return 0;
    }

    /// <summary>Whether the last window smoothed its edges: the next one opens so, and is opened again only when the choice or the renderer has changed.</summary>
    public const string SmoothWindowKey = "window.smooth";

    // Smoothing is the player's choice, by default on unless the renderer draws in software.
    private static bool OpenWindow(WindowSize? size, bool vsync, bool fullscreen, string captureFolder, ISettingsStore preferences)
    {
        var choices = new PlayerSettings(preferences);
        bool lastSmooth = preferences.GetInt(SmoothWindowKey) == 1;
        bool opened = GameWindow.Open(size, vsync, fullscreen, captureFolder, expectSmooth: lastSmooth, smooth: software =>
        {
            choices.AntiAliasingByDefault = !software;
            return choices.AntiAliasing;
        });
        if (opened && GameWindow.AntiAliased != lastSmooth) preferences.SetInt(SmoothWindowKey, GameWindow.AntiAliased ? 1 : 0);
        return opened;
    }

    private static int RunFrames(GameHost host, LaunchOptions options, CloseSignals signals)
    {
        int frames = options.Frames!.Value;
        for (int i = 1; i <= frames; i++)
        {
            if (Closing(host, signals)) return 0;
            bool last = i == frames;
            if (!host.Frame(OfflineFrameSeconds, last ? options.Screenshot : null)) return 1;
        }
        return 0;
    }
}
