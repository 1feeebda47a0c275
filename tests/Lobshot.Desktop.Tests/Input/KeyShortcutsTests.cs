/*
 * Checks which button a shortcut key presses, and when that press takes effect. Small scenes built
 * by Screen bind their buttons to methods that record their names or do nothing, so a test can
 * read either what ran or what KeyShortcuts.Find picked. A key goes in through PressKey, which
 * reports whether it found a button, and the bound method runs in the following Step. Two tests
 * load registered game scenes instead, to check the same rules on real panels.
 */
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

public partial class KeyShortcutsTests
{
    public sealed partial class Menu : Behaviour
    {
        public List<string> Pressed = new();
        public GameObject? PauseButton;
        public GameObject? PausePanel;

        /// <summary>
        /// Swaps the button for the panel as well as recording the call, so the next Escape meets a
        /// different visible button. Both fields must be set first, or this throws.
        /// </summary>
        public void Pausa()
        {
            Pressed.Add(nameof(Pausa));
            PauseButton!.SetActive(false);
            PausePanel!.SetActive(true);
        }

        public void Prodoljit()
        {
            Pressed.Add(nameof(Prodoljit));
            PauseButton!.SetActive(true);
            PausePanel!.SetActive(false);
        }

        public void Restart() => Pressed.Add(nameof(Restart));
        public void Vstal() => Pressed.Add(nameof(Vstal));
    }

    // Stand-ins for the series' level manager and the scene button, which both bear a loadLevel.
    public sealed class LevelManager : Behaviour
    {
        /// <summary>
        /// Empty because the Enter test only compares the type of the bound target; nothing needs
        /// to run.
        /// </summary>
        public void loadLevel() { }
    }

    public sealed class UIButtonLevelLoad : Behaviour
    {
        public void loadLevel() { }
    }

    // A pause button and a stand-up button on the screen; a pause panel with the menu, continue and restart; a
    // level-passed panel with the menu, play again and the next level; a game-over panel that covers the screen.
    private sealed class Screen
    {
        public readonly Harness Game = new();
        public Menu Menu = null!;
        public GameObject Pause = null!, StandUp = null!, PausePanel = null!, Passed = null!, GameOver = null!;

        public Screen()
        {
            Game.Load(scene =>
            {
                Menu = scene.CreateObject("Menu").AddComponent<Menu>();
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var menu = Menu;
                // The static lambda captures nothing and receives its target as an argument, while
                // the operation keeps target and name apart, which lets a test read them back from
                // the binding.
                Pause = ButtonIn(scene, canvas, Operation.Of(menu, nameof(menu.Pausa), static menu => menu.Pausa()), 0.1f);
                StandUp = ButtonIn(scene, canvas, Operation.Of(menu, nameof(menu.Vstal), static menu => menu.Vstal()), 0.9f);
                var menuButton = scene.CreateObject("Scene button").AddComponent<UIButtonLevelLoad>();
                // Shares its method name with the next-level operation below, so only the target's
                // type tells the two apart.
                var toMenu = Operation.Of(menuButton, nameof(menuButton.loadLevel), static button => button.loadLevel());
                var nextLevel = scene.CreateObject("Level manager").AddComponent<LevelManager>();
                var restart = Operation.Of(menu, nameof(menu.Restart), static menu => menu.Restart());
                PausePanel = Panel(scene, canvas, "Pause panel");
                ButtonIn(scene, PausePanel, toMenu, 0.2f);
                ButtonIn(scene, PausePanel, Operation.Of(menu, nameof(menu.Prodoljit), static menu => menu.Prodoljit()), 0.4f);
                ButtonIn(scene, PausePanel, restart, 0.6f);
                Passed = Panel(scene, canvas, "Passed panel");
                ButtonIn(scene, Passed, toMenu, 0.2f);
                ButtonIn(scene, Passed, restart, 0.4f);
                ButtonIn(scene, Passed, Operation.Of(nextLevel, nameof(nextLevel.loadLevel), static manager => manager.loadLevel()), 0.6f);
                GameOver = Panel(scene, canvas, "Game over panel");
                // Set only now because both objects must exist first; Pausa and Prodoljit
                // dereference these fields.
                Menu.PauseButton = Pause;
                Menu.PausePanel = PausePanel;
            });
        }

        private static GameObject ButtonIn(Scene scene, GameObject parent, Operation operation, float x)
        {
            var o = scene.CreateObject(operation.Name, parent);
            var rect = o.AddComponent<UiRect>();
            // Equal anchors pin the button to one point, at fraction x of its parent's width and
            // half its height, so buttons with different x values stand apart in one row.
            rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(x, 0.5f);
            rect.Size = new System.Numerics.Vector2(120, 60);
            o.AddComponent<Button>().Bind(operation);
            return o;
        }

        /// <summary>
        /// The panel fills its parent and carries an Image, so once active it covers what lies
        /// beneath. It starts hidden, and a test shows the one it needs.
        /// </summary>
        private static GameObject Panel(Scene scene, GameObject parent, string name)
        {
            var o = scene.CreateObject(name, parent);
            UiRect.Fill(o.AddComponent<UiRect>());
            o.AddComponent<Image>();
            o.SetActive(false);
            return o;
        }

