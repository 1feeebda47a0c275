using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Panels;

/// <summary>The canvases of a level: the HUD and panels, and beneath them the one the score labels float on.</summary>
public sealed record LevelUi(GameObject Canvas, Canvas Labels)
{
    /// <summary>The pause panel's card, where the settings button goes (see <see cref="LevelPanels.AddSettings"/>).</summary>
    public GameObject PauseCard { get; init; } = null!;
}

/// <summary>
/// The in-level UI of the main mode, bound to the run controller: the HUD (level, kills, coins), the crosshair,
/// pause, the cover buttons, and the start (with its shop), pause and game-over panels, the last two with a way
/// back to the menu. Each panel covers the whole screen, and the pause and game-over panels draw their contents
/// on an opaque card, so nothing behind them shows through; the HUD waits until the start panel has gone.
/// </summary>
public static class LevelPanels
{
    /// <summary>The names of the buttons a player plays the level with, by which the autoplay bot finds them too.</summary>
    public const string StartButton = "Start button";
    public const string TryAgainButton = "Restart button";
    public const string TakeCoverButton = "Take cover button";
    public const string StandUpButton = "Stand up button";

    private static readonly Color Dim = new(0.05f, 0.07f, 0.1f, 0.72f);

    /// <summary>
    /// Sort orders of the canvases beneath the level's own: the score labels, then the bosses' hearts over them,
    /// so that a label floating up beside a boss never hides how many lives it has left.
    /// </summary>
    public const int LabelsOrder = -2, BossLivesOrder = -1;

    /// <summary>Builds the canvases and wires every panel reference of the controller.</summary>
    public static LevelUi Build(Scene scene, UpravlenieIgrok c, string title, bool crosshairAim)
    {
        // Drawn first, so that a label floating up from a soldier goes under the HUD and every panel.
        var labels = scene.CreateObject("Score labels").AddComponent<Canvas>();
        labels.SortOrder = LabelsOrder;

        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        var restart = ui.AddComponent<RestartLevel>();

        var hud = LevelHud.Build(scene, ui, c, title);
        c.Pricel = Crosshair(scene, ui, crosshairAim);

        c.PausaButton = UiKit.Button(scene, ui, "Pause button", "", Operation.Of(c, nameof(c.Pausa), static c => c.Pausa()), new Vector2(1, 0), new Vector2(-24, 90), new Vector2(64, 64), UiTheme.Calm);
        c.PausaButton.GetComponent<Image>()!.Icon = "pause";
        c.PausaButton.SetActive(false);

        c.Button =
        [
            UiKit.Button(scene, ui, TakeCoverButton, "Take cover", Operation.Of(c, nameof(c.Sel), static c => c.Sel()), new Vector2(1, 1), new Vector2(-30, -30 - UiKit.BannerRoom), new Vector2(240, 84), UiTheme.Calm),
            UiKit.Button(scene, ui, StandUpButton, "Stand up", Operation.Of(c, nameof(c.Vstal), static c => c.Vstal()), new Vector2(1, 1), new Vector2(-30, -30 - UiKit.BannerRoom), new Vector2(240, 84), UiTheme.Go),
        ];
        c.Button[0].SetActive(false);
        c.Button[1].SetActive(false);

        c.Panel = StartPanel(scene, ui, c, title);
        c.PointText = PointsDisplay(scene, ui);
        var inPlay = ui.AddComponent<ShownInPlay>();
        inPlay.Shown = hud;
        inPlay.StartPanel = c.Panel;
        c.PanelPausa = PausePanel(scene, ui, c, restart, out var pauseCard);
        c.GameOver = GameOverPanel(scene, ui, c, restart);

        return new LevelUi(ui, labels) { PauseCard = pauseCard };
    }

    /// <summary>
    /// The settings screen, opened from the pause panel, on a canvas of its own over every panel, card and hint
    /// of the level.
    /// </summary>
    public static SettingsPanel AddSettings(Scene scene, LevelUi ui, UpravlenieIgrok c)
    {
        var settings = SettingsScreen.Build(scene, c.PanelPausa);
        SettingsScreen.AddOpenButton(scene, ui.PauseCard, settings, new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(320, 72));
        return settings;
    }

