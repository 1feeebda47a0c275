using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>
/// Draws one frame of the window: the game on screen (the player's, or a replay's), its UI with the button under
/// the pointer, any advert, the replay's band, the gamepad's cursor, and the program's messages over it all.
/// The picture is shown by <see cref="Show"/>, so that a screenshot can be taken of it first.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;

    private readonly UiRenderer _ui;
    private readonly Toast _toast;
    private readonly Notices _notices;
    private readonly Screen _window = new();

    public FrameDrawer(ILog log, Toast toast, Notices notices)
    {
        _fonts = new FontSet(log);
        Stats = new RenderStats();
        _scene = new SceneRenderer(Stats);
        _ui = new UiRenderer(_fonts, Stats, log);
        Adverts = new AdOverlay(_fonts);
        _toast = toast;
        _notices = notices;
    }

    public RenderStats Stats { get; }

    /// <summary>The fonts and the scene renderer, which the level editor draws with too.</summary>
    public FontSet Fonts => _fonts;
    public SceneRenderer SceneRenderer => _scene;

    /// <summary>The advert on screen, which also takes the pointer and keys while it shows.</summary>
    public AdOverlay Adverts { get; }

    /// <summary>The F3 read-out of the frame rate.</summary>
    public FrameReadout Readout { get; } = new();

    public float TextScale
    {
        set => _ui.TextScale = value;
    }

    public bool SafePalette
    {
        set => _scene.SafePalette = value;
    }

    /// <param name="shown">The game on screen: a replay's while one is watched, else the player's.</param>
    /// <param name="replays">The replay being watched, if any, whose band is drawn.</param>
    /// <param name="input">This frame's pointer, for the button it is over and the gamepad's cursor.</param>
    /// <param name="problems">What the player must be told: the progress not being saved, a level file that cannot be played.</param>
    public void Draw(Runtime shown, ReplayWatch replays, MappedInput input, (string? Save, string? Level) problems)
    {
        Readout.Record(Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        Stats.Clear();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (_window.Width != width || _window.Height != height) _window.Resize(width, height);
        float scale = Canvas.ReferenceScale(width, height);
        bool watching = replays.Watching is not null;
        var scene = shown.ActiveScene;
        // A full-screen advert hides the game entirely, so the game is not drawn beneath it.
        if (scene is not null && shown.Ads.Showing is null)
        {
            var veil = _ui.FindVeil(scene, _window);
            _scene.Draw(shown, scene, width, height, veil);
            // A replay's buttons are pressed by its recording, not by the pointer in the window.
            var hovered = watching || input.Blocked ? null : Ui.ButtonAt(scene, input.Pointer);
            _ui.Draw(scene, _window, hovered, input.Down && !watching);
        }
        else
        {
            Raylib.ClearBackground(new Raylib_cs.Color((byte)40, (byte)44, (byte)52, (byte)255));
        }
        Adverts.Draw(shown.Ads, width, height, input.Pointer);
        if (replays.Watching is { } player) replays.Banner.Draw(_fonts, player, width, height, input.Pointer);
        // Over a replay too: the gamepad's cursor is the way to the band's controls.
        if (input.PadCursor) DrawPadCursor(input.Pointer, scale);
        double now = Raylib.GetTime();
        _toast.Draw(_fonts, width, height, now);
        if (problems.Save is { } save) _notices.Post(save);
        _notices.Draw(_fonts, width, height, now);
        if (problems.Level is { } level) ReloadProblem.Draw(_fonts, level, width, height);
        Readout.Draw(_fonts, MathF.Max(0.6f, scale));
    }

    /// <summary>Shows the picture drawn.</summary>
    public void Show() => Raylib.EndDrawing();

    private static void DrawPadCursor(Vector2 at, float scale)
    {
        var white = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)230);
        Raylib.DrawCircleLinesV(at, 12 * scale, white);
        Raylib.DrawCircleV(at, 3 * scale, white);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _fonts.Dispose();
        _ui.Dispose();
    }
}
