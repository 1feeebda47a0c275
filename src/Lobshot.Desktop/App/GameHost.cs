using System.Numerics;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// One frame of the program: follow the settings, look for saved level files, read the devices and make the
/// frame's input of them, step the game (or the replay being watched, while the game waits where it was), draw,
/// and show the picture. The benchmark runs exactly this frame.
/// </summary>
internal sealed class GameHost : IDisposable
{
    private readonly Runtime _live;
    private readonly RaylibAudioDevice? _audio;
    private readonly Notices _notices = new();
    private readonly RaylibInput _devices = new();
    private readonly InputMapper _input = new();
    private readonly SettingsApplier _settings = new();
    private readonly LevelPolling _levels;
    private readonly ReplayWatch _replays;
    private readonly FrameDrawer _drawer;
    private readonly ScreenshotTaker _screenshots;
    private (WindowHands Hands, AutoplayBot Bot)? _autoplay;
    private EditorHost? _editor;

    /// <param name="record">Record every run of a level, keep the last of each in the data folder, and offer it on the game-over panel.</param>
    /// <param name="levels">Level files to reload when they are saved, or null.</param>
    public GameHost(Runtime runtime, RaylibAudioDevice? audio, string dataFolder, bool record = false, LevelWatcher? levels = null)
    {
        _live = runtime;
        _audio = audio;
        _levels = new LevelPolling(levels);
        _replays = new ReplayWatch(runtime, dataFolder, _notices, record);
        var toast = new Toast();
        _drawer = new FrameDrawer(runtime.Log, toast, _notices);
        _screenshots = new ScreenshotTaker(dataFolder, runtime.Log, toast);
        KeyBindings.Offer(runtime.PlayerSettings);
        // The first scene is built before the first frame: for the window it opens in.
        runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public RenderStats Stats => _drawer.Stats;

    /// <summary>A pointer the frames take instead of the mouse, touch and gamepad (the benchmark presses with it); null for the real ones.</summary>
    public (Vector2 Position, bool Down)? ScriptedPointer { get; set; }

    /// <summary>The game has asked to close (the menu's quit button).</summary>
    public bool QuitRequested => _live.QuitRequested;

    /// <summary>The world's renderer, for the benchmark to read what the last frame drew.</summary>
    internal SceneRenderer SceneRenderer => _drawer.SceneRenderer;

    /// <summary>From now on the autoplay bot holds the pointer, and the mouse is not read.</summary>
    public void LetTheBotPlay(int seed)
    {
        var hands = new WindowHands(_live);
        _autoplay = (hands, new AutoplayBot(hands, seed: seed));
    }

    /// <summary>The level editor the menu's button and <c>edit</c> open, with the folder it saves in.</summary>
    public void OfferEditor(EditorOptions options) => _editor = new EditorHost(_live, options, _drawer);

    /// <summary>Shows a message once in the window (a problem with the stored progress, say).</summary>
    public void Notify(string message) => _notices.Post(message);

    /// <inheritdoc cref="ReplayWatch.Watch"/>
    public bool Watch(Replay replay) => _replays.Watch(replay);

    /// <summary>Runs one frame of <paramref name="seconds"/>; with <paramref name="screenshotPath"/> the finished picture is saved there first.</summary>
    public bool Frame(float seconds, string? screenshotPath = null)
    {
        _settings.Apply(_live.PlayerSettings, _drawer);
        _levels.Poll(Raylib.GetTime());
        if (_editor is { Active: true } editor) return EditorFrame(editor, seconds, screenshotPath);
        var input = _input.Map(_devices.Read(), seconds, _live, BotPointer(seconds) ?? Scripted());
        ActOn(input.Keys);
        if (_replays.Watching is not null) WatchFrame(input, seconds);
        else PlayFrame(input);
        _audio?.Update();

        _drawer.Draw(_replays.Watching?.Runtime ?? _live, _replays, input, (_live.Progress.SaveProblem, _levels.Problem));
        bool saved = _screenshots.Take(screenshotPath);
        _drawer.Show();
        return saved;
    }

    private bool EditorFrame(EditorHost editor, float seconds, string? screenshotPath)
    {
        var devices = _devices.Read();
        if (devices.Keys.Pressed((int)KeyboardKey.F12)) _screenshots.Ask();
        if (devices.Keys.Pressed((int)KeyboardKey.F11)) _live.PlayerSettings.Fullscreen = !_live.PlayerSettings.Fullscreen;
        editor.Frame(seconds, devices, _input, _drawer, _replays);
        bool saved = _screenshots.Take(screenshotPath);
        _drawer.Show();
        return saved;
    }

    private void PlayFrame(MappedInput input)
    {
        _drawer.Adverts.Update(_live.Ads, input.Pointer, input.Pressed, input.Escape, input.Enter);
        _live.Step(input.Frame);
        _replays.StartAsked();
    }

    private void WatchFrame(MappedInput input, float seconds)
    {
        // The key or click that ends the replay is not the game's.
        if (!_replays.Step(input, seconds)) _input.TakePress();
    }

    // The bot looks at the frame just shown and moves its hands for the next.
    private ScriptedPointer? BotPointer(float seconds)
    {
        if (_autoplay is not var (hands, bot)) return null;
        hands.FrameTime = seconds;
        if (_live.ActiveScene is not null) bot.Act();
        return new ScriptedPointer(hands.Input.Position, hands.Input.Down);
    }

    private ScriptedPointer? Scripted() => ScriptedPointer is var (position, down) ? new ScriptedPointer(position, down) : null;

    private void ActOn(ProgramKeys keys)
    {
        if (keys.HasFlag(ProgramKeys.FrameRate)) _drawer.Readout.Visible = !_drawer.Readout.Visible;
        if (keys.HasFlag(ProgramKeys.Fullscreen)) _settings.Fullscreen.Toggle(_live.PlayerSettings);
        if (keys.HasFlag(ProgramKeys.Screenshot)) _screenshots.Ask();
    }

    public void Dispose()
    {
        _editor?.Dispose();
        _replays.Finish();
        _drawer.Dispose();
    }
}
