using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Panels;

/// <summary>
/// The panel the level's exit shows once the level is passed: what the level earned (points and kills), the
/// series' progress, and the way on: the next level (through the series' level manager, which lives on the panel
/// and so sets up when the panel shows, after the exit raised the counter), this level again, or the menu. In the
/// first series it also says whether the second series is open, and offers it once it is.
/// </summary>
public static class LevelPassedPanel
{
    public const string Name = "Level passed panel";

    private static readonly Color Chip = Color.FromHex(0x000000, 0.3f);

    /// <summary>Builds the panel under the level's canvas, hidden; returns it.</summary>
    public static GameObject Build(Scene scene, GameObject ui, int series)
    {
        var panel = UiKit.Cover(scene, ui, Name, new Color(0.02f, 0.16f, 0.05f, 0.55f));
        // Above the banner strip at the bottom of the screen.
        var card = UiKit.Box(scene, panel, "UiTheme.Slate(0.94f)", new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(780, 500), UiTheme.Slate(0.94f)).GameObject;
        card.GetComponent<Image>()!.CornerRadius = 24;
        UiKit.Label(scene, card, "Title", "Level passed!", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(700, 70), 56, pivot: new Vector2(0.5f, 0f));

        var earnings = scene.CreateObject("Level earnings", ui).AddComponent<LevelEarnings>();
        earnings.Panel = panel;
        earnings.Points = Earned(scene, card, "Points earned", "coin", "points", new Vector2(-180, 130));
        earnings.Kills = Earned(scene, card, "Kills", "star", "kills", new Vector2(180, 130));

        var labels = panel.AddComponent<SeriesLabels>();
        labels.Series = series;
        labels.PlayFormat = "Next: level {0}";
        UiKit.Label(scene, card, "Series", $"Series {series}", new Vector2(0.5f, 0f), new Vector2(0, 210), new Vector2(600, 34), 26, pivot: new Vector2(0.5f, 0f));
        var fill = ProgressBar(scene, card, "Series fill", new Vector2(0, 250), new Vector2(560, 24));
        labels.ProgressText = UiKit.Label(scene, card, "Series progress", "", new Vector2(0.5f, 0f), new Vector2(0, 282), new Vector2(600, 30), 22, pivot: new Vector2(0.5f, 0f));

        LevelManager? first = null;
        var second = series == 1 ? SecondSeriesRow(scene, card, first = panel.AddComponent<LevelManager>()) : panel.AddComponent<LevelManager2>();
        if (first is not null) first.Im = fill;
        else second.Im = fill;
        var next = first is not null
            ? Operation.Of(first, nameof(first.loadLevel), static first => first.loadLevel())
            : Operation.Of(second, nameof(second.loadLevel), static second => second.loadLevel());

        var again = panel.AddComponent<RestartLevel>();
        var row = new Vector2(0.5f, 1f);
        UiKit.Button(scene, card, "Play again button", "Play again", Operation.Of(again, nameof(again.Restart), static again => again.Restart()), row, new Vector2(-250, -30), new Vector2(220, 76), UiTheme.Calm, pivot: new Vector2(0.5f, 1f));
        MenuButton.Add(scene, card, row, new Vector2(0, -30), new Vector2(200, 76), pivot: new Vector2(0.5f, 1f));
        var nextButton = UiKit.Button(scene, card, "Next level button", "Next level", next, row, new Vector2(250, -30), new Vector2(240, 76), UiTheme.Go, pivot: new Vector2(0.5f, 1f));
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

    internal static Text Earned(Scene scene, GameObject card, string name, string icon, string caption, Vector2 at)
    {
        var chip = UiKit.Box(scene, card, name, new Vector2(0.5f, 0f), at, new Vector2(300, 64), Chip, pivot: new Vector2(0.5f, 0f)).GameObject;
        var symbol = UiKit.Box(scene, chip, name + " icon", new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(40, 40), icon == "coin" ? UiTheme.Coin : UiTheme.Gold, pivot: new Vector2(0f, 0.5f));
        symbol.Icon = icon;
        var amount = UiKit.Label(scene, chip, name + " amount", "", new Vector2(0f, 0.5f), new Vector2(68, 0), new Vector2(130, 50), 38, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        amount.Color = UiTheme.Gold;
        UiKit.Label(scene, chip, name + " caption", caption, new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(90, 40), 22, TextAlign.Right, pivot: new Vector2(1f, 0.5f));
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
    private static LevelManager2 SecondSeriesRow(Scene scene, GameObject card, LevelManager first)
    {
        var at = new Vector2(-120, 330);
        var locked = UiKit.Element(scene, card, "Series 2 locked", new Vector2(0.5f, 0f), at, new Vector2(420, 44), new Vector2(0.5f, 0f));
        UiKit.Box(scene, locked, "Lock", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34, 34), Color.FromHex(0xA0AEC0), pivot: new Vector2(0f, 0.5f)).Icon = "lock";
        UiKit.Label(scene, locked, "Lock words", $"Series 2 opens after level {LevelManager.SecondSeriesOpensAt - 1}", new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(374, 40), 24, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        first.Icon1 = locked;

        var open = UiKit.Element(scene, card, "Series 2 open", new Vector2(0.5f, 0f), at, new Vector2(420, 44), new Vector2(0.5f, 0f));
        UiKit.Box(scene, open, "Star", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34, 34), UiTheme.Gold, pivot: new Vector2(0f, 0.5f)).Icon = "star";
        UiKit.Label(scene, open, "Open words", "Series 2 is open!", new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(374, 40), 24, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        first.Icon2 = open;

        var second = card.AddComponent<LevelManager2>();
        var button = UiKit.Button(scene, card, "Series 2 button", "Series 2", Operation.Of(second, nameof(second.loadLevel), static second => second.loadLevel()), new Vector2(0.5f, 0f), new Vector2(230, 330), new Vector2(180, 46), UiTheme.Calm, pivot: new Vector2(0.5f, 0f));
        second.Im = ProgressBar(scene, button, "Series 2 fill", new Vector2(0, -6), new Vector2(150, 6), anchorY: 1f);
        first.Lev2 = button.GetComponent<Engine.Button>()!;
        return second;
    }

    private static GameObject LoadingPanel(Scene scene, GameObject panel, out Image bar)
    {
        var loading = UiKit.Cover(scene, panel, "Loading panel", Color.FromHex(0x10141C, 0.96f));
        UiKit.Label(scene, loading, "Loading", "Loading…", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(600, 70), 48);
        bar = ProgressBar(scene, loading, "Loading bar", new Vector2(0, 10), new Vector2(600, 28), anchorY: 0.5f);
        loading.SetActive(false);
        return loading;
    }
}
