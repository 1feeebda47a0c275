using Lobshot.Content.Panels;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.State;
using Lobshot.Game.Level;
using Lobshot.Game.Shop;

namespace Lobshot.Content.Menus;

/// <summary>
/// The level menu, where the game starts: the title and the points total; both series, each with its progress and
/// its play button (the second locked until the first series' level 16 is unlocked); the weapon shop, the arena,
/// the obstacle course and a way to quit; and the banner along the bottom.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>The arena's scene, loaded by its button.</summary>

    /// <summary>Fills the weapon shop's window (the window and the button that closes it are the menu's).</summary>
    public static Action<Scene, GameObject> WeaponShop = (scene, window) => WeaponShopPanel.Build(scene, window);


    public static void Build(Scene scene)
    {
        scene.CreateObject("Scene defaults").AddComponent<SceneDefaults>();
        Backdrop.Build(scene);
        Backdrop.Hero(scene, new Vector3(0f, 0, 3.2f), pose: "");
        Backdrop.Figure(scene, "Soldier", new Vector3(2.2f, 0, 12f), 190f, "soldier", 0x6B8E23, 0x3B4A1E, AnimatorParameters.Pistol);
        Backdrop.Figure(scene, "Boss", new Vector3(0.6f, 0, 20f), 180f, "boss", 0x3A3F4A, 0x22252B, AnimatorParameters.DostalAvtomat);

        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        var topBar = TopBar(scene, ui);
        // The settings screen has a canvas of its own above the menu's; its button sits in the middle of the bar.
        var settings = SettingsScreen.Build(scene, returnTo: null);
        SettingsScreen.AddOpenButton(scene, topBar, settings, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 54));
        EditorButton(scene, topBar);

        var first = ui.AddComponent<LevelManager>();
        var second = ui.AddComponent<LevelManager2>();
        // The cards open the level select, whose panel is made after them so that it covers them.
        var select = ui.AddComponent<LevelSelect>();
        SeriesCard(scene, ui, 1, new Vector2(-270, 0), Operation.Of(first, nameof(first.loadLevel), static first => first.loadLevel()),
            Operation.Of(select, nameof(select.OpenFirst), static select => select.OpenFirst()), out first.Im, out _);
        var secondCard = SeriesCard(scene, ui, 2, new Vector2(270, 0), Operation.Of(second, nameof(second.loadLevel), static second => second.loadLevel()),
            Operation.Of(select, nameof(select.OpenSecond), static select => select.OpenSecond()), out second.Im, out first.Lev2);
        SecondSeriesLock(scene, secondCard, first);

        // The shop's panel is made after the row of buttons, so that it covers them while it is open.
        var opener = BottomRow(scene, ui);
        opener.Panel = WeaponShopWindow(scene, ui);
        LevelSelectPanel.Build(scene, ui, select);

        // Made last, so that it covers everything while the bar fills.
        var loading = UiKit.Cover(scene, ui, "Loading panel", Color.FromHex(0x10141C, 0.96f));
        UiKit.Label(scene, loading, "Loading", "Loading…", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(600, 70), 48);
        var bar = LevelPassedPanel.ProgressBar(scene, loading, "Loading bar", new Vector2(0, 10), new Vector2(600, 28), anchorY: 0.5f);
        loading.SetActive(false);
        first.bar_fill = second.bar_fill = bar;
        first.PanelKudon = second.PanelKudon = loading;
        scene.CreateObject("Banner").AddComponent<ReklamaBaner>();
    }

    private static GameObject TopBar(Scene scene, GameObject ui)
    {
        var bar = UiKit.Element(scene, ui, "Top bar", new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(1256, 72), new Vector2(0.5f, 0f));
        var background = bar.AddComponent<Image>();
        background.Color = UiTheme.Slate(0.78f);
        background.CornerRadius = 16;
        // The title's box ends before the editor button, so that at a large text size it is drawn smaller rather than under it.
        UiKit.Label(scene, bar, "Title", "LOBSHOT", new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(EditorButtonX - 24 - 10, 60), 44, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        var coin = UiKit.Box(scene, bar, "Coin", new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(42, 42), UiTheme.Coin, pivot: new Vector2(1f, 0.5f));
        coin.Icon = "coin";
        var points = UiKit.Label(scene, bar, "Points", "", new Vector2(1f, 0.5f), new Vector2(-78, 0), new Vector2(260, 50), 34, TextAlign.Right, pivot: new Vector2(1f, 0.5f));
        points.Color = UiTheme.Gold;
        var shows = points.GameObject.AddComponent<PointsLabel>();
        shows.Label = points;
        return bar;
    }

    // A small way into the level editor, beside the title, out of the way of what a player came for.
    private const float EditorButtonX = 290;

    private static void EditorButton(Scene scene, GameObject topBar)
    {
        var holder = scene.CreateObject("Editor button load", topBar).AddComponent<UIButtonLevelLoad>();
        holder.LevelToLoad = Editing.EditorScene.Name;
        UiKit.Button(scene, topBar, "Editor button", "Level editor", Operation.Of(holder, nameof(holder.loadLevel), static holder => holder.loadLevel()),
            new Vector2(0f, 0.5f), new Vector2(EditorButtonX, 0), new Vector2(170, 44), UiTheme.Plain, pivot: new Vector2(0f, 0.5f));
    }

    private static GameObject SeriesCard(Scene scene, GameObject ui, int series, Vector2 at, Operation play, Operation choose, out Image fill, out Engine.Button playButton)
    {
        var card = UiKit.Box(scene, ui, $"Series {series}", new Vector2(0.5f, 0.45f), at, new Vector2(420, 380), UiTheme.Slate(0.86f)).GameObject;
        card.GetComponent<Image>()!.CornerRadius = 22;
        // The heading on the left and the series' stars on the right, so that neither runs into the other at the largest text size.
        UiKit.Label(scene, card, "Heading", $"Series {series}", Vector2.Zero, new Vector2(28, 16), new Vector2(260, 56), 42, TextAlign.Left, pivot: Vector2.Zero);
        StarsChip(scene, card, series);
        fill = LevelPassedPanel.ProgressBar(scene, card, "Progress", new Vector2(0, 88), new Vector2(360, 24));
        var progress = UiKit.Label(scene, card, "Progress words", "", new Vector2(0.5f, 0f), new Vector2(0, 118), new Vector2(400, 30), 22, pivot: new Vector2(0.5f, 0f));
        var button = UiKit.Button(scene, card, "Play button", "Play", play, new Vector2(0.5f, 1f), new Vector2(0, -88), new Vector2(300, 84), UiTheme.Go, pivot: new Vector2(0.5f, 1f));
        button.GetComponent<Image>()!.CornerRadius = 14;
        UiKit.Button(scene, card, "Choose level button", "Choose a level", choose, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(300, 56), UiTheme.Calm, pivot: new Vector2(0.5f, 1f));
        playButton = button.GetComponent<Engine.Button>()!;
        var labels = card.AddComponent<SeriesLabels>();
        labels.Series = series;
        labels.ProgressText = progress;
        labels.Play = button.GetComponent<Text>();
        return card;
    }

    // The stars the series has won so far, in the card's top corner.
    private static void StarsChip(Scene scene, GameObject card, int series)
    {
        var chip = UiKit.Element(scene, card, "Stars", new Vector2(1f, 0f), new Vector2(-22, 29), new Vector2(100, 30), new Vector2(1f, 0f));
        UiKit.Box(scene, chip, "Star", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(24, 24), UiTheme.Gold, pivot: new Vector2(0f, 0.5f)).Icon = "star";
        var words = UiKit.Label(scene, chip, "Stars words", "", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(70, 28), 20, TextAlign.Right, pivot: new Vector2(1f, 0.5f));
        words.Color = UiTheme.Gold;
        var stars = chip.AddComponent<SeriesStars>();
        stars.Series = series;
        stars.Label = words;
    }

    // The second series' lock: while it shows, the play button is not usable and says what opens it.
    private static void SecondSeriesLock(Scene scene, GameObject card, LevelManager first)
    {
        var locked = UiKit.Element(scene, card, "Locked", new Vector2(0.5f, 0f), new Vector2(0, 152), new Vector2(400, 40), new Vector2(0.5f, 0f));
        UiKit.Box(scene, locked, "Lock", new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(32, 32), Color.FromHex(0xA0AEC0), pivot: new Vector2(0f, 0.5f)).Icon = "lock";
        UiKit.Label(scene, locked, "Lock words", $"Opens after level {LevelManager.SecondSeriesOpensAt - 1} of series 1", new Vector2(0f, 0.5f), new Vector2(54, 0), new Vector2(340, 36), 21, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        first.Icon1 = locked;

        var open = UiKit.Element(scene, card, "Open", new Vector2(0.5f, 0f), new Vector2(0, 152), new Vector2(400, 40), new Vector2(0.5f, 0f));
        UiKit.Box(scene, open, "Star", new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(32, 32), UiTheme.Gold, pivot: new Vector2(0f, 0.5f)).Icon = "star";
        var words = UiKit.Label(scene, open, "Open words", SeriesLabels.SecondSeriesOpen, new Vector2(0f, 0.5f), new Vector2(54, 0), new Vector2(340, 36), 21, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        card.GetComponent<SeriesLabels>()!.OpenText = words;
        open.SetActive(false);
        first.Icon2 = open;
    }

    private static GameObject WeaponShopWindow(Scene scene, GameObject ui)
    {
        var panel = UiKit.Cover(scene, ui, "Weapon shop panel", Color.FromHex(0x05070A, 0.85f));
        var window = UiKit.Box(scene, panel, "Weapon shop window", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 460), ShopCards.Window).GameObject;
        window.GetComponent<Image>()!.CornerRadius = 22;
        WeaponShop(scene, window);
        var switcher = panel.AddComponent<PanelSwitch>();
        switcher.Panel = panel;
        UiKit.Button(scene, panel, "Weapon shop close button", "Back", Operation.Of(switcher, nameof(switcher.Close), static switcher => switcher.Close()), new Vector2(0.5f, 1f),
            new Vector2(0, -24 - UiKit.BannerRoom), new Vector2(300, 80), UiTheme.Plain, pivot: new Vector2(0.5f, 1f));
        panel.SetActive(false);
        return panel;
    }

    // Returns the switch of the weapons button, which the shop's panel is then given to.
    private static PanelSwitch BottomRow(Scene scene, GameObject ui)
    {
        var row = new Vector2(0.5f, 1f);
        float y = -UiKit.BannerRoom - 24;
        var size = new Vector2(250, 76);
        var opener = ui.AddComponent<PanelSwitch>();
        UiKit.Button(scene, ui, "Weapons button", "Weapons", Operation.Of(opener, nameof(opener.Open), static opener => opener.Open()), row, new Vector2(-405, y), size, UiTheme.Weapons, pivot: new Vector2(0.5f, 1f));

        Loader(scene, ui, "Arena button", "Arena", Arena.ArenaScene.Name, new Vector2(-135, y), size, UiTheme.Arena);
        Loader(scene, ui, "Course button", "Obstacle course", Course.CourseScene.Name, new Vector2(135, y), size, UiTheme.Course);

        var quit = ui.AddComponent<QuitGame>();
        UiKit.Button(scene, ui, "Quit button", "Quit", Operation.Of(quit, nameof(quit.Quit), static quit => quit.Quit()), row, new Vector2(405, y), size, UiTheme.Plain, pivot: new Vector2(0.5f, 1f));
        return opener;
    }

    private static GameObject Loader(Scene scene, GameObject ui, string name, string caption, string sceneName, Vector2 at, Vector2 size, Color face)
    {
        var holder = scene.CreateObject(name + " load", ui).AddComponent<UIButtonLevelLoad>();
        holder.LevelToLoad = sceneName;
        return UiKit.Button(scene, ui, name, caption, Operation.Of(holder, nameof(holder.loadLevel), static holder => holder.loadLevel()), new Vector2(0.5f, 1f), at, size, face, pivot: new Vector2(0.5f, 1f));
    }
}
