/*
 * Feeds made-up device readings to an InputMapper and steps a real game with the result. A test
 * sets the mouse, keys, pad or focus on Window.Devices and calls Frame, which maps the readings,
 * steps the game and ages the keys. The outcome is read in two places: the MappedInput that Frame
 * returns, and the Level behaviour, which records the buttons pressed and counts the presses and
 * releases that reached the game. The mapper remembers presses and the pad's cursor from frame to
 * frame, so each test makes its own Window and the order of its frames matters.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

/// <summary>The window's input rules, from device readings to what the game did with the frame, without a window.</summary>
public class InputMapperTests
{
    public sealed partial class Level : Behaviour
    {
        /// <summary>
        /// Names are kept in the order of the calls, so a test can check which button came first
        /// and that none was pressed twice.
        /// </summary>
        [SharedWithCopies] public readonly List<string> Pressed = new();
        public int GamePresses, GameReleases;

        public void Vstal() => Pressed.Add(nameof(Vstal));
        public void Pausa() => Pressed.Add(nameof(Pausa));
        public void Prodoljit() => Pressed.Add(nameof(Prodoljit));

        /// <summary>
        /// Counts the presses the game world sees. One that belongs to a button, an advert or the
        /// settings must leave both counts alone.
        /// </summary>
        protected override void Update()
        {
            if (Input.Pressed) GamePresses++;
            if (Input.Released) GameReleases++;
        }
    }

    /// <summary>
    /// These are the default key codes and do not follow a rebinding: after one, Space still means
    /// the same physical key, whatever it then does.
    /// </summary>
    private static readonly int Escape = KeyBindings.Pause.DefaultKey, Space = KeyBindings.Cover.DefaultKey, Enter = KeyBindings.Confirm.DefaultKey;
    /// <summary>
    /// A point with no button on it while the panel is hidden, so a press here belongs to the game.
    /// </summary>
    private static readonly Vector2 World = new(640, 300);

    // A pause button at the top left and a stand-up button at the bottom right of the screen, and a panel that
    // can cover them both, with a continue button of its own.
    private sealed class Window
    {
        /// <summary>
        /// Adverts always fill, load without delay and are not held back, so a test can load one,
        /// step a frame and show it.
        /// </summary>
        public readonly Harness Game = new(config: GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0, "interstitialHoldBackSeconds": 0 }""", new MemoryLog()));
        public readonly InputMapper Mapper = new();
        public readonly DeviceSnapshot Devices = new() { Mouse = World };
        public Level Level = null!;
        public GameObject StandUp = null!, Panel = null!;

        public Window()
        {
            // The bindings are offered before any frame is mapped, since the mapper looks up the
            // keys in these settings.
            KeyBindings.Offer(Game.Runtime.PlayerSettings);
            Game.Load(scene =>
            {
                // The level comes first because Button binds to the Level field.
                Level = scene.CreateObject("Level").AddComponent<Level>();
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                Button(scene, canvas, nameof(Level.Pausa), static l => l.Pausa(), new Vector2(0.1f, 0.1f));
                StandUp = Button(scene, canvas, nameof(Level.Vstal), static l => l.Vstal(), new Vector2(0.9f, 0.9f));
                Panel = scene.CreateObject("Panel", canvas);
                UiRect.Fill(Panel.AddComponent<UiRect>());
                Panel.AddComponent<Image>();
                Button(scene, Panel, nameof(Level.Prodoljit), static l => l.Prodoljit(), new Vector2(0.5f, 0.5f));
                // Hidden at the start; a test that wants the corner buttons covered switches it on
                // itself. Pausa only records its call and does not open it.
                Panel.SetActive(false);
            });
        }

        private GameObject Button(Scene scene, GameObject parent, string operation, Action<Level> call, Vector2 at)
        {
            var o = scene.CreateObject(operation, parent);
            var rect = o.AddComponent<UiRect>();
            // Both anchors on one point give the button a fixed size around it instead of
            // stretching it with its parent.
            rect.AnchorMin = rect.AnchorMax = at;
            rect.Size = new Vector2(120, 60);
            o.AddComponent<Button>().Bind(Level, operation, call);
            return o;
        }

        public Vector2 CentreOf(GameObject o) => Ui.ScreenBoxOf(o, Game.Runtime.Screen).Centre;

        /// <summary>One frame of the window: the devices as they are now, mapped and stepped; a key pressed now is only held in the next.</summary>
        public MappedInput Frame(float seconds = 0.02f)
        {
            var input = Mapper.Map(Devices, seconds, Game.Runtime);
            Game.Runtime.Step(input.Frame);
            // Must follow Map: done earlier, it would turn a key the test has just pressed into
            // one already held, and the press would be missed.
            Devices.Keys.NextFrame();
            return input;
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }
    }

    [Fact]
    public void A_press_that_begins_on_a_button_is_the_buttons_alone_and_one_on_the_world_is_the_games()
    {
        var window = new Window();
        window.Devices.Mouse = window.CentreOf(window.StandUp);
        window.Devices.MouseDown = true;
        window.Frames(3);
        // Dragged off the button onto the world and let go there: still the button's press.
        window.Devices.Mouse = World;
        // A frame with the button still down over the world, so the mapper sees a drag and not
        // only a release in a new place.
        window.Frame();
        window.Devices.MouseDown = false;
        window.Frame();
        Assert.Equal(["Vstal"], window.Level.Pressed);
        Assert.Equal((0, 0), (window.Level.GamePresses, window.Level.GameReleases));

        // The pointer is already on the world, so this second press differs from the first only in
        // where it begins.
        window.Devices.MouseDown = true;
        window.Frames(2);
        window.Devices.MouseDown = false;
        window.Frame();
        Assert.Equal((1, 1), (window.Level.GamePresses, window.Level.GameReleases));
        Assert.Equal(["Vstal"], window.Level.Pressed);
    }

    [Theory]
    // keys pressed in one frame, whether the panel covers the screen, the buttons pressed
    [InlineData("Space", false, "Vstal")]
    [InlineData("Esc", false, "Pausa")]
    [InlineData("Space Esc", false, "Pausa")]
    [InlineData("Enter", false, "")]
    [InlineData("Space", true, "")]
    [InlineData("Esc", true, "Prodoljit")]
    [InlineData("Enter Space", true, "")]
    [InlineData("Enter", true, "Prodoljit")]
    public void A_key_presses_only_a_button_that_a_click_could_reach_and_one_key_a_frame(string keys, bool covered, string pressed)
    {
        var window = new Window();
        window.Panel.SetActive(covered);
        // All the keys go down before a single frame, which makes them compete. Enter alone
        // presses Prodoljit on the open panel, but Enter with Space presses nothing: Space is
        // taken, its button is covered, and Enter is not tried in its place.
        foreach (var key in keys.Split(' ')) window.Devices.Keys.Press(key switch { "Esc" => Escape, "Space" => Space, _ => Enter });
        var input = window.Frame();
        // Further frames with the keys still held would show a losing key pressing its button
        // late, or the winner pressing again.
        window.Frames(2);

        Assert.Equal(pressed, string.Join(",", window.Level.Pressed));
        Assert.Equal(pressed.Length == 0, input.Frame.Shortcut.Length == 0);
    }

    [Fact]
    public void While_the_settings_wait_for_a_new_key_the_key_pressed_is_bound_and_does_nothing_else()
    {
        var window = new Window();
        var options = window.Game.Runtime.PlayerSettings;
        options.Listen(KeyBindings.Cover);
        window.Devices.Keys.Press(Escape);
        // A second key in the same frame shows that listening holds back the program's own keys
        // too, and that Escape is the one bound.
        window.Devices.Keys.Press(KeyBindings.FrameRate.DefaultKey);
        var input = window.Frame();

        Assert.Equal((Escape, "", ProgramKeys.None, false), (input.Frame.NewKey, input.Frame.Shortcut, input.Keys, input.Escape));
        Assert.Null(options.Listening);
        Assert.Equal(Escape, options.KeyFor(KeyBindings.Cover));
        Assert.Empty(window.Level.Pressed);
        // From now on Esc stands up, and pause has taken the old key of stand up.
        window.Devices.Keys.Release(Escape);
        // Escape is still down from the binding, so it has to be let go before it can count as a
        // new press.
        window.Devices.Keys.Press(Escape);
        window.Frame();
        window.Devices.Keys.Press(Space);
        window.Frame();
        Assert.Equal(["Vstal", "Pausa"], window.Level.Pressed);
    }

    [Fact]
    public void The_throw_key_holds_a_press_where_the_pointer_is()
    {
        var window = new Window();
        window.Devices.Keys.Press(KeyBindings.Throw.DefaultKey);
        // The mouse button is never down here, so the press comes from the key alone and its place
        // from the mouse.
        var held = window.Frame().Frame;
        Assert.Equal((true, World), (held.Down, held.Pointer));
        window.Devices.Keys.Release(KeyBindings.Throw.DefaultKey);
        // Letting the key go ends the press as a mouse button would, with one release for the
        // game.
        window.Frame();
        Assert.Equal((1, 1), (window.Level.GamePresses, window.Level.GameReleases));
    }

    [Theory]
    // trigger travel (-1 at rest), the trigger's switch, the bottom face button; whether the pad presses
    [InlineData(-1f, false, false, false)]
    [InlineData(0.2f, false, false, false)]
    [InlineData(0.5f, false, false, true)]
    [InlineData(-1f, true, false, true)]
    [InlineData(-1f, false, true, true)]
    public void The_gamepad_presses_with_its_trigger_or_its_bottom_button(float trigger, bool triggerButton, bool bottomButton, bool presses)
    {
        var window = new Window();
        // A travel of 0.2 does not press and 0.5 does, so the threshold lies between them. The
        // switch and the bottom button press even with the trigger at rest at -1.
        window.Devices.Pad = new PadReading(Available: true, RightTrigger: trigger, RightTriggerButton: triggerButton, BottomButton: bottomButton);
        var input = window.Frame();
        Assert.Equal(presses, input.Frame.Down);
        Assert.Equal(presses, input.PadCursor);
    }

    [Theory]
    // the pad's button, whether the pause panel covers the screen, the buttons pressed
    [InlineData("Start", false, "Pausa")]
    [InlineData("Start", true, "Prodoljit")]
    [InlineData("B", false, "")]
    [InlineData("B", true, "Prodoljit")]
    public void The_gamepad_pauses_with_Start_and_steps_back_with_B_once_a_press(string button, bool covered, string pressed)
    {
        var window = new Window();
        window.Panel.SetActive(covered);
        window.Devices.Pad = button == "Start" ? new PadReading(Available: true, Start: true) : new PadReading(Available: true, RightButton: true);
        var input = window.Frame();
        // Held on, it presses nothing more.
        window.Frames(3);

        Assert.Equal(pressed, string.Join(",", window.Level.Pressed));
        Assert.True(input.Escape, "an advert or a replay takes the button as Esc");
        // A reading with nothing pressed separates the two presses.
        window.Devices.Pad = new PadReading(Available: true);
        window.Frame();
        window.Devices.Pad = button == "Start" ? new PadReading(Available: true, Start: true) : new PadReading(Available: true, RightButton: true);
        window.Frame();
        // The second press finds the same button as the first, since the handlers here only record
        // and leave the panel as it was. Hence two calls, or none for B without the panel.
        Assert.Equal(pressed.Length == 0 ? 0 : 2, window.Level.Pressed.Count);
    }

    [Fact]
    public void The_gamepad_sticks_move_a_cursor_the_left_one_steers_and_moving_the_mouse_gives_the_pointer_back()
    {
        var window = new Window();
        // The cursor sets out from where the mouse is, which is why the distances below are
        // counted from (100, 100).
        window.Devices.Mouse = new Vector2(100, 100);
        // A stick inside its dead zone moves nothing.
        window.Devices.Pad = new PadReading(Available: true, LeftStick: new Vector2(0.15f, -0.1f));
        var rest = window.Frame(0.1f);
        Assert.Equal((new Vector2(100, 100), false, Vector2.Zero), (rest.Frame.Pointer, rest.PadCursor, rest.Frame.Direction));

        window.Devices.Pad = new PadReading(Available: true, LeftStick: new Vector2(1, 0));
        var moved = window.Frame(0.1f);
        // The way a fully pushed stick moves the cursor in one frame of 0.1 s.
        float step = GamepadCursor.Speed * 720 * 0.1f;
        Assert.Equal((new Vector2(100 + step, 100), true, new Vector2(1, 0)), (moved.Frame.Pointer, moved.PadCursor, moved.Frame.Direction));

        // The right stick moves the cursor only, and the window's edge stops it.
        window.Devices.Pad = new PadReading(Available: true, RightStick: new Vector2(0, -1));
        var up = window.Frame(0.2f);
        // From y = 100 the step would pass the top edge, so y stops at 0, while x stays where the
        // left stick brought it. The direction is zero because only the left stick steers.
        Assert.Equal((new Vector2(100 + step, 0), Vector2.Zero), (up.Frame.Pointer, up.Frame.Direction));

        window.Devices.Mouse = new Vector2(300, 400);
        window.Devices.Pad = new PadReading(Available: true);
        var mouse = window.Frame();
        Assert.Equal((new Vector2(300, 400), false), (mouse.Frame.Pointer, mouse.PadCursor));
    }

    [Fact]
    public void A_press_that_meets_a_full_screen_advert_stays_away_from_the_game_until_it_is_let_go()
    {
        var window = new Window();
        var ads = window.Game.Runtime.Ads;
        var advert = ads.CreateInterstitial("unit");
        advert.Load();
        // The advert finishes loading in this frame; it is shown only after that.
        window.Frame();
        advert.Show();

        window.Devices.MouseDown = true;
        window.Devices.Keys.Press(Escape);
        var over = window.Frame();
        // The game gets neither the press nor the shortcut, but Escape is still reported apart
        // from the frame, for whatever lies over the game.
        Assert.Equal((false, true, "", true), (over.Frame.Down, over.Blocked, over.Frame.Shortcut, over.Escape));

        // Closed by the press, which is still held: it does not land on the game.
        ads.CloseShowing();
        window.Frames(3);
        window.Devices.MouseDown = false;
        var letGo = window.Frame();
        // The block ends in the very frame the button comes up, and that frame brings the game no
        // release.
        Assert.False(letGo.Blocked);
        Assert.Equal((0, 0), (window.Level.GamePresses, window.Level.GameReleases));

        window.Devices.MouseDown = true;
        Assert.True(window.Frame().Frame.Down);
        Assert.Equal(1, window.Level.GamePresses);
    }

    [Fact]
    public void A_press_taken_from_the_game_ends_without_a_release_and_is_kept_away_until_let_go()
    {
        var window = new Window();
        window.Devices.MouseDown = true;
        window.Frame();
        // Called between frames and seen in the next one: Down turns false although the mouse
        // button is still held.
        window.Mapper.TakePress();
        var taken = window.Frame();
        // Still held for one more frame, which must not begin a second press; the game's count
        // stays at one.
        window.Frame();
        window.Devices.MouseDown = false;
        window.Frame();

        Assert.True(taken.Frame.PressTaken);
        Assert.False(taken.Frame.Down);
        Assert.Equal((1, 0), (window.Level.GamePresses, window.Level.GameReleases));
    }

    [Fact]
    public void Losing_the_focus_pauses_once()
    {
        var window = new Window();
        // A frame with the focus comes first, so that losing it is a change the mapper can notice.
        window.Frame();
        window.Devices.Focused = false;
        Assert.Equal(KeyShortcuts.FocusLost, window.Frame().Frame.Shortcut);
        // Still without focus, but the shortcut was given once and is not repeated; otherwise the
        // pause button would be pressed every frame.
        Assert.Equal("", window.Frame().Frame.Shortcut);
        Assert.Equal(["Pausa"], window.Level.Pressed);
    }
}
