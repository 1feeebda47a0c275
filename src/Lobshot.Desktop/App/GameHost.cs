using System.Numerics;
using Lobshot.Content.Levels;
using Lobshot.Content.Replays;
using Lobshot.Content.Autoplay;
using Lobshot.Engine;
using Lobshot.Game.State;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// One frame of the program: read the mouse, touch, keys and gamepad, step the game, draw the scene, its UI and
/// any advert, and show the frame. The benchmark runs exactly this frame. While a replay is watched, its own
/// game is stepped and drawn instead, and the game underneath waits where it was.
/// </summary>
internal sealed class GameHost : IDisposable
{
    /// <summary>Seconds between looks at the level folder: a save shows within a second.</summary>
    public const double LevelPollSeconds = 0.25;

    private readonly Runtime _live;
    private readonly RaylibAudioDevice? _audio;
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly AdOverlay _ads;
    private readonly FrameReadout _readout = new();
    private readonly Toast _toast = new();
    private readonly Notices _notices = new();
    private readonly ReplayBanner _banner = new();
    private readonly Gamepad _pad = new();
    private readonly Screen _window = new();
    private readonly string _dataFolder;
    private readonly ReplayRecorder? _recorder;
    private readonly LevelWatcher? _levels;
    private Replay? _lastRun;
    private ReplayPlayer? _watching;
    private Dictionary<string, int>? _countersBeforeWatching;
    private bool _watchAsked;
    private double _nextLevelPoll;
    private bool _wasDown;
    private bool _pointerBlocked;
    private bool _screenshotAsked;
    private bool _wasFocused;
    private bool? _appliedFullscreen;
    private (WindowHands Hands, AutoplayBot Bot)? _autoplay;

    /// <param name="record">Record every run of a level, keep the last of each in the data folder, and offer it on the game-over panel.</param>
    /// <param name="levels">Level files to reload when they are saved, or null.</param>
    public GameHost(Runtime runtime, RaylibAudioDevice? audio, string dataFolder, bool record = false, LevelWatcher? levels = null)
    {
        _live = runtime;
        _audio = audio;
        _dataFolder = dataFolder;
        _levels = levels;
        _fonts = new FontSet(runtime.Log);
        Stats = new RenderStats();
        _scene = new SceneRenderer(Stats);
        _ui = new UiRenderer(_fonts, Stats, runtime.Log);
        _ads = new AdOverlay(_fonts);
        KeyBindings.Offer(runtime.PlayerSettings);
        if (record)
        {
            _recorder = ReplayBook.Record(runtime);
            _recorder.Finished += Keep;
            runtime.ReplayAsked += () => _watchAsked = true;
        }
        SyncScreen();
    }

    public RenderStats Stats { get; }

    /// <summary>The game on screen: a replay's while one is watched, else the player's.</summary>
    private Runtime Shown => _watching?.Runtime ?? _live;

    /// <summary>From now on the autoplay bot holds the pointer, and the mouse is not read.</summary>
    public void LetTheBotPlay(int seed)
    {
        var hands = new WindowHands(_live);
        _autoplay = (hands, new AutoplayBot(hands, seed: seed));
    }

    /// <summary>A pointer the frames read instead of the mouse and touch (the benchmark presses with it); null for the real one.</summary>
    public (Vector2 Position, bool Down)? ScriptedPointer { get; set; }

    /// <summary>The game has asked to close (the menu's quit button).</summary>
    public bool QuitRequested => _live.QuitRequested;

    /// <summary>Runs one frame of <paramref name="seconds"/>; with <paramref name="screenshotPath"/> the finished picture is saved there first.</summary>
    public bool Frame(float seconds, string? screenshotPath = null)
    {
        ApplySettings();
        PollLevels();
        var (pointer, down) = _autoplay is { } autoplay ? BotPointer(autoplay.Hands, autoplay.Bot, seconds) : ScriptedPointer ?? ReadPointer();
        if (_watching is not null) WatchFrame();
        else PlayFrame(seconds, pointer, down);
        _audio?.Update();
        _readout.Record(Raylib.GetFrameTime());
        return Draw(pointer, down, screenshotPath);
    }

    /// <summary>Shows a message once in the window (a problem with the stored progress, say).</summary>
    public void Notify(string message) => _notices.Post(message);

