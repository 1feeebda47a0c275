/*
 * Plays the first level in a headless harness, from its start panel to the finish, and also
 * through death, pause and the shop. The nested Play class resets the static state, loads the
 * scene and offers the moves of a player: aim, throw, tap. The run advances on the static kill
 * count Bot.Popal, which is compared with thresholds held by the controller, so the tests kill
 * soldiers in order and then step until the controller reaches the next waypoint. Every wait has a
 * limit in steps, so a run that stalls fails instead of hanging.
 */
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Xunit;

namespace Lobshot.Content.Tests.Levels;

[Collection("Statics")]
public class Level1U1Tests
{
    /// <summary>
    /// One loaded level with its controller. Scene is read from the harness each time, so it
    /// follows a restart, whereas Controller stays the one of the first load.
    /// </summary>
    private sealed class Play
    {
        public readonly Harness Harness;
        public readonly UpravlenieIgrok Controller;

        public Play(int seed = 7, GameConfig? config = null)
        {
            // These statics outlive a scene, so whatever an earlier test left in them has to go
            // before the level loads.
            Bot.Popal = 0;
            Bos.Finich = 0;
            UpravlenieIgrok.Smer = 0;
            LevelManager.countUnlockedLevel = 1;
            LevelManager2.countUnlockedLevel2 = 1;
            Harness = new Harness(seed, config: config, scenes: TestLevels.Registry());
            // Adverts always fill and none is held back for time, so the tests can count on one at
            // the exit or after a death.
            Harness.Runtime.Ads.FillRate = 1;
            Harness.Runtime.Ads.InterstitialHoldBackSeconds = 0;
            // A player who has seen the hints: no card holds the game.
            LevelHints.MarkAllSeen(Harness.Preferences);
            Harness.Load("1U1");
            Controller = Harness.Scene.FindFirst<UpravlenieIgrok>()!;
            // One frame, so that the objects' first-frame setup has run before a test touches
            // them.
            Harness.Step();
        }

        public Scene Scene => Harness.Scene;
        /// <summary>
        /// Throws with the name, which tells more than a null reference further on.
        /// </summary>
        public GameObject Find(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");
        public Camera Camera => Scene.MainCamera!;

        /// <summary>Holds the pointer on the soldier's feet until the marker is there, then lets go.</summary>
        public void ThrowAt(GameObject soldier)
        {
            Harness.Step(40);
            for (int i = 0; i < 20; i++)
            {
                // Worked out anew each frame, since the camera may still be moving while the
                // pointer is held.
                var screen = Camera.WorldToScreenPoint(soldier.Transform.Position);
                Harness.PointerDown(new Vector2(screen.X, screen.Y));
                Harness.Step();
            }
            Harness.PointerUp();
            Harness.Step();
        }

        public void Kill(GameObject soldier)
        {
            ThrowAt(soldier);
            // A hit soldier's tag turns to "NeBot". Checking it here makes a miss fail at the
            // throw itself, not as a stalled run later.
            Assert.True(Harness.StepUntil(() => soldier.Tag == "NeBot", 300), $"{soldier.Transform.Position} was not hit");
        }

        /// <summary>
        /// Sorted by distance along the level, so indices 0 and 1 are the first fight, 2 and 3 the
        /// second, 4 and 5 the last. The array holds on to the objects, so the indices stay good
        /// after soldiers go down.
        /// </summary>
        public GameObject[] Soldiers() => Scene.Objects.Where(o => o.Name == "Soldier").OrderBy(o => o.Transform.Position.Z).ToArray();

        /// <summary>A projectile coming straight down on a soldier, as one thrown a moment earlier would.</summary>
        public void DropOn(GameObject soldier)
        {
            // Skips aiming and the arm: a copy of the first projectile starts 3 units above the
            // soldier and falls at 8 units a second, landing in well under half a second.
            var projectile = Scene.Instantiate(Controller.play.Bullet[0], soldier.Transform.Position + new Vector3(0, 3, 0), Quaternion.Identity);
            projectile.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -8, 0);
        }
    }

