using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Content.Motion;
using Lobshot.Game.Level;
using Lobshot.Game.Records;
using Lobshot.Game.Run;

namespace Lobshot.Content.Panels;

/// <summary>
/// The panel the level's exit shows once the level is passed: the run's stars and the rule of each, what the level
/// earned (points and kills, counted up), the
/// series' progress, and the way on: the next level (through the series' level manager, which lives on the panel
/// and so sets up when the panel shows, after the exit raised the counter), this level again, or the menu. In the
/// first series it also says whether the second series is open, and offers it once it is.
/// </summary>
public static class LevelPassedPanel
{
    public const string NextLevelButton = "Next level button";
    public const string SecondSeriesButton = "Series 2 button";
    public const string LoadingPanelName = "Loading panel";

    public const string Name = "Level passed panel";

    private static readonly Color Chip = Color.FromHex(0x000000, 0.3f);

    /// <summary>Builds the panel under the level's canvas, hidden; returns it.</summary>
    public static GameObject Build(Scene scene, GameObject ui, int series, UpravlenieIgrok run, SniperShots? sniper)
    {
        var panel = UiKit.Cover(scene, ui, Name, new Color(0.02f, 0.16f, 0.05f, 0.55f));
        // Above the banner strip at the bottom of the screen.
        var card = UiKit.Box(scene, panel, "Card", new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(800, 620), UiTheme.Slate(0.94f)).GameObject;
        card.GetComponent<Image>()!.CornerRadius = 24;
        UiKit.Label(scene, card, "Title", "Level passed!", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(700, 70), 46, pivot: new Vector2(0.5f, 0f));

        var tally = scene.CreateObject("Run tally", ui).AddComponent<RunTally>();
        tally.Run = run;
        tally.Sniper = sniper;
        var show = panel.AddComponent<PassedPanelShow>();
        show.Tally = tally;
        show.Card = card;
        StarRow(scene, card, show);
        show.Points = Earned(scene, card, "Points earned", "coin", "points", new Vector2(-170, 262));
        show.Kills = Earned(scene, card, "Kills", "star", "kills", new Vector2(170, 262));

        var labels = panel.AddComponent<SeriesLabels>();
        labels.Series = series;
        labels.PlayFormat = "Next: level {0}";
        UiKit.Label(scene, card, "Series", $"Series {series}", new Vector2(0.5f, 0f), new Vector2(0, 340), new Vector2(600, 32), 24, pivot: new Vector2(0.5f, 0f));
        var fill = ProgressBar(scene, card, "Series fill", new Vector2(0, 376), new Vector2(560, 20));
        labels.ProgressText = UiKit.Label(scene, card, "Series progress", "", new Vector2(0.5f, 0f), new Vector2(0, 402), new Vector2(600, 28), 21, pivot: new Vector2(0.5f, 0f));

        LevelManager? first = null;
        var second = series == 1 ? SecondSeriesRow(scene, panel, card, first = panel.AddComponent<LevelManager>()) : panel.AddComponent<LevelManager2>();
        if (first is not null) first.Im = fill;
        else second.Im = fill;
        var next = first is not null
            ? Operation.Of(first, nameof(first.loadLevel), static first => first.loadLevel())
            : Operation.Of(second, nameof(second.loadLevel), static second => second.loadLevel());

        var again = panel.AddComponent<RestartLevel>();
        var row = new Vector2(0.5f, 1f);
        UiKit.Button(scene, card, "Play again button", "Play again", Operation.Of(again, nameof(again.Restart), static again => again.Restart()), row, new Vector2(-250, -24), new Vector2(220, 76), UiTheme.Calm, pivot: new Vector2(0.5f, 1f));
        MenuButton.Add(scene, card, row, new Vector2(0, -24), new Vector2(200, 76), pivot: new Vector2(0.5f, 1f));
        var nextButton = UiKit.Button(scene, card, NextLevelButton, "Next level", next, row, new Vector2(250, -24), new Vector2(240, 76), UiTheme.Go, pivot: new Vector2(0.5f, 1f));
        labels.Play = nextButton.GetComponent<Text>();

        // Made last, so that it covers the buttons while the bar fills.
        var loading = LoadingPanel(scene, panel, out var bar);
        if (first is not null)
        {
            first.bar_fill = bar;
            first.PanelKudon = loading;
        }
        second.bar_fill = bar;
        second.PanelKudon = loading;
        panel.SetActive(false);
        return panel;
    }