    /// <summary>
    /// Plays <paramref name="replay"/> from its start over the game, which waits; false (and the reason shown)
    /// when it is of another version of its level.
    /// </summary>
    public bool Watch(Replay replay)
    {
        if (ReplayBook.Refusal(replay, _live.Scenes) is { } refusal)
        {
            _live.Log.Warn(char.ToLowerInvariant(refusal[0]) + refusal[1..] + ".");
            _notices.Post(refusal);
            return false;
        }
        _countersBeforeWatching = SharedCounters.Capture();
        // The replay's own settings live in memory, so that what it presses on its settings screen changes nothing of the player's.
        _watching = ReplayBook.Play(replay, _live.Scenes, new MemoryLog(), game => KeyBindings.Offer(game.PlayerSettings));
        _banner.Start(replay);
        return true;
    }

    private void PlayFrame(float seconds, Vector2 pointer, bool down)
    {
        SyncScreen();
        var options = _live.PlayerSettings;
        bool pressed = down && !_wasDown;
        _wasDown = down;
        bool listening = options.Listening is not null;
        bool escape = !listening && KeyBindings.Pressed(options, KeyBindings.Pause);
        bool enter = !listening && (KeyBindings.Pressed(options, KeyBindings.Confirm) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));

        bool advertShowing = _ads.Update(_live.Ads, pointer, pressed, escape, enter);
        // A click that closed an advert must not land on the game underneath once it is gone.
        if (advertShowing)
        {
            // The game must not see a press end that happened on the advert, or it would act on it afterwards.
            if (!_pointerBlocked) _live.Pointer.Cancel();
            _pointerBlocked = true;
        }
        else if (_pointerBlocked && !down) _pointerBlocked = false;
        _live.Pointer.Feed(down && !_pointerBlocked, pointer);
        DirectionKeys.Feed(_live, _pad.Stick);

        if (listening)
        {
            // The key pressed now is the new binding and does nothing else.
            int key = Raylib.GetKeyPressed();
            if (key != 0) options.Capture(key);
        }
        else if (!advertShowing)
        {
            // One key a frame stands for a button; the first of them in this order wins.
            if (escape) KeyShortcuts.Press(_live, ShortcutKey.Escape);
            else if (KeyBindings.Pressed(options, KeyBindings.Cover)) KeyShortcuts.Press(_live, ShortcutKey.Space);
            else if (enter) KeyShortcuts.Press(_live, ShortcutKey.Enter);
        }
        if (!listening) HandleKeys(options);
        // A game left behind another window would go on without its player.
        bool focused = Raylib.IsWindowFocused();
        if (_wasFocused && !focused) _live.PressShortcut(["Pausa"]);
        _wasFocused = focused;

