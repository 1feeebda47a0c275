/*
 * Drives a Dor or a Princ through an arrival and the timed sequence that follows it. Rig builds
 * the scene, Arrive calls the exit's trigger handler, and the tests then step frames and watch the
 * panel, the pause button, the advert and T, which is 1 while the sequence runs and 0 once it has
 * ended. The unlock counters are static and the Rig constructor resets both to 1, so a test that
 * wants another value has to set it after building the rig.
 */
using System.Numerics;
using System.Reflection;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Game.Tests.Level;

/// <summary>
/// The unlock counters are static, and xUnit runs the classes of one collection one after another,
/// so tests that write the same statics cannot overlap.
/// </summary>
[Collection("Statics")]
public class ExitTests
{
    /// <summary>A door or a waiting princess with its panel, pause button and clips, and a stone to arrive with.</summary>
    private sealed class Rig
    {
        public readonly Harness Harness = new(seed: 5);
        public Behaviour Exit = null!;
        public GameObject Panel = null!;
        public GameObject Pause = null!;
        public GameObject Ruka = null!;
        public ClipPlayer Door = null!;
        public ClipPlayer Second = null!;
        public Animator Princess = null!;
        private Collider _visitor = null!;

        public Rig(bool door, float fillRate = 1f, Action<Behaviour>? author = null)
        {
            Harness.Runtime.Ads.FillRate = fillRate;
            Harness.Runtime.Ads.InterstitialHoldBackSeconds = 0;
            // Values left by an earlier test would carry over. From 1, a first arrival gives 2 and
            // a second gives 3.
            LevelManager.countUnlockedLevel = 1;
            LevelManager2.countUnlockedLevel2 = 1;
            Harness.Load(scene =>
            {
                Panel = scene.CreateObject("Level passed panel");
                Panel.SetActive(false);
                Pause = scene.CreateObject("Pause button");
                var exit = scene.CreateObject("Exit");
                exit.AddComponent<BoxCollider>().IsTrigger = true;
                Door = Clip(scene, "Door");
                Second = Clip(scene, "Sparkle");
                if (door)
                {
                    var dor = exit.AddComponent<Dor>();
                    dor.Prochel = Panel;
                    dor.ButonPause = Pause;
                    dor.Dver = Door;
                    dor.Play = Second;
                    Exit = dor;
                }
                else
                {
                    var princ = exit.AddComponent<Princ>();
                    princ.Prochel = Panel;
                    princ.ButonPause = Pause;
                    princ.Play = Princess = exit.AddComponent<Animator>();
                    princ.Ruka = Ruka = scene.CreateObject("Ropes");
                    Exit = princ;
                }
                // Runs once the exit is wired but before the first step, so an override such as
                // TRek = 0.1 is in place when the exit first updates.
                author?.Invoke(Exit);
                var stone = scene.CreateObject("Stone");
                // Placed 100 units off so that the physics does not bring it to the exit; only
                // Arrive does.
                stone.Transform.Position = new Vector3(100, 0, 0);
                _visitor = stone.AddComponent<SphereCollider>();
            });
            Harness.Step();
        }

        private static ClipPlayer Clip(Scene scene, string name)
        {
            var clip = scene.CreateObject(name).AddComponent<ClipPlayer>();
            clip.AddClip(new TransformClip("open", new TransformKey(0, Vector3.Zero, Vector3.Zero), new TransformKey(1, Vector3.Zero, new Vector3(0, 90, 0))));
            return clip;
        }

        /// <summary>
        /// The handler is not public, so it is looked up by name on the exit's runtime type, which
        /// lets one call serve both kinds of exit.
        /// </summary>
        public void Arrive() =>
            Exit.GetType().GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(Exit, [_visitor]);

        /// <summary>
        /// Behaviour does not expose T, so it is read by name. GetField without flags finds public
        /// fields only, so T has to stay public in both classes.
        /// </summary>
        public int T => (int)Exit.GetType().GetField("T")!.GetValue(Exit)!;
        public int Counter(bool door) => door ? LevelManager.countUnlockedLevel : LevelManager2.countUnlockedLevel2;
    }