    [Fact]
    public void The_level_builds_with_every_reference_of_the_run_wired()
    {
        var play = new Play();
        var c = play.Controller;
        Assert.All(new object?[] { c.Anim, c.Poh, c.Ruka, c.play, c.Fin, c.GameOver, c.Panel, c.bar_fill, c.PointText, c.Pricel, c.PausaButton, c.PanelPausa, c.Boll }, Assert.NotNull);
        Assert.Equal(2, c.Button.Length);
        Assert.Equal(5, c.Magaz.Length);
        // The total kills that start the run to each waypoint: 2 for the first, 4 for the second,
        // with -1 in the unused places. Totals run over the whole level and do not restart at a
        // stage.
        Assert.Equal([2, 4, -1, -1, -1, -1, -1, -1, -1, -1], c.Dalche);
        // All six soldiers down start the run to the finish.
        Assert.Equal(6, c.DochelFin);
        Assert.NotNull(play.Scene.FindWithTag("Dochel"));
        Assert.NotNull(play.Scene.FindWithTag("Dochel1"));
        Assert.NotNull(play.Scene.FindWithTag("DochelFin"));
        Assert.NotNull(play.Scene.FindWithTag("Snaper"));
        Assert.Equal(6, play.Scene.FindObjectsWithTag("Bot").Length);
        Assert.NotNull(play.Camera.GetComponent<CameraFollow>());

        var arm = c.play;
        Assert.Equal(4, arm.Bullet.Length);
        // Each projectile needs the tag, body and collider to hit anything, and DestroyAfter to
        // clear itself away.
        Assert.All(arm.Bullet, b =>
        {
            Assert.Equal("Bomb", b.Tag);
            Assert.NotNull(b.GetComponent<Rigidbody>());
            Assert.NotNull(b.GetComponent<SphereCollider>());
            Assert.NotNull(b.GetComponent<DestroyAfter>());
        });
    }

