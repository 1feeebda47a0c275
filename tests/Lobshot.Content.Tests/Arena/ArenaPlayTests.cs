/*
 * Plays the arena headless by tap, drag and simulated time, and checks what shows on screen, what
 * is stored and which scene is active. Each test builds its own ArenaPlay, which loads the scene
 * with a fresh settings store and steps one frame, so no score carries over between tests. Scene,
 * Manager, Player and Circle are looked up anew at each use, so after a restart the same
 * expressions describe the new scene.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.State;

namespace Lobshot.Content.Tests.Arena;

public class ArenaPlayTests
{
    [Fact]
    public void A_whole_game_from_the_first_tap_to_game_over_and_a_restart()
    {
        var play = new ArenaPlay();
        Assert.True(play.Shown("Start panel content"));
        Assert.True(play.Shown("Start overlay content"));
        Assert.False(play.Shown("Game over panel content"));
        Assert.False(play.Shown("Tutorial content"));
        // A copied vector, so it keeps the starting height while the camera moves.
        var closeView = play.Camera.Transform.Position;

        play.Harness.Tap(play.Centre);
        play.Harness.StepSeconds(1.5f);
        Assert.True(play.Manager.gameStarted);
        Assert.False(play.Shown("Start panel content"));
        Assert.False(play.Shown("Start overlay content"));
        Assert.True(play.Shown("Tutorial content"));
        Assert.True(play.Camera.Transform.Position.Y > closeView.Y + 10, "the camera rose over the field");
        Assert.Equal(Vector2.Zero, play.Find("Game panel").GetComponent<UiRect>()!.Position);

        // Dragging toward the ring on screen runs the character into it.
        var ring = play.Circle.Transform.Position;
        var from = play.OnScreen(play.Player.Transform.Position);
        play.Harness.PointerDown(play.Centre);
        play.Harness.Step();
        // Only the direction to the ring is taken from the screen; the drag itself is 40 long.
        // With the ring straight right of the character, the pointer ends at the centre plus (40,
        // 0).
        play.Harness.PointerMove(play.Centre + Vector2.Normalize(play.OnScreen(ring) - from) * 40);
        // At 60 frames a second, 120 frames give the run two seconds.
        Assert.True(play.Harness.StepUntil(() => play.Circle.score == 1, 120));
        play.Harness.PointerUp();
        Assert.True(play.Player.safe);
        Assert.Equal("1", play.Find("Score").GetComponent<Text>()!.Value);

        // Out of the ring: the hint goes, and half a second later the ring is elsewhere.
        Assert.True(play.RunTo(ring + new Vector3(0, 0, -4f)));
        play.Harness.StepSeconds(0.6f);
        Assert.False(play.Player.safe);
        Assert.NotEqual(ring, play.Circle.Transform.Position);
        Assert.False(play.Shown("Tutorial content"));

        // Standing still, the character fires at whatever comes near, until an angry enemy catches it.
        Assert.True(play.Harness.StepUntil(() => !play.Running, 60 * 120), "an enemy ended the game");
        play.Harness.StepSeconds(0.6f);
        Assert.True(play.Shown("Game over panel content"));
        Assert.False(play.Shown("Game panel"));
        Assert.Equal("1", play.Find("Final score").GetComponent<Text>()!.Value);
        Assert.Equal("1", play.Find("Best score").GetComponent<Text>()!.Value);
        // The store began empty, so this 1 was written by the game just played.
        Assert.Equal(1, play.Store.GetInt(Keys.Best));

        // Kept because play.Scene returns the new scene after the restart, which would leave
        // nothing to compare it with.
        var ended = play.Scene;
        play.Harness.Tap(play.Centre);
        Assert.True(play.Shown("Transition content"));
        play.Harness.StepSeconds(0.55f);
        Assert.NotSame(ended, play.Scene);
        Assert.False(play.Manager.gameStarted);
        Assert.True(play.Shown("Start panel content"));
        Assert.Equal("Best 1", play.Find("Best").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Angry_enemies_chase_and_hop_at_the_character_and_a_second_hit_drops_them_as_a_body_in_the_angry_colour()
    {
        var play = new ArenaPlay(seed: 5);
        play.Harness.Tap(play.Centre);
        bool sawChase = false, sawJump = false, sawHop = false, sawBody = false;
        // The four sights may come in different frames, so each flag is latched with |= until all
        // are set or 7200 frames have passed. The result is not asserted here: the separate
        // asserts below name the sight that was missing.
        play.Harness.StepUntil(() =>
        {
            foreach (var o in play.Scene.FindObjectsWithTag("Enemy"))
            {
                int state = o.GetComponent<Animator>()!.GetInteger("State");
                sawChase |= state == 2 && o.GetComponent<Look>()!.Color == Content.Arena.ArenaPrefabs.Angry;
                sawJump |= state == 3;
                sawHop |= o.GetComponent<Look>()!.Offset.Y > 0.3f;
            }
            sawBody |= play.Scene.Objects.Any(o => o.Name == "Fallen enemy" && o.GetComponent<Look>()!.Color == Content.Arena.ArenaPrefabs.Angry);
            return sawChase && sawJump && sawHop && sawBody;
        }, 60 * 120);
        Assert.True(sawChase, "an angry enemy chased");
        Assert.True(sawJump, "an enemy jumped");
        Assert.True(sawHop, "a jumping enemy left the ground");
        Assert.True(sawBody, "a fallen enemy lay in the angry colour");
    }

    // Columns: whether the game has a menu scene.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_button_leads_to_the_menu_and_is_hidden_while_there_is_none(bool menu)
    {
        var registry = new SceneRegistry();
        registry.Register(Content.Arena.ArenaScene.Name, Content.Arena.ArenaScene.Build);
        // An empty builder is enough, as only the name being registered and becoming active
        // matters here.
        if (menu) registry.Register("Menu", _ => { });
        var play = new ArenaPlay(registry: registry);

        // ActiveSelf reads the object's own flag, so an inactive parent would not pass for a
        // hidden button.
        Assert.Equal(menu, play.Find("Menu").ActiveSelf);
        if (!menu) return;
        play.Harness.TapUi(play.Find("Menu button"));
        play.Harness.Step();
        Assert.Equal("Menu", play.Harness.Runtime.ActiveSceneName);
    }
}