        /// <summary>
        /// Queues the key and runs the frame that carries it out. Tests that need the state between
        /// those two steps call PressKey themselves.
        /// </summary>
        public void Press(ShortcutKey key)
        {
            Game.PressKey(key);
            Game.Step();
        }
    }

    [Fact]
    public void Esc_pauses_then_continues_through_whichever_button_shows_and_only_inside_a_frame()
    {
        var screen = new Screen();
        Assert.True(screen.Game.PressKey(ShortcutKey.Escape));
        // The key was accepted, yet nothing has run: the bound method waits for the frame.
        Assert.Empty(screen.Menu.Pressed);
        screen.Game.Step();
        // The first Escape hid the pause button and showed the panel, so the same key now lands on
        // Prodoljit.
        screen.Press(ShortcutKey.Escape);
        Assert.Equal(["Pausa", "Prodoljit"], screen.Menu.Pressed);
    }

    [Fact]
    public void Keys_reach_no_button_that_a_panel_covers_or_that_cannot_be_pressed()
    {
        var screen = new Screen();
        screen.GameOver.SetActive(true);
        Assert.Null(KeyShortcuts.Find(screen.Game.Scene, ShortcutKey.Escape));
        Assert.Null(KeyShortcuts.Find(screen.Game.Scene, ShortcutKey.Space));

        // With the cover gone, Space could reach the stand-up button again, so the empty list
        // below is due to Interactable alone.
        screen.GameOver.SetActive(false);
        screen.StandUp.GetComponent<Button>()!.Interactable = false;
        screen.Press(ShortcutKey.Space);
        Assert.Empty(screen.Menu.Pressed);
    }

    [Theory]
    // panel shown, what Enter presses (none: null)
    [InlineData("", null)]
    [InlineData("Pause panel", "Menu.Prodoljit")]
    [InlineData("Passed panel", "LevelManager.loadLevel")]
    public void Enter_presses_the_main_button_of_the_panel_on_screen_never_the_menu_button(string panel, string? expected)
    {
        var screen = new Screen();
        if (panel.Length > 0) screen.Game.Scene.FindByName(panel)!.SetActive(true);
        var button = KeyShortcuts.Find(screen.Game.Scene, ShortcutKey.Enter);
        var binding = button?.Bindings[0];
        // Type and method together form the answer: "LevelManager.loadLevel" passes, while the
        // menu button would give "UIButtonLevelLoad.loadLevel" and fail.
        Assert.Equal(expected, binding is { } b ? $"{b.Target.GetType().Name}.{b.Name}" : null);
    }

    [Fact]
    public void The_gamepads_B_closes_the_menus_weapon_shop_and_does_nothing_on_the_menu_itself()
    {
        var game = new Harness(scenes: Lobshot.Content.Scenes.CreateRegistry(new MemoryLog()));
        game.Load(Lobshot.Content.Menus.MenuScene.Name);
        game.Step();
        // Nothing is open yet, so Back finds no button and PressKey returns false.
        Assert.False(game.PressKey(ShortcutKey.Back));

        var shop = game.Scene.FindByName("Weapon shop panel")!;
        game.PressShortcut(["PanelSwitch.Open"]);
        game.Step();
        Assert.True(shop.ActiveSelf);
        Assert.True(game.PressKey(ShortcutKey.Back));
        game.Step();
        Assert.False(shop.ActiveSelf);
    }

    [Fact]
    public void A_scene_without_such_buttons_ignores_the_keys()
    {
        var game = new Harness();
        game.Load(scene => scene.CreateObject("Canvas").AddComponent<Canvas>());
        // Covers each value of the enum, so a newly added key is tested here too.
        foreach (var key in Enum.GetValues<ShortcutKey>()) Assert.False(game.PressKey(key));
    }

    [Fact]
    public void Enter_and_Esc_close_a_hint_card_that_covers_the_pause_and_then_Esc_pauses()
    {
        var game = new Harness(scenes: Lobshot.Content.Scenes.CreateRegistry(new MemoryLog()));
        game.Load("1U1");
        game.Step();
        game.TapUi(game.Scene.FindByName("Start button")!);
        var card = game.Scene.FindByName(Lobshot.Content.Panels.HintCard.Name)!;
        Assert.True(card.ActiveSelf);
        // Find only looks up the button and presses nothing, so the card is still open for the
        // second key.
        foreach (var key in new[] { ShortcutKey.Enter, ShortcutKey.Escape })
        {
            var binding = KeyShortcuts.Find(game.Scene, key)!.Bindings[0];
            Assert.Equal("LevelHints.CloseHint", $"{binding.Target.GetType().Name}.{binding.Name}");
        }

        // Lets the card's minimum reading time pass before the key that should close it.
        game.StepSeconds(Lobshot.Content.Behaviours.LevelHints.ReadAtLeast);
        Assert.True(game.PressKey(ShortcutKey.Escape));
        game.Step();
        var pause = game.Scene.FindByName("Pause panel")!;
        Assert.False(card.ActiveSelf);
        // One Escape does one thing: it closes the card without also pausing. The pause needs a
        // second press.
        Assert.False(pause.ActiveSelf);
        Assert.True(game.PressKey(ShortcutKey.Escape));
        game.Step();
        Assert.True(pause.ActiveSelf);
    }
}