    [Fact]
    public void Scripted_playthrough_start_throw_kill_run_take_cover_stand_up_and_reach_the_finish()
    {
        var play = new Play();
        var c = play.Controller;
        // The sniper's dice are tested on their own; here the run is.
        c.TimerSmert = 1e4f;
        // The tap removes the start panel and switches the throwing arm on; before it no throw is
        // possible.
        play.Harness.TapUi(play.Find("Start button"));
        Assert.True(c.Panel.IsDestroyed);
        Assert.True(c.play.Enabled);
        Assert.True(c.PausaButton.ActiveSelf);

        var soldiers = play.Soldiers();
        play.Kill(soldiers[0]);
        Assert.True(play.Find("Aim").GetComponent<Polyline>()!.Points.Count >= 2);
        play.Kill(soldiers[1]);
        Assert.Equal(2, Bot.Popal);

        // Button[1] appears once the character is in cover. Tapping it stands the character up and
        // lets it throw again, so each later fight begins with that tap.
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 500), "never reached the first waypoint");
        Assert.True(c.Anim.GetBool("Leg"));
        Assert.True(Vector3.Distance(c.Transform.Position, c.target[0].Position) < 2f);

        play.Harness.TapUi(c.Button[1]);
        Assert.True(c.play.Enabled);
        Assert.True(c.Button[0].ActiveSelf);
        play.Kill(soldiers[2]);
        play.Kill(soldiers[3]);
        // An entry of Dalche drops to 0 when its waypoint is reached, which makes it a sign of
        // arrival; DochelFin does the same at the finish.
        Assert.True(play.Harness.StepUntil(() => c.Dalche[1] == 0, 500), "never reached the second waypoint");

        play.Harness.TapUi(c.Button[1]);
        play.Kill(soldiers[4]);
        play.Kill(soldiers[5]);
        Assert.True(play.Harness.StepUntil(() => c.DochelFin == 0, 800), "never reached the finish");
        Assert.Equal(1f, c.bar_fill.FillAmount);
        Assert.False(c.Anim.GetBool("Smert"));
        // The panel appears a moment after the arrival, so the clock has to run on first.
        play.Harness.StepSeconds(1.6f);
        Assert.True(play.Find("Level passed panel").ActiveSelf);
        Assert.False(c.PausaButton.ActiveSelf);
        // At the end of the arrival the exit's advert shows over the panel.
        Assert.True(play.Harness.StepUntil(() => play.Harness.Runtime.Ads.Showing is not null, 60));
        play.Harness.Runtime.Ads.CloseShowing();

        play.Harness.TapUi(play.Find("Next level button"));
        Assert.True(play.Find("Loading panel").ActiveSelf);
        Assert.True(play.Harness.StepUntil(() => play.Harness.Runtime.ActiveSceneName == "2U1", 210));
    }

    [Fact]
    public void A_second_projectile_on_the_last_soldier_once_it_is_down_leaves_the_run_to_the_finish_going()
    {
        var play = new Play();
        var c = play.Controller;
        // A very long timer keeps the sniper out of a test that is about the run.
        c.TimerSmert = 1e4f;
        play.Harness.TapUi(play.Find("Start button"));
        var soldiers = play.Soldiers();
        play.Kill(soldiers[0]);
        play.Kill(soldiers[1]);
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 500));
        play.Harness.TapUi(c.Button[1]);
        play.Kill(soldiers[2]);
        play.Kill(soldiers[3]);
        Assert.True(play.Harness.StepUntil(() => c.Dalche[1] == 0, 500));
        play.Harness.TapUi(c.Button[1]);
        play.Kill(soldiers[4]);
        play.Kill(soldiers[5]);
        Assert.Equal(6, Bot.Popal);

        // The soldier is already down and counted. A second count would make 7, past the 6 that
        // the finish waits for.
        play.DropOn(soldiers[5]);
        play.Harness.Step(20);

        Assert.Equal(6, Bot.Popal);
        // DochelFin at 0 shows that the character arrived, and was not stopped on its way by the
        // second hit.
        Assert.True(play.Harness.StepUntil(() => c.DochelFin == 0, 800), $"stopped at {c.Transform.Position}");
        play.Harness.StepSeconds(1.6f);
        Assert.True(play.Find("Level passed panel").ActiveSelf);
    }

    [Fact]
    public void A_kill_counted_during_a_stage_run_leaves_the_run_going_to_cover_and_the_level_goes_on()
    {
        var play = new Play();
        var c = play.Controller;
        c.TimerSmert = 1e4f;
        play.Harness.TapUi(play.Find("Start button"));
        var soldiers = play.Soldiers();
        play.Kill(soldiers[0]);
        play.Kill(soldiers[1]);
        // Waits until the run has begun, so that the next kill falls inside it and not before.
        Assert.True(play.Harness.StepUntil(() => c.Anim.GetBool("GO"), 10));

        // This soldier belongs to the fight after the run, so the count reaches 3 while the
        // character is still on its way to the first waypoint.
        play.DropOn(soldiers[2]);
        Assert.True(play.Harness.StepUntil(() => Bot.Popal == 3, 60));

        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 500), $"stopped at {c.Transform.Position}");
        // Arriving is not enough: the character must stop at the first waypoint and not run past
        // it.
        Assert.True(Vector3.Distance(c.Transform.Position, c.target[0].Position) < 1f);
        play.Harness.TapUi(c.Button[1]);
        // The early kill still counts: one more makes 4, which starts the run to the second
        // waypoint.
        play.Kill(soldiers[3]);
        Assert.True(play.Harness.StepUntil(() => c.Dalche[1] == 0, 500), "never reached the second waypoint");
        play.Harness.TapUi(c.Button[1]);
        play.Kill(soldiers[4]);
        play.Kill(soldiers[5]);
        Assert.True(play.Harness.StepUntil(() => c.DochelFin == 0, 800), "never reached the finish");
    }

    [Fact]
    public void Shot_by_the_sniper_the_game_over_panel_and_advert_show_and_try_again_starts_afresh()
    {
        // A unit name found only in these settings proves, when the advert shows, that the
        // configuration reaches it.
        var settings = GameConfig.Parse("""{ "interstitialUnit": "unit-from-settings" }""", new MemoryLog());
        var play = new Play(config: settings);
        var c = play.Controller;
        play.Harness.TapUi(play.Find("Start button"));
        // Cut to a fraction of a second so that the shot comes within the steps allowed below.
        c.TimerSmert = 0.05f;
        c.Vstal();
        Assert.True(play.Harness.StepUntil(() => c.GameOver.ActiveSelf, 5000));
        play.Harness.StepSeconds(2.1f);
        Assert.Equal(1, play.Harness.Runtime.Ads.ShownCount);
        Assert.Equal("unit-from-settings", play.Harness.Runtime.Ads.Showing!.UnitId);
        // Smer is 1 after the death and must be 0 again once the level is restarted, though it is
        // static and a reload alone would not clear it.
        Assert.Equal(1, UpravlenieIgrok.Smer);
        play.Harness.Runtime.Ads.CloseShowing();

        play.Harness.StepSeconds(3);
        var sniper = play.Scene.FindWithTag("Snaper")!.Transform.Position;
        // By now the camera has moved to the sniper, 4.5 above and 5 behind; half a unit is
        // allowed for the end of its glide.
        Assert.True(Vector3.Distance(play.Camera.Transform.Position, sniper + new Vector3(0, 4.5f, -5)) < 0.5f);

        play.Harness.TapUi(play.Find("Restart button"));
        // The reload takes effect with a step, so the new scene is looked at only after one.
        play.Harness.Step();
        Assert.Equal("1U1", play.Harness.Runtime.ActiveSceneName);
        // The controller is looked up again, because c still points at the one from before the
        // restart.
        Assert.False(play.Scene.FindFirst<UpravlenieIgrok>()!.GameOver.ActiveSelf);
        Assert.Equal(0, UpravlenieIgrok.Smer);
        Assert.NotNull(play.Scene.FindByName("Start panel"));
    }

    [Fact]
    public void Pause_and_continue_through_the_buttons()
    {
        var play = new Play();
        var c = play.Controller;
        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.TapUi(c.PausaButton);
        // Pausing stops the game's clock, yet taps on the interface must still work, or the level
        // could not be continued.
        Assert.Equal(0f, play.Harness.Runtime.Clock.TimeScale);
        Assert.True(c.PanelPausa.ActiveSelf);

        play.Harness.TapUi(play.Find("Continue button"));
        Assert.Equal(1f, play.Harness.Runtime.Clock.TimeScale);
        Assert.False(c.PanelPausa.ActiveSelf);
        Assert.True(c.play.Enabled);
    }

    [Fact]
    public void The_shop_freezes_the_level_until_closed_and_closing_starts_it()
    {
        var play = new Play();
        var c = play.Controller;
        play.Harness.TapUi(play.Find("Shop button"));
        Assert.Equal(0f, play.Harness.Runtime.Clock.TimeScale);
        Assert.True(c.Magaz[2].ActiveSelf);
        // Closing the shop does the work of the start button as well: the start panel goes and
        // throwing is on, with no further tap.
        play.Harness.TapUi(c.Magaz[2]);
        Assert.Equal(1f, play.Harness.Runtime.Clock.TimeScale);
        Assert.True(c.Panel.IsDestroyed);
        Assert.True(c.Magaz[0].IsDestroyed);
        Assert.True(c.play.Enabled);
    }
}
