/*
 * Drives the round from the first tap through game over to the reload of the arena. Taps go
 * through the harness at the centre of the screen, while the score is set directly on the circle
 * and the end is called on the manager. Outcomes are read from animator triggers, from the
 * settings store and from whether the scene object has been replaced. The character is off, so
 * nothing but the test's own steps moves the round along.
 */
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Tests.Arena;

public class GameManagerTests
{
    [Fact]
    public void The_first_tap_starts_the_game_and_the_spawner()
    {
        var rig = new ArenaRig(moving: false);
        rig.Harness.Step(5);
        Assert.False(rig.Manager.gameStarted);
        Assert.Equal(0, rig.Spawner.Spawned);

        rig.Tap();

        Assert.True(rig.Manager.gameStarted);
        Assert.True(rig.Screens["moveCamera"].IsTriggerSet("MoveCamera"));
        Assert.True(rig.Screens["startPanel"].IsTriggerSet("Fade"));
        Assert.True(rig.Screens["startOverlay"].IsTriggerSet("Fade"));
        // A flag that was never set would not be in the dictionary, so this separates a written
        // false from a missing one.
        Assert.True(rig.Screens["tutorial"].Bools.ContainsKey("Invisible"));
        Assert.False(rig.Screens["tutorial"].GetBool("Invisible"));
        Assert.True(rig.Screens["gamePanel"].GetBool("Visible"));
        // The spawner's delay is 1 s, counted from the tap, and the extra 0.05 s absorbs frame
        // rounding.
        rig.Harness.StepSeconds(1.05f);
        Assert.Equal(1, rig.Spawner.Spawned);
        Assert.Single(rig.Scene.FindObjectsWithTag("Enemy"));
    }

    [Fact]
    public void Taps_while_the_game_runs_change_nothing()
    {
        var rig = new ArenaRig(moving: false);
        rig.Tap();
        var scene = rig.Scene;
        rig.Tap();
        rig.Harness.StepSeconds(1f);
        Assert.Same(scene, rig.Scene);
        Assert.False(rig.Screens["transition"].IsTriggerSet("Transition"));
    }

    // Columns: stored best (null: none), score of the game, stored best afterwards, written or not.
    [Theory]
    [InlineData(null, 0, 0, false)]
    [InlineData(null, 3, 3, true)]
    [InlineData(5, 5, 5, false)]
    [InlineData(5, 7, 7, true)]
    [InlineData(9, 4, 9, false)]
    public void Game_over_records_the_best_only_when_the_score_is_greater(int? stored, int score, int best, bool written)
    {
        var rig = new ArenaRig(moving: false);
        if (stored is { } s) rig.Store.SetInt(Keys.Best, s);
        // Taken after the stored best is seeded, so that the seeding is not counted as a write by
        // the game.
        int writes = rig.Store.WriteCount;
        rig.Tap();
        // Set after the tap that starts the round and before its end, standing in for time spent
        // in the circle.
        rig.Circle.score = score;

        rig.Manager.GameOver();

        Assert.Equal(best, rig.Store.GetInt(Keys.Best));
        Assert.Equal(written ? writes + 1 : writes, rig.Store.WriteCount);
        Assert.Equal(best.ToString(), rig.Manager.bestText.Value);
        Assert.Equal(score.ToString(), rig.Manager.scoreText.Value);
        Assert.False(rig.Manager.gamePanel.GameObject.ActiveSelf);
        Assert.True(rig.Screens["gameOverPanel"].IsTriggerSet("Game over"));
    }

    [Fact]
    public void A_second_game_over_changes_nothing()
    {
        var rig = new ArenaRig(moving: false);
        rig.Tap();
        rig.Circle.score = 2;
        rig.Manager.GameOver();
        // Clearing the trigger makes a second firing visible; otherwise it would still be set from
        // the first game over.
        rig.Screens["gameOverPanel"].ConsumeTrigger("Game over");
        // Higher than the recorded 2, so a second evaluation would show up in both the text and
        // the stored best.
        rig.Circle.score = 8;

        rig.Manager.GameOver();

        Assert.Equal("2", rig.Manager.scoreText.Value);
        Assert.Equal(2, rig.Store.GetInt(Keys.Best));
        Assert.False(rig.Screens["gameOverPanel"].IsTriggerSet("Game over"));
    }

    [Fact]
    public void A_tap_after_the_end_plays_the_transition_and_reloads_the_arena_half_a_second_later()
    {
        var rig = new ArenaRig(moving: false);
        rig.Tap();
        rig.Circle.score = 4;
        rig.Manager.GameOver();
        var ended = rig.Scene;

        // Press and release are sent separately here, so that the test knows exactly which frame
        // the half second is counted from.
        rig.Harness.PointerDown(rig.ScreenCentre);
        rig.Harness.Step();
        Assert.True(rig.Screens["transition"].IsTriggerSet("Transition"));
        rig.Harness.PointerUp();
        // 0.5 s from the tap's frame: 24 more frames of 0.02 s stay in the ended scene.
        rig.Harness.Step(24);
        Assert.Same(ended, rig.Scene);
        // 0.5 s is 25 frames. The 26th allows for rounding in the summed frame times.
        rig.Harness.Step(2);

        Assert.NotSame(ended, rig.Scene);
        Assert.Equal(ArenaRig.SceneName, rig.Scene.Name);
        // Looked up in the new scene, and its round has not started. The best score of 4 is still
        // there because the store is not part of the scene.
        var manager = rig.Scene.FindFirst<Game.Arena.GameManager>()!;
        Assert.False(manager.gameStarted);
        Assert.Equal(4, rig.Store.GetInt(Keys.Best));
    }

    [Fact]
    public void Further_taps_during_the_wait_fire_the_transition_again_and_the_first_reload_ends_them()
    {
        var rig = new ArenaRig(moving: false);
        rig.Tap();
        rig.Manager.GameOver();
        var ended = rig.Scene;
        // Kept in a local because it belongs to the ended scene, and a rebuilt arena puts new
        // animators into the dictionary.
        var transition = rig.Screens["transition"];

        rig.Tap();
        transition.ConsumeTrigger("Transition");
        rig.Tap();
        Assert.True(transition.IsTriggerSet("Transition"));
        rig.Harness.StepSeconds(0.6f);
        var fresh = rig.Scene;
        Assert.NotSame(ended, fresh);
        // Longer than the wait begun by the second tap, so a reload left over from it would have
        // replaced the scene by now.
        rig.Harness.StepSeconds(1f);
        Assert.Same(fresh, rig.Scene);
    }

    [Fact]
    public void With_the_game_panel_inactive_at_load_the_second_tap_already_restarts()
    {
        // GameOver is not called in this test. The inactive panel is enough for the next tap after
        // the start to count as a restart.
        var rig = new ArenaRig(moving: false, extra: (_, r) => r.Manager.gamePanel.GameObject.SetActive(false));
        var scene = rig.Scene;
        rig.Tap();
        Assert.True(rig.Manager.gameStarted);
        rig.Tap();
        rig.Harness.StepSeconds(0.6f);
        Assert.NotSame(scene, rig.Scene);
    }
}