    // The rules show and hide the crosshair with the pause; it is drawn only where the aim goes through the
    // screen centre, since elsewhere it would point at nothing.
    private static GameObject Crosshair(Scene scene, GameObject ui, bool crosshairAim)
    {
        var crosshair = UiKit.Element(scene, ui, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        if (!crosshairAim) return crosshair;
        var ink = Color.White.WithAlpha(0.9f);
        foreach (var (at, size) in new[]
                 {
                     (new Vector2(0, -14), new Vector2(4, 14)), (new Vector2(0, 14), new Vector2(4, 14)),
                     (new Vector2(-14, 0), new Vector2(14, 4)), (new Vector2(14, 0), new Vector2(14, 4)),
                 })
        {
            var tick = UiKit.Box(scene, crosshair, "Crosshair tick", new Vector2(0.5f, 0.5f), at, size, ink);
            tick.CornerRadius = 2;
            tick.BlocksPointer = false;
        }
        return crosshair;
    }

    // The start panel; the shop's five objects live inside it, so closing the shop (which destroys the panel)
    // takes them away too.
    private static GameObject StartPanel(Scene scene, GameObject ui, UpravlenieIgrok c, string levelTitle)
    {
        var panel = UiKit.Cover(scene, ui, "Start panel", Dim);
        // Each line has the height its type needs at the largest text size, so that none runs into the next.
        var title = scene.CreateObject("Start title", panel);
        UiKit.Label(scene, title, "Title", "LOBSHOT", new Vector2(0.5f, 0.13f), Vector2.Zero, new Vector2(800, 120), 72);
        UiKit.Label(scene, title, "Level", levelTitle, new Vector2(0.5f, 0.275f), Vector2.Zero, new Vector2(800, 60), 36).Color = UiTheme.Gold;
        UiKit.Label(scene, title, "Hint", "Hold to aim, release to throw", new Vector2(0.5f, 0.355f), Vector2.Zero, new Vector2(900, 44), 26);
        var buttons = scene.CreateObject("Start buttons", panel);
        UiKit.Button(scene, buttons, StartButton, "Play", Operation.Of(c, nameof(c.Pognali), static c => c.Pognali()), new Vector2(0.5f, 1), new Vector2(-170, -24 - UiKit.BannerRoom), new Vector2(300, 90), UiTheme.Go, new Vector2(0.5f, 1));
        UiKit.Button(scene, buttons, "Shop button", "Shop", Operation.Of(c, nameof(c.OtkrMagaz), static c => c.OtkrMagaz()), new Vector2(0.5f, 1), new Vector2(170, -24 - UiKit.BannerRoom), new Vector2(300, 90), UiTheme.Calm, new Vector2(0.5f, 1));
        // The way home before the level begins; Esc presses it too.
        var home = buttons.AddComponent<BackToMenu>();
        UiKit.Button(scene, buttons, "Start menu button", "Menu", Operation.Of(home, nameof(home.Go), static home => home.Go()), new Vector2(0.5f, 1), new Vector2(-470, -24 - UiKit.BannerRoom), new Vector2(200, 90), UiTheme.Plain, new Vector2(0.5f, 1));
        c.Magaz = CharacterShopPanel.Build(scene, panel, c, title, buttons);
        return panel;
    }

    // Shown by the rules before the start and in the shop, where the HUD is not; the HUD's coins show the same
    // total during play.
    private static GameObject PointsDisplay(Scene scene, GameObject ui)
    {
        var label = UiKit.Label(scene, ui, "Points", "", new Vector2(0, 0), new Vector2(24, 18), new Vector2(320, 44), 30, TextAlign.Left);
        label.Color = UiTheme.Gold;
        var shows = label.GameObject.AddComponent<PointsLabel>();
        shows.Label = label;
        shows.Prefix = "Points: ";
        return label.GameObject;
    }

    // The card holds the settings button too, which is added once the settings screen is built.
    private static GameObject PausePanel(Scene scene, GameObject ui, UpravlenieIgrok c, RestartLevel restart, out GameObject card)
    {
        var panel = UiKit.Cover(scene, ui, "Pause panel", Dim);
        card = CardOn(scene, panel, "Pause card", new Vector2(600, 430));
        UiKit.Label(scene, card, "Paused", "Paused", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(480, 70), 56, pivot: new Vector2(0.5f, 0f));
        UiKit.Button(scene, card, "Continue button", "Continue", Operation.Of(c, nameof(c.Prodoljit), static c => c.Prodoljit()), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(320, 84), UiTheme.Go);
        UiKit.Button(scene, card, "Restart level button", "Restart level", Operation.Of(restart, nameof(restart.Restart), static restart => restart.Restart()), new Vector2(0.5f, 0.5f), new Vector2(-140, 50), new Vector2(260, 72), UiTheme.Calm);
        MenuButton.Add(scene, card, new Vector2(0.5f, 0.5f), new Vector2(140, 50), new Vector2(260, 72));
        panel.SetActive(false);
        return panel;
    }

    private static GameObject GameOverPanel(Scene scene, GameObject ui, UpravlenieIgrok c, RestartLevel restart)
    {
        var panel = UiKit.Cover(scene, ui, "Game over panel", new Color(0.25f, 0.02f, 0.02f, 0.6f));
        // At least as large as the pause card, so that nothing of a pause panel beneath shows around it.
        var card = CardOn(scene, panel, "Game over card", new Vector2(620, 440));
        UiKit.Label(scene, card, "Game over", "GAME OVER", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(560, 40), 30, pivot: new Vector2(0.5f, 0f)).Color = Color.FromHex(0xFF8A80);
        var cause = UiKit.Label(scene, card, "Cause", "", new Vector2(0.5f, 0f), new Vector2(0, 84), new Vector2(580, 70), 52, pivot: new Vector2(0.5f, 0f));
        UiKit.Button(scene, card, TryAgainButton, "Try again", Operation.Of(restart, nameof(restart.Restart), static restart => restart.Restart()), new Vector2(0.5f, 1f), new Vector2(-150, -132), new Vector2(280, 90), UiTheme.Alarm, pivot: new Vector2(0.5f, 1f));
        MenuButton.Add(scene, card, new Vector2(0.5f, 1f), new Vector2(150, -132), new Vector2(280, 90), pivot: new Vector2(0.5f, 1f));
        UiKit.Button(scene, card, "Watch replay button", "Watch replay", Operation.Of(restart, nameof(restart.WatchReplay), static restart => restart.WatchReplay()), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(300, 72), UiTheme.Calm, pivot: new Vector2(0.5f, 1f));
        var words = panel.AddComponent<GameOverText>();
        words.Run = c;
        words.Label = cause;
        panel.SetActive(false);
        return panel;
    }

    private static GameObject CardOn(Scene scene, GameObject panel, string name, Vector2 size)
    {
        var card = UiKit.Box(scene, panel, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size, UiTheme.Slate());
        card.CornerRadius = 24;
        return card.GameObject;
    }
}
