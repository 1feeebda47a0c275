/*
 * Creates the level's UI objects under one canvas and stores most of them in the controller's
 * fields, so the controller can reach them while the level runs. Build works from top to bottom
 * and calls StartPanel and PointsDisplay for the two pieces with inner structure. Buttons get a
 * target object and a method name: the controller for play, pause and cover, the restart component
 * for the end panels. The level-passed panel skips the controller and goes to a component added to
 * the finish object.
 */
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// The in-level UI of the main mode, bound to the run controller: progress bar, points, crosshair, pause, the
/// cover buttons, and the start (with its shop), pause and game-over panels.
/// </summary>
public static class LevelPanels
{
    /// <summary>
    /// Shared by the start and pause panels; the two end panels use their own tints at a lower
    /// alpha of 0.6.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.07f, 0.1f, 0.72f);
    private static readonly Color Go = Color.FromHex(0x2E7D32);
    private static readonly Color Calm = Color.FromHex(0x2B6CB0);
    private static readonly Color Alarm = Color.FromHex(0xC53030);

    /// <summary>Builds the canvas and wires every panel reference of the controller; returns the canvas object.</summary>
    public static GameObject Build(Scene scene, UpravlenieIgrok c, GameObject finish)
    {
        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        // Sits on the canvas object rather than on a panel, because both end panels point their
        // buttons at this one instance.
        var restart = ui.AddComponent<RestartLevel>();

        // The fill lies inside its track, so that whatever hides the progress display (a hit hostage) hides both.
        var track = UiKit.Box(scene, ui, "Progress", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(420, 22), new Color(0, 0, 0, 0.45f));
        var fill = UiKit.Box(scene, track.GameObject, "Progress fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Yellow);
        // The box was created with zero size, so its extent inside the track comes from this call.
        UiRect.Fill(fill.GetComponent<UiRect>()!);
        fill.Filled = true;
        fill.FillAmount = 0;
        c.bar_fill = fill;

        // A small dot: the aim follows the finger unless the level aims with the crosshair.
        var crosshair = UiKit.Box(scene, ui, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14), Color.White.WithAlpha(0.75f));
        // Half of the 14-unit side, which rounds the square into a circle; change both together.
        crosshair.CornerRadius = 7;
        c.Pricel = crosshair.GameObject;

        // The caption is empty because the icon set next stands in for it. The handler is passed
        // by name, and nameof checks only that the member exists, not that its parameters suit a
        // click.
        c.PausaButton = UiKit.Button(scene, ui, "Pause button", "", c, nameof(c.Pausa), new Vector2(1, 0), new Vector2(-20, 18), new Vector2(64, 56), Calm);
        c.PausaButton.GetComponent<Image>()!.Icon = "pause";
        c.PausaButton.SetActive(false);

        // Order matters to code that indexes this array: entry 0 calls Sel and entry 1 calls
        // Vstal. Both have the same anchor, offset and size, so they would overlap if shown
        // together; both therefore start hidden.
        c.Button =
        [
            UiKit.Button(scene, ui, "Take cover button", "Take cover", c, nameof(c.Sel), new Vector2(1, 1), new Vector2(-30, -30 - UiKit.BannerRoom), new Vector2(240, 84), Calm),
            UiKit.Button(scene, ui, "Stand up button", "Stand up", c, nameof(c.Vstal), new Vector2(1, 1), new Vector2(-30, -30 - UiKit.BannerRoom), new Vector2(240, 84), Go),
        ];
        c.Button[0].SetActive(false);
        c.Button[1].SetActive(false);

        // Unlike the other three covers, this one is not deactivated here, so the level opens on
        // it.
        c.Panel = StartPanel(scene, ui, c);
        c.PointText = PointsDisplay(scene, ui);

        c.PanelPausa = UiKit.Cover(scene, ui, "Pause panel", Dim);
        UiKit.Label(scene, c.PanelPausa, "Paused", "Paused", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(600, 80), 56);
        UiKit.Button(scene, c.PanelPausa, "Continue button", "Continue", c, nameof(c.Prodoljit), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(300, 90), Go);
        c.PanelPausa.SetActive(false);

        c.GameOver = UiKit.Cover(scene, ui, "Game over panel", new Color(0.25f, 0.02f, 0.02f, 0.6f));
        UiKit.Label(scene, c.GameOver, "Game over", "You were hit!", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(700, 80), 56);
        UiKit.Button(scene, c.GameOver, "Restart button", "Try again", restart, nameof(restart.Restart), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(300, 90), Alarm);
        c.GameOver.SetActive(false);

        var passed = UiKit.Cover(scene, ui, "Level passed panel", new Color(0.02f, 0.2f, 0.05f, 0.6f));
        UiKit.Label(scene, passed, "Level passed", "Level passed!", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(700, 80), 56);
        // Offsets of -170 and 170 put the buttons 340 apart; at 300 wide each, that leaves a gap
        // of 40.
        UiKit.Button(scene, passed, "Play again button", "Play again", restart, nameof(restart.Restart), new Vector2(0.5f, 0.6f), new Vector2(-170, 0), new Vector2(300, 90), Calm);
        UiKit.Button(scene, passed, "Next level button", "Next level", restart, nameof(restart.Next), new Vector2(0.5f, 0.6f), new Vector2(170, 0), new Vector2(300, 90), Go);
        passed.SetActive(false);
        // Must come after the pause button is assigned above, since the component takes its
        // reference from the controller.
        var exit = finish.AddComponent<LevelCompleteStandIn>();
        exit.Panel = passed;
        exit.PauseButton = c.PausaButton;
        return ui;
    }

    // The start panel; the shop's five objects live inside it, so closing the shop (which destroys the panel)
    // takes them away too.
    private static GameObject StartPanel(Scene scene, GameObject ui, UpravlenieIgrok c)
    {
        var panel = UiKit.Cover(scene, ui, "Start panel", Dim);
        // Title and buttons get separate parent objects so that the shop builder can be handed
        // each group as one object.
        var title = scene.CreateObject("Start title", panel);
        UiKit.Label(scene, title, "Title", "LOBSHOT", new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(800, 100), 72);
        UiKit.Label(scene, title, "Hint", "Hold to aim, release to throw", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 40), 28);
        var buttons = scene.CreateObject("Start buttons", panel);
        UiKit.Button(scene, buttons, "Start button", "Play", c, nameof(c.Pognali), new Vector2(0.5f, 1), new Vector2(-170, -24 - UiKit.BannerRoom), new Vector2(300, 90), Go, new Vector2(0.5f, 1));
        UiKit.Button(scene, buttons, "Shop button", "Shop", c, nameof(c.OtkrMagaz), new Vector2(0.5f, 1), new Vector2(170, -24 - UiKit.BannerRoom), new Vector2(300, 90), Calm, new Vector2(0.5f, 1));
        // Comes last because it needs both groups; the result goes straight to the controller,
        // while the panel itself is returned for the caller to store.
        c.Magaz = CharacterShopPanel.Build(scene, panel, c, title, buttons);
        return panel;
    }

    /// <summary>
    /// The text starts empty and PointsLabel holds the reference to it. The label's object is
    /// returned, not the text, because that is what the controller's field takes.
    /// </summary>
    private static GameObject PointsDisplay(Scene scene, GameObject ui)
    {
        var label = UiKit.Label(scene, ui, "Points", "", new Vector2(0, 0), new Vector2(24, 18), new Vector2(320, 44), 30, TextAlign.Left);
        var shows = label.GameObject.AddComponent<PointsLabel>();
        shows.Label = label;
        return label.GameObject;
    }
}
