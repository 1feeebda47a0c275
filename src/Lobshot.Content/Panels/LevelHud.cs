using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Panels;

/// <summary>
/// The bar along the top of a level: its title on the left, the progress bar with its kill count in the middle,
/// the points on the right beside a coin.
/// </summary>
public static class LevelHud
{

    /// <summary>Builds the bar and wires the controller's progress bar.</summary>
    public static GameObject Build(Scene scene, GameObject ui, UpravlenieIgrok c, string title)
    {
        var bar = UiKit.Element(scene, ui, "HUD", new Vector2(0, 0), new Vector2(0, 12), new Vector2(-24, 64), pivot: new Vector2(0.5f, 0));
        var rect = bar.GetComponent<UiRect>()!;
        rect.AnchorMax = new Vector2(1, 0);
        var back = bar.AddComponent<Image>();
        back.Color = UiTheme.Slate(0.78f);
        back.CornerRadius = 16;

        UiKit.Label(scene, bar, "Level title", title, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(300, 44), 30, TextAlign.Left);

        // The fill lies inside its track, so that whatever hides the progress display (a hit hostage) hides both.
        var track = UiKit.Box(scene, bar, "Progress", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 26), UiTheme.Track);
        track.CornerRadius = 13;
        var fill = UiKit.Box(scene, track.GameObject, "Progress fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiTheme.Fill);
        var fillRect = fill.GetComponent<UiRect>()!;
        UiRect.Fill(fillRect);
        fillRect.Size = new Vector2(-6, -6);
        fill.Filled = true;
        fill.FillAmount = 0;
        c.bar_fill = fill;
        var kills = UiKit.Label(scene, track.GameObject, "Kills", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 18);
        UiRect.Fill(kills.GetComponent<UiRect>()!);
        var counts = kills.GameObject.AddComponent<KillCountLabel>();
        counts.Run = c;
        counts.Label = kills;
        BossGoal(scene, bar, counts);

        var coin = UiKit.Box(scene, bar, "Coin", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(40, 40), UiTheme.Coin);
        coin.Icon = "coin";
        var points = UiKit.Label(scene, bar, "Coins", "", new Vector2(1, 0.5f), new Vector2(-72, 0), new Vector2(200, 44), 30, TextAlign.Right);
        points.Color = UiTheme.Gold;
        var shows = points.GameObject.AddComponent<PointsLabel>();
        shows.Label = points;
        return bar;
    }

    // A tab under the bar, shown on a level whose finish a boss opens: what the finish needs, and the boss's hearts.
    private static void BossGoal(Scene scene, GameObject bar, KillCountLabel counts)
    {
        int most = Bos.LivesAtSetUp.Max();
        const float heart = 24, pitch = KillCountLabel.GoalHeartPitch;
        var tab = UiKit.Box(scene, bar, "Goal", new Vector2(0.5f, 1f), new Vector2(0, 4), new Vector2(KillCountLabel.GoalWordsWidth + most * pitch + 6, 36), UiTheme.Slate(0.78f), pivot: new Vector2(0.5f, 0f));
        tab.CornerRadius = 12;
        tab.BlocksPointer = false;
        counts.Goal = tab.GameObject;
        counts.GoalWords = UiKit.Label(scene, tab.GameObject, "Goal words", "", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(226, 32), 19, TextAlign.Left, new Vector2(0f, 0.5f));
        counts.GoalWords.Color = UiTheme.Gold;
        counts.GoalHearts = new Image[most];
        for (int i = 0; i < most; i++)
        {
            var h = UiKit.Box(scene, tab.GameObject, $"Goal heart {i}", new Vector2(0f, 0.5f), new Vector2(KillCountLabel.GoalWordsWidth + i * pitch, 0), new Vector2(heart, heart), Color.White, pivot: new Vector2(0f, 0.5f));
            h.Icon = "heart";
            h.BlocksPointer = false;
            counts.GoalHearts[i] = h;
        }
        tab.GameObject.SetActive(false);
    }
}
