using System.Numerics;
using Lobshot.Content.Autoplay;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// One frame of the program: read the mouse, touch and keys, step the game, draw the scene, its UI and any
/// advert, and show the frame. The benchmark runs exactly this frame.
/// </summary>
internal sealed class GameHost : IDisposable
{
    private readonly Runtime _runtime;
    private readonly RaylibAudioDevice? _audio;
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly AdOverlay _ads;
    private readonly FrameReadout _readout = new();
    private readonly Toast _toast = new();
    private readonly Notices _notices = new();
    private readonly string _dataFolder;
    private bool _wasDown;
    private bool _pointerBlocked;
    private bool _screenshotAsked;
    private (WindowHands Hands, AutoplayBot Bot)? _autoplay;

    public GameHost(Runtime runtime, RaylibAudioDevice? audio, string dataFolder)
    {
        _runtime = runtime;
        _audio = audio;
        _dataFolder = dataFolder;
        _fonts = new FontSet(runtime.Log);
        Stats = new RenderStats();
        _scene = new SceneRenderer(Stats);
        _ui = new UiRenderer(_fonts, Stats, runtime.Log);
        _ads = new AdOverlay(_fonts);
        SyncScreen();
    }

    public RenderStats Stats { get; }

    /// <summary>From now on the autoplay bot holds the pointer, and the mouse is not read.</summary>
    public void LetTheBotPlay(int seed)
    {
        var hands = new WindowHands(_runtime);
        _autoplay = (hands, new AutoplayBot(hands, seed: seed));
    }

    /// <summary>A pointer the frames read instead of the mouse and touch (the benchmark presses with it); null for the real one.</summary>
    public (Vector2 Position, bool Down)? ScriptedPointer { get; set; }

    /// <summary>The game has asked to close (the menu's quit button).</summary>
    public bool QuitRequested => _runtime.QuitRequested;

    /// <summary>Runs one frame of <paramref name="seconds"/>; with <paramref name="screenshotPath"/> the finished picture is saved there first.</summary>
    public bool Frame(float seconds, string? screenshotPath = null)
    {
        SyncScreen();
        var (pointer, down) = _autoplay is { } autoplay ? BotPointer(autoplay.Hands, autoplay.Bot, seconds) : ScriptedPointer ?? ReadPointer();
        bool pressed = down && !_wasDown;
        _wasDown = down;
        bool escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);

        bool advertShowing = _ads.Update(_runtime.Ads, pointer, pressed, escape, enter);
        // A click that closed an advert must not land on the game underneath once it is gone.
        if (advertShowing)
        {
            // The game must not see a press end that happened on the advert, or it would act on it afterwards.
            if (!_pointerBlocked) _runtime.Pointer.Cancel();
            _pointerBlocked = true;
        }
        else if (_pointerBlocked && !down) _pointerBlocked = false;
        _runtime.Pointer.Feed(down && !_pointerBlocked, pointer);
        DirectionKeys.Feed(_runtime);

        if (!advertShowing)
        {
            if (escape) KeyShortcuts.Press(_runtime, ShortcutKey.Escape);
            if (Raylib.IsKeyPressed(KeyboardKey.Space)) KeyShortcuts.Press(_runtime, ShortcutKey.Space);
            if (enter) KeyShortcuts.Press(_runtime, ShortcutKey.Enter);
        }
        HandleKeys();

        _runtime.Step(seconds);
        _audio?.Update();
        _readout.Record(Raylib.GetFrameTime());

        Raylib.BeginDrawing();
        Stats.Clear();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var scene = _runtime.ActiveScene;
        // A full-screen advert hides the game entirely, so the game is not drawn beneath it.
        if (scene is not null && _runtime.Ads.Showing is null)
        {
            var veil = _ui.FindVeil(scene, _runtime.Screen);
            _scene.Draw(_runtime, scene, width, height, veil);
            var hovered = _pointerBlocked ? null : Ui.ButtonAt(scene, pointer);
            _ui.Draw(scene, _runtime.Screen, hovered, down);
        }
        else
        {
            Raylib.ClearBackground(new Raylib_cs.Color((byte)40, (byte)44, (byte)52, (byte)255));
        }
        _ads.Draw(_runtime.Ads, width, height, pointer);
        double now = Raylib.GetTime();
        _toast.Draw(_fonts, width, height, now);
        if (_runtime.Settings.SaveProblem is { } saveProblem) _notices.Post(saveProblem);
        _notices.Draw(_fonts, width, height, now);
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

    /// <summary>Shows a message once in the window (a problem with the stored progress, say).</summary>
    public void Notify(string message) => _notices.Post(message);

    private void SyncScreen()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != _runtime.Screen.Width || h != _runtime.Screen.Height) _runtime.Screen.Resize(w, h);
    }

    private (Vector2 Position, bool Down) BotPointer(WindowHands hands, AutoplayBot bot, float seconds)
    {
        hands.FrameTime = seconds;
        if (_runtime.ActiveScene is not null) bot.Act();
        return (hands.Position, hands.Down);
    }

    private static (Vector2 Position, bool Down) ReadPointer()
    {
        if (Raylib.GetTouchPointCount() > 0) return (Raylib.GetTouchPosition(0), true);
        return (Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _readout.Visible = !_readout.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) GameWindow.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _screenshotAsked = true;
    }

    private bool SaveScreenshot(string path, bool announce)
    {
        var full = Path.GetFullPath(path);
        if (Screenshots.Save(full, out var problem))
        {
            _runtime.Log.Info($"screenshot saved to {full}");
            if (announce) _toast.Show($"Screenshot saved to {full}", Raylib.GetTime());
            return true;
        }
        _runtime.Log.Warn($"could not save a screenshot to {Printable.Escape(full)}: {problem}.");
        if (announce) _toast.Show("The screenshot could not be saved (see the console)", Raylib.GetTime());
        return false;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _fonts.Dispose();
    }
}