        _live.Step(seconds);
        if (_watchAsked)
        {
            _watchAsked = false;
            if ((_recorder?.Finish() ?? _lastRun) is { } run) Watch(run);
            else _notices.Post("There is no run of this level to watch yet");
        }
    }

    private void WatchFrame()
    {
        var options = _live.PlayerSettings;
        if (KeyBindings.Pressed(options, KeyBindings.Pause))
        {
            StopWatching();
            return;
        }
        HandleKeys(options);
        _watching!.Step();
        _banner.Frame = _watching.Frame;
    }

    private void StopWatching()
    {
        if (_countersBeforeWatching is { } counters) SharedCounters.Restore(counters);
        _watching = null;
        // The key or click that ended the replay is not the game's.
        _live.Pointer.Cancel();
        _pointerBlocked = true;
    }

    private void Keep(Replay run)
    {
        _lastRun = run;
        ReplayBook.Keep(run, _dataFolder, _live.Progress, _live.Log);
    }

    private bool Draw(Vector2 pointer, bool down, string? screenshotPath)
    {
        var shown = Shown;
        Raylib.BeginDrawing();
        Stats.Clear();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (_window.Width != width || _window.Height != height) _window.Resize(width, height);
        var scene = shown.ActiveScene;
        // A full-screen advert hides the game entirely, so the game is not drawn beneath it.
        if (scene is not null && shown.Ads.Showing is null)
        {
            var veil = _ui.FindVeil(scene, _window);
            _scene.Draw(shown, scene, width, height, veil);
            bool pointerFree = _watching is null && !_pointerBlocked;
            var hovered = pointerFree ? Ui.ButtonAt(scene, pointer) : null;
            _ui.Draw(scene, _window, hovered, down && _watching is null);
        }
        else
        {
            Raylib.ClearBackground(new Raylib_cs.Color((byte)40, (byte)44, (byte)52, (byte)255));
        }
        _ads.Draw(shown.Ads, width, height, pointer);
        if (_watching is not null) _banner.Draw(_fonts, _watching, width, height);
        else if (_pad.InUse) _pad.DrawCursor(MathF.Min(width / 1280f, height / 720f));
        double now = Raylib.GetTime();
        _toast.Draw(_fonts, width, height, now);
        if (_live.Progress.SaveProblem is { } saveProblem) _notices.Post(saveProblem);
        _notices.Draw(_fonts, width, height, now);
        if (_levels?.Problem is { } levelProblem) ReloadProblem.Draw(_fonts, levelProblem, width, height);
        _readout.Draw(_fonts, MathF.Max(0.6f, MathF.Min(width / 1280f, height / 720f)));

        bool saved = true;
        if (screenshotPath is not null) saved = SaveScreenshot(screenshotPath, announce: false);
        else if (_screenshotAsked)
        {
            _screenshotAsked = false;
            SaveScreenshot(Screenshots.NewPathIn(_dataFolder), announce: true);
        }
        Raylib.EndDrawing();
        return saved;
    }

    // The settings screen stores a choice; the window, the text and the colours follow it here in the same frame.
    private void ApplySettings()
    {
        var options = _live.PlayerSettings;
        // Only a change of the setting toggles the window: a window system that keeps its own idea of full screen
        // is not fought over every frame.
        if (options.Fullscreen != _appliedFullscreen)
        {
            _appliedFullscreen = options.Fullscreen;
            if (options.Fullscreen != GameWindow.IsFullscreen) GameWindow.ToggleFullscreen();
        }
        _ui.TextScale = options.TextScale / 100f;
        _scene.SafePalette = options.SafePalette;
    }

    private void PollLevels()
    {
        if (_levels is null) return;
        double now = Raylib.GetTime();
        if (now < _nextLevelPoll) return;
        _nextLevelPoll = now + LevelPollSeconds;
        _levels.Poll();
    }

    private void SyncScreen()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != _live.Screen.Width || h != _live.Screen.Height) _live.Screen.Resize(w, h);
    }

    private (Vector2 Position, bool Down) BotPointer(WindowHands hands, AutoplayBot bot, float seconds)
    {
        hands.FrameTime = seconds;
        if (_live.ActiveScene is not null) bot.Act();
        return (hands.Position, hands.Down);
    }


    // The mouse or a finger; a gamepad in use moves a cursor of its own and presses with its trigger; the throw
    // key holds the press where the pointer is.
    private (Vector2 Position, bool Down) ReadPointer()
    {
        _pad.Update(Raylib.GetFrameTime(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool throwKey = _live.PlayerSettings.Listening is null && KeyBindings.Held(_live.PlayerSettings, KeyBindings.Throw);
        if (_pad.InUse) return (_pad.Cursor, _pad.Trigger || throwKey);
        if (Raylib.GetTouchPointCount() > 0) return (Raylib.GetTouchPosition(0), true);
        return (Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left) || throwKey);
    }

    private void HandleKeys(PlayerSettings options)
    {
        if (KeyBindings.Pressed(options, KeyBindings.FrameRate)) _readout.Visible = !_readout.Visible;
        if (KeyBindings.Pressed(options, KeyBindings.Fullscreen)) options.Fullscreen = !options.Fullscreen;
        if (KeyBindings.Pressed(options, KeyBindings.Screenshot)) _screenshotAsked = true;
    }

    private bool SaveScreenshot(string path, bool announce)
    {
        var full = Path.GetFullPath(path);
        if (Screenshots.Save(full, out var problem))
        {
            _live.Log.Info($"screenshot saved to {full}");
            if (announce) _toast.Show($"Screenshot saved to {full}", Raylib.GetTime());
            return true;
        }
        _live.Log.Warn($"could not save a screenshot to {Printable.Escape(full)}: {problem}.");
        if (announce) _toast.Show("The screenshot could not be saved (see the console)", Raylib.GetTime());
        return false;
    }

    public void Dispose()
    {
        _recorder?.Finish();
        _scene.Dispose();
        _fonts.Dispose();
    }
}
