using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Panels;

/// <summary>
/// The passed panel of a generated level, under the same name as a series level's: what the level earned (points
/// and kills), then the day's stars for the daily level, or the run so far for a level of an endless run, and the
/// way on.
/// </summary>
public static class GeneratedPassedPanel
{
    private static readonly Color StarNotEarned = Color.FromHex(0xFFFFFF, 0.18f);
    private static readonly Vector2 Row = new(0.5f, 1f);

    /// <summary>The daily level's panel: three stars, the time and par, the day's best; play again or go to the menu.</summary>
    public static GameObject Daily(Scene scene, GameObject ui, UpravlenieIgrok run, out DailyResult result)
    {
        var panel = Card(scene, ui, run, "Daily level passed!", out var card);
        result = panel.AddComponent<DailyResult>();
        result.Earned = UiTheme.Gold;
        result.NotEarned = StarNotEarned;
        result.Stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            result.Stars[i] = UiKit.Box(scene, card, $"Star {i + 1}", new Vector2(0.5f, 0f), new Vector2((i - 1) * 76, 214), new Vector2(64, 64), StarNotEarned, pivot: new Vector2(0.5f, 0f));
            result.Stars[i].Icon = "star";
        }
        result.Time_ = UiKit.Label(scene, card, "Time", "", new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(600, 34), 26, pivot: new Vector2(0.5f, 0f));
        result.Best = UiKit.Label(scene, card, "Best today", "", new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(600, 34), 26, pivot: new Vector2(0.5f, 0f));
        result.Best.Color = UiTheme.Gold;

        var again = panel.AddComponent<RestartLevel>();
        UiKit.Button(scene, card, "Play again button", "Play again", Operation.Of(again, nameof(again.Restart), static again => again.Restart()), Row, new Vector2(-130, -30), new Vector2(240, 76), UiTheme.Calm, pivot: Row);
        MenuButton.Add(scene, card, Row, new Vector2(130, -30), new Vector2(220, 76), pivot: Row);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A level of an endless run: the run so far and the best run; the menu, or the next level, a step harder.</summary>
    public static GameObject Endless(Scene scene, GameObject ui, UpravlenieIgrok run, int step, Operation next, out EndlessResult result)
    {
        var panel = Card(scene, ui, run, $"Level {step} passed!", out var card);
        result = panel.AddComponent<EndlessResult>();
        result.Run = UiKit.Label(scene, card, "Run", "", new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(600, 44), 36, pivot: new Vector2(0.5f, 0f));
        result.Best = UiKit.Label(scene, card, "Best run", "", new Vector2(0.5f, 0f), new Vector2(0, 280), new Vector2(600, 34), 26, pivot: new Vector2(0.5f, 0f));
        result.Best.Color = UiTheme.Gold;
        MenuButton.Add(scene, card, Row, new Vector2(-130, -30), new Vector2(220, 76), pivot: Row);
        UiKit.Button(scene, card, "Next level button", "Next level", next, Row, new Vector2(130, -30), new Vector2(240, 76), UiTheme.Go, pivot: Row);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Card(Scene scene, GameObject ui, UpravlenieIgrok run, string title, out GameObject card)
    {
        var panel = UiKit.Cover(scene, ui, LevelPassedPanel.Name, new Color(0.02f, 0.16f, 0.05f, 0.55f));
        card = UiKit.Box(scene, panel, "Card", new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(780, 500), UiTheme.Slate(0.94f)).GameObject;
        card.GetComponent<Image>()!.CornerRadius = 24;
        UiKit.Label(scene, card, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(700, 70), 56, pivot: new Vector2(0.5f, 0f));
        var tally = scene.CreateObject("Run tally", ui).AddComponent<RunTally>();
        tally.Run = run;
        var earnings = tally.GameObject.AddComponent<PassedEarnings>();
        earnings.Tally = tally;
        earnings.Points = LevelPassedPanel.Earned(scene, card, "Points earned", "coin", "points", new Vector2(-180, 120));
        earnings.Kills = LevelPassedPanel.Earned(scene, card, "Kills", "star", "kills", new Vector2(180, 120));
        return panel;
    }
}
