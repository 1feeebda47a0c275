using Lobshot.Content.Panels;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Levels;
using Lobshot.Content.Motion;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Menus;

/// <summary>
/// Where a load that names no scene leads (the registry's fallback). A series' counter beyond its last level (the
/// last level passed, or a stored value past it) makes it the "series complete" screen; a level in the middle
/// of a series that is missing (its file was left out at start-up) and any other unknown name are said as they
/// are. Each offers the way back to the menu.
/// </summary>
public static class SeriesCompleteScene
{
    public const string Name = "SeriesComplete";

    /// <summary>What the screen says about the scene that was asked for: a heading and a line under it.</summary>
    public static (string Heading, string Line) Words(string? asked, SceneRegistry scenes)
    {
        if (asked is null) return ("Series complete!", "You have passed every level there is.");
        if (!SceneName.TryRead(asked, out int number, out int series))
            return ("Nothing to show here", $"There is no scene named \"{asked}\".");
        int last = scenes.Names.Max(n => SceneName.TryRead(n, out int k, out int s) && s == series ? k : 0);
        if (number > last)
            return ($"Series {series} complete!", last == 0
                ? $"Series {series} has no levels yet. More are on their way."
                : $"You have passed all {last} levels of series {series}. More are on their way.");
        return ($"Level {number} of series {series} is missing", "Its file was left out when the game started; the console says why.");
    }

    public static void Build(Scene scene)
    {
        scene.CreateObject("Scene defaults").AddComponent<SceneDefaults>();
        Backdrop.Build(scene);
        Backdrop.Hero(scene, new Vector3(0f, 0, 4f), AnimatorParameters.Tanec);

        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        var (heading, line) = Words(scene.Runtime.MissingSceneName, scene.Runtime.Scenes);
        var card = UiKit.Box(scene, ui, "Card", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(860, 340), UiTheme.Slate(0.96f)).GameObject;
        card.GetComponent<Image>()!.CornerRadius = 24;
        var star = UiKit.Box(scene, card, "Star", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(60, 60), UiTheme.Gold, pivot: new Vector2(0.5f, 0f));
        star.Icon = "star";
        UiKit.Label(scene, card, "Heading", heading, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(800, 64), 48, pivot: new Vector2(0.5f, 0f));
        UiKit.Label(scene, card, "Line", line, new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(800, 36), 24, pivot: new Vector2(0.5f, 0f));
        MenuButton.Add(scene, card, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(300, 76), pivot: new Vector2(0.5f, 1f));
        // A series was passed, not a level missed nor a name unknown.
        if (heading.EndsWith("complete!", StringComparison.Ordinal)) Celebrate(scene, ui, star);
    }

    private static void Celebrate(Scene scene, GameObject ui, Image star)
    {
        var pop = star.GameObject.AddComponent<PopIn>();
        pop.Rect = star.GameObject.GetComponent<UiRect>()!;
        pop.Seconds = 0.6f;
        var layer = UiKit.Element(scene, ui, Confetti.LayerName, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        UiRect.Fill(layer.GetComponent<UiRect>()!);
        var confetti = layer.AddComponent<Confetti>();
        confetti.Layer = layer;
        var cheer = ui.AddComponent<SeriesCelebration>();
        cheer.Star = pop;
        cheer.Confetti = confetti;
    }
}