    // Three stars side by side, each popping in as it is given, and under them the rule of each, lit when kept.
    private static void StarRow(Scene scene, GameObject card, PassedPanelShow show)
    {
        int count = Stars.Rules.Length;
        show.Stars = new Image[count];
        show.StarPops = new PopIn[count];
        show.RuleMarks = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var star = UiKit.Box(scene, card, $"Star {i + 1}", new Vector2(0.5f, 0f), new Vector2((i - 1) * 84, 90), new Vector2(64, 64), PassedPanelShow.Unlit, pivot: new Vector2(0.5f, 0f));
            star.Icon = "star";
            show.Stars[i] = star;
            var pop = star.GameObject.AddComponent<PopIn>();
            pop.Rect = star.GameObject.GetComponent<UiRect>()!;
            show.StarPops[i] = pop;

            var rule = UiKit.Element(scene, card, $"Rule {i + 1}", new Vector2(0.5f, 0f), new Vector2(0, 160 + i * 28), new Vector2(600, 26), new Vector2(0.5f, 0f));
            var mark = UiKit.Box(scene, rule, "Mark", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(22, 22), PassedPanelShow.Unlit, pivot: new Vector2(0f, 0.5f));
            mark.Icon = "star";
            show.RuleMarks[i] = mark;
            UiKit.Label(scene, rule, "Words", Stars.Rules[i], new Vector2(0f, 0.5f), new Vector2(32, 0), new Vector2(568, 26), 20, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        }
        show.Best = UiKit.Label(scene, card, "Best", "", new Vector2(1f, 0f), new Vector2(-28, 100), new Vector2(210, 36), 22, TextAlign.Right, pivot: new Vector2(1f, 0f));
        show.Best.Color = UiTheme.Gold;
    }

    private static Text Earned(Scene scene, GameObject card, string name, string icon, string caption, Vector2 at)
    {
        var chip = UiKit.Box(scene, card, name, new Vector2(0.5f, 0f), at, new Vector2(300, 64), Chip, pivot: new Vector2(0.5f, 0f)).GameObject;
        var symbol = UiKit.Box(scene, chip, name + " icon", new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(40, 40), icon == "coin" ? UiTheme.Coin : UiTheme.Gold, pivot: new Vector2(0f, 0.5f));
        symbol.Icon = icon;
        // The amount and its caption each keep to their own part of the chip, whatever the text size.
        var amount = UiKit.Label(scene, chip, name + " amount", "", new Vector2(0f, 0.5f), new Vector2(66, 0), new Vector2(124, 50), 38, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        amount.Color = UiTheme.Gold;
        UiKit.Label(scene, chip, name + " caption", caption, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(88, 40), 22, TextAlign.Right, pivot: new Vector2(1f, 0.5f));
        return amount;
    }

    /// <summary>A track with a fill from the left; returns the fill.</summary>
    public static Image ProgressBar(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size, float anchorY = 0f)
    {
        var track = UiKit.Box(scene, parent, name + " track", new Vector2(0.5f, anchorY), at, size, UiTheme.Track, pivot: new Vector2(0.5f, anchorY)).GameObject;
        track.GetComponent<Image>()!.CornerRadius = size.Y / 2;
        var fill = UiKit.Box(scene, track, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, UiTheme.Fill);
        UiRect.Fill(fill.GetComponent<UiRect>()!);
        fill.Filled = true;
        fill.FillAmount = 0;
        fill.CornerRadius = size.Y / 2;
        return fill;
    }

    // Whether the second series is open: a lock and the level that opens it, or a star; and its play button, which
    // the first series' manager makes usable once it is open.
    // The second series' manager lives on the panel rather than the card, so that it sets up with the panel.
    private static LevelManager2 SecondSeriesRow(Scene scene, GameObject panel, GameObject card, LevelManager first)
    {
        var at = new Vector2(-120, 440);
        var locked = UiKit.Element(scene, card, "Series 2 locked", new Vector2(0.5f, 0f), at, new Vector2(420, 44), new Vector2(0.5f, 0f));
        UiKit.Box(scene, locked, "Lock", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34, 34), Color.FromHex(0xA0AEC0), pivot: new Vector2(0f, 0.5f)).Icon = "lock";
        UiKit.Label(scene, locked, "Lock words", $"Series 2 opens after level {LevelManager.SecondSeriesOpensAt - 1}", new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(374, 40), 24, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        first.Icon1 = locked;

        var open = UiKit.Element(scene, card, "Series 2 open", new Vector2(0.5f, 0f), at, new Vector2(420, 44), new Vector2(0.5f, 0f));
        UiKit.Box(scene, open, "Star", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34, 34), UiTheme.Gold, pivot: new Vector2(0f, 0.5f)).Icon = "star";
        UiKit.Label(scene, open, "Open words", "Series 2 is open!", new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(374, 40), 24, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        first.Icon2 = open;

        var second = scene.CreateObject("Series 2 manager", panel).AddComponent<LevelManager2>();
        var button = UiKit.Button(scene, card, SecondSeriesButton, "Series 2", Operation.Of(second, nameof(second.loadLevel), static second => second.loadLevel()), new Vector2(0.5f, 0f), new Vector2(230, 440), new Vector2(180, 46), UiTheme.Calm, pivot: new Vector2(0.5f, 0f));
        second.Im = ProgressBar(scene, button, "Series 2 fill", new Vector2(0, -6), new Vector2(150, 6), anchorY: 1f);
        first.Lev2 = button.GetComponent<Engine.Button>()!;
        return second;
    }

    private static GameObject LoadingPanel(Scene scene, GameObject panel, out Image bar)
    {
        var loading = UiKit.Cover(scene, panel, LoadingPanelName, Color.FromHex(0x10141C, 0.96f));
        UiKit.Label(scene, loading, "Loading", "Loading…", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(600, 70), 48);
        bar = ProgressBar(scene, loading, "Loading bar", new Vector2(0, 10), new Vector2(600, 28), anchorY: 0.5f);
        loading.SetActive(false);
        return loading;
    }
}
