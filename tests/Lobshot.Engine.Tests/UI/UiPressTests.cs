/*
 * Checks who owns a pointer press, the UI or the game, and when a button's operation runs. Build
 * makes a scene with a button in one corner, a panel in the opposite one and a Game behaviour that
 * records both its button presses and the pointer input that reaches it. The tests move the
 * pointer or send a shortcut through the harness, step frames, and then read those records. Input
 * takes effect only when a frame is stepped, so the order of pointer calls and steps matters.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.UI;

public class UiPressTests
{
    /// <summary>A button bound to an operation that starts a timed routine, and what the game's pointer saw.</summary>
    private sealed class Game : Behaviour
    {
        public float Wait = 3f;
        /// <summary>
        /// Null until the routine has started or resumed, which lets a test step frames until
        /// ResumedAt has a value.
        /// </summary>
        public double? StartedAt, ResumedAt;
        public int Presses;
        /// <summary>
        /// Once set, these flags are not cleared, so a test must check that they are false before
        /// it makes a press the game should see.
        /// </summary>
        public bool SawPressed, SawHeld, SawReleased;

        public void Begin()
        {
            Presses++;
            StartedAt = Time.TimeExact;
            StartRoutine(Later());
        }

        private IEnumerator<Wait> Later()
        {
            // The field Wait hides the type of the same name here, so the type is reached through
            // its namespace.
            yield return Engine.Wait.ForSeconds(Wait);
            ResumedAt = Time.TimeExact;
        }

        protected internal override void Update()
        {
            SawPressed |= Input.Pressed;
            SawHeld |= Input.Held;
            SawReleased |= Input.Released;
        }
    }

    private static (Harness, Game, GameObject Button, GameObject Panel) Build()
    {
        var h = new Harness();
        Game? game = null;
        GameObject? button = null, panel = null;
        h.Load(s =>
        {
            game = s.CreateObject("game").AddComponent<Game>();
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            button = s.CreateObject("stand up", canvas);
            var r = button.AddComponent<UiRect>();
            // On a 1280 by 720 screen the button covers x 1080 to 1280 and y 640 to 720, and the
            // panel x 0 to 300 and y 0 to 200. The point (640, 360) used by the tests is clear of
            // both.
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(1, 1);
            r.Size = new Vector2(200, 80);
            button.AddComponent<Button>().Bind(game, nameof(Game.Begin), static game => game.Begin());
            panel = s.CreateObject("panel", canvas);
            var p = panel.AddComponent<UiRect>();
            p.AnchorMin = p.AnchorMax = p.Pivot = Vector2.Zero;
            p.Size = new Vector2(300, 200);
            panel.AddComponent<Image>();
        });
        // Load has to run the callback before it returns, since these variables are filled in
        // there.
        return (h, game!, button!, panel!);
    }

    [Fact]
    public void A_press_that_begins_on_a_button_or_a_panel_is_the_UIs_through_its_release()
    {
        var (h, game, button, panel) = Build();
        foreach (var element in new[] { button, panel })
        {
            h.PointerDown(Ui.ScreenBoxOf(element, h.Runtime.Screen).Centre);
            h.Step(3);
            // Dragged off the UI, the press is still the UI's.
            h.PointerMove(new Vector2(640, 360));
            h.Step(3);
            h.PointerUp();
            h.Step(2);
        }
        // The panel has no operation, so two presses on the UI add up to one button press.
        Assert.Equal(1, game.Presses);
        Assert.False(game.SawPressed || game.SawHeld || game.SawReleased);

        // A tap on open ground does reach the game, which shows that the false flags above came
        // from the UI's claim and not from input that never arrives.
        h.Tap(new Vector2(640, 360));
        Assert.True(game.SawPressed && game.SawReleased);
    }

    [Fact]
    public void A_press_that_begins_on_the_game_stays_the_games_when_it_passes_over_a_button()
    {
        var (h, game, button, _) = Build();
        h.PointerDown(new Vector2(640, 360));
        h.Step();
        h.PointerMove(Ui.ScreenBoxOf(button, h.Runtime.Screen).Centre);
        h.Step();
        h.PointerUp();
        h.Step();
        // Where the press began decides its owner, so letting go over the button does not click
        // it.
        Assert.Equal(0, game.Presses);
        Assert.True(game.SawReleased);
    }

    [Theory]
    // seconds per frame
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    public void A_routine_started_by_a_button_waits_exactly_its_time(float frame)
    {
        var (h, game, button, _) = Build();
        h.FrameTime = frame;
        // A few frames pass first, so the clock is no longer at its start and a wait counted from
        // zero would be noticed.
        h.Step(7);
        h.PointerDown(Ui.ScreenBoxOf(button, h.Runtime.Screen).Centre);
        h.Step();
        double pressFrame = h.Runtime.Clock.TimeExact;
        h.PointerUp();
        h.StepUntil(() => game.ResumedAt is not null, 1000);

        // The click runs on its own frame's time, so the wait counts from that frame, not from the one before.
        Assert.Equal(pressFrame, game.StartedAt);
        // The routine resumes in the first frame at or past 3 seconds. With frames of 0.02 the
        // range is 2.9999 to 3.0199, so resuming one frame late, at 3.02, fails; the 1e-4 absorbs
        // rounding.
        Assert.InRange(game.ResumedAt!.Value - pressFrame, 3.0 - 1e-4, 3.0 + frame - 1e-4);
    }

    [Fact]
    public void A_button_pressed_by_a_key_is_pressed_in_the_next_frame_unless_something_covers_it()
    {
        var (h, game, button, panel) = Build();
        h.PressShortcut([nameof(Game.Begin)]);
        // The shortcut only asks for the press; nothing runs until a frame is stepped.
        Assert.Equal(0, game.Presses);
        double before = h.Runtime.Clock.TimeExact;
        h.Step();
        Assert.Equal(1, game.Presses);
        Assert.True(game.StartedAt > before);

        // The panel now lies over the button, as a game-over panel lies over the pause button.
        var r = panel.GetComponent<UiRect>()!;
        UiRect.Fill(r);
        h.PressShortcut([nameof(Game.Begin)]);
        h.Step();
        // The covered press is dropped: the count stays at 1 after the step.
        Assert.Equal(1, game.Presses);
        Assert.False(Ui.CanBePressed(button.GetComponent<Button>()!));
    }

    [Fact]
    public void A_press_is_heard_after_what_it_does_so_a_press_that_mutes_the_game_is_silent()
    {
        var (h, game, button, _) = Build();
        var press = button.GetComponent<Button>()!;
        press.Sound = new AudioClip("click");
        // Bind adds to what is already bound, so Begin still runs, as the final count of 2 shows.
        press.Bind(game, "Mute", static game => game.Scene!.Runtime.Audio.MasterVolume = 0f);
        h.TapUi(button);
        Assert.Empty(h.Audio.Played);

        h.Runtime.Audio.MasterVolume = 1f;
        press.Bind(game, "Unmute", static game => game.Scene!.Runtime.Audio.MasterVolume = 1f);
        // Mute runs again and sets the volume to 0, then Unmute sets it to 1. The click is heard
        // because its sound is played after the last operation.
        h.TapUi(button);
        Assert.Equal(["click"], h.Audio.Played.Select(p => p.Clip));
        Assert.Equal(2, game.Presses);
    }
}
