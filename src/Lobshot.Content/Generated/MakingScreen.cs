using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Menus;
using Lobshot.Content.Panels;
using Lobshot.Engine;

namespace Lobshot.Content.Generated;

/// <summary>
/// The screen that shows while a generated level is made: the menu's street behind a card with the level's title,
/// the bot's progress and the way back to the menu. Where the bot's runs share the game's counters (they do not
/// play apart), the way back shows only once the work has ended, since a level played meanwhile would share them.
/// </summary>
public static class MakingScreen
{
    public const string Card = "Making card";

    public static void Build(Scene scene, string title, Making making, Action ready, bool canLeave = true)
    {
        scene.CreateObject("Scene defaults").AddComponent<SceneDefaults>();
        Backdrop.Build(scene);
        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        var card = UiKit.Box(scene, ui, Card, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(760, 360), UiTheme.Slate(0.92f)).GameObject;
        card.GetComponent<Image>()!.CornerRadius = 22;
        UiKit.Label(scene, card, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(720, 56), 40, pivot: new Vector2(0.5f, 0f)).Color = UiTheme.Gold;
        UiKit.Label(scene, card, "Making", "Making the level…", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(720, 44), 32, pivot: new Vector2(0.5f, 0f));
        var bar = LevelPassedPanel.ProgressBar(scene, card, "Proof", new Vector2(0, 166), new Vector2(600, 26));
        var detail = UiKit.Label(scene, card, "Detail", "", new Vector2(0.5f, 0f), new Vector2(0, 204), new Vector2(720, 60), 22, pivot: new Vector2(0.5f, 0f));
        detail.Wrap = true;
        var menu = MenuButton.Add(scene, card, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(240, 72), pivot: new Vector2(0.5f, 1f));
        menu.SetActive(canLeave);

        var waits = ui.AddComponent<LevelInTheMaking>();
        waits.Making = making;
        waits.Ready = ready;
        waits.Bar = bar;
        waits.Detail = detail;
        waits.Leave = menu;
    }
}