    // door (series 1) or princess (series 2), the stored key
    [Theory]
    [InlineData(true, "Levels")]
    [InlineData(false, "Levels2")]
    public void An_arrival_unlocks_the_next_level_shows_the_panel_at_1_5_s_and_the_advert_at_2_s(bool door, string key)
    {
        var rig = new Rig(door);
        // Set after the rig is built, since its constructor puts the counter back to 1; the
        // arrival then makes 4 into 5.
        if (door) LevelManager.countUnlockedLevel = 4;
        else LevelManager2.countUnlockedLevel2 = 4;
        rig.Arrive();

        Assert.Equal(5, rig.Counter(door));
        Assert.Equal(5, rig.Harness.Progress.GetInt(key));
        Assert.Equal(1, rig.T);
        if (door) Assert.True(rig.Door.IsPlaying && rig.Second.IsPlaying);
        else
        {
            Assert.True(rig.Princess.GetBool("Pobeda"));
            Assert.False(rig.Ruka.ActiveSelf);
        }

        // Frames of 0.02 s; the single-precision countdown may need one frame more than the exact sum.
        rig.Harness.Step(74);
        // 74 frames are 1.48 s, just short of the panel's 1.5 s; the two frames after them reach
        // 1.52 s.
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(rig.Pause.ActiveSelf);
        rig.Harness.Step(2);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.False(rig.Pause.ActiveSelf);

        rig.Harness.Step(23);
        // Frame 99 is 1.98 s, so the sequence still runs; frame 101 is 2.02 s, past the advert's 2
        // s.
        Assert.Equal(1, rig.T);
        Assert.Null(rig.Harness.Runtime.Ads.Showing);
        rig.Harness.Step(2);
        Assert.Equal(0, rig.T);
        Assert.Equal("lobshot-exit-interstitial", rig.Harness.Runtime.Ads.Showing?.UnitId);
    }

    [Fact]
    public void Without_a_loaded_advert_the_sequence_ends_with_nothing_shown()
    {
        var rig = new Rig(door: true, fillRate: 0f);
        rig.Arrive();
        // Three seconds outlast both timers, so T returns to 0 even though no advert could be
        // shown.
        rig.Harness.StepSeconds(3);
        Assert.Equal(0, rig.T);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(0, rig.Harness.Runtime.Ads.ShownCount);
    }

    // door or princess
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_arrival_after_the_sequence_raises_again_and_ends_in_its_first_frame(bool door)
    {
        var rig = new Rig(door, fillRate: 0f);
        rig.Arrive();
        rig.Harness.StepSeconds(2.5f);
        // Puts the panel and the button back as they were before the first arrival, so the checks
        // below can only pass if the second one switches them again.
        rig.Panel.SetActive(false);
        rig.Pause.SetActive(true);

        rig.Arrive();
        Assert.Equal(3, rig.Counter(door));
        Assert.Equal(3, rig.Harness.Progress.GetInt(door ? "Levels" : "Levels2"));
        // One frame is enough because the timers are not wound back by a new arrival: both are
        // already spent.
        rig.Harness.Step();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.False(rig.Pause.ActiveSelf);
        Assert.Equal(0, rig.T);
    }

    [Fact]
    public void A_frame_that_carries_both_timers_past_zero_shows_the_panel_and_ends_the_sequence()
    {
        var rig = new Rig(door: true, fillRate: 0f, author: e => ((Dor)e).TRek = 0.1f);
        rig.Arrive();
        // One frame of 0.3 s is longer than either timer, 0.2 s for the panel and 0.1 s for TRek,
        // so both run out in the same update.
        rig.Harness.FrameTime = 0.3f;
        ((Dor)rig.Exit).Timer = 0.2f;
        rig.Harness.Step();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(0, rig.T);
    }

    [Fact]
    public void The_timers_stand_still_while_the_game_is_frozen()
    {
        var rig = new Rig(door: false);
        rig.Arrive();
        rig.Harness.Runtime.Clock.TimeScale = 0;
        rig.Harness.StepSeconds(5);
        Assert.False(rig.Panel.ActiveSelf);
        // Compared without a tolerance: frozen frames must take nothing at all from the countdown.
        Assert.Equal(1.5f, ((Princ)rig.Exit).Timer);
    }
}
