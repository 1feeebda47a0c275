/*
 * Tests BotPrincesa in its two modes, chosen by NePopadi: a hostage that runs to a goal and loses
 * the level when hit, and a follower that trails the player. The nested Rig puts the body at the
 * origin with the player behind it on -z and the goal ahead on +z, so the sign of Z shows which
 * one it runs toward. Tests build a Rig, step the harness, optionally deliver a hit, then read R,
 * Sped, the animator flags and the scene objects. R carries over between frames, which is why
 * several tests look at it both before and after a change of distance.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Game.Tests.Enemies;

[Collection("Statics")]
public class BotPrincesaTests
{
    private sealed class Rig
    {
        public Harness Harness { get; } = new(seed: 3);
        public BotPrincesa Hostage = null!;
        public GameObject Player = null!, Goal = null!, Gameover = null!, Progres = null!, Ruka = null!, Poh = null!, Bomb = null!;

        public Rig(bool hostage, float playerDistance, float goalDistance)
        {
            Harness.Load(scene =>
            {
                Player = scene.CreateObject("Player");
                Player.Transform.Position = new Vector3(0, 0, -playerDistance);
                Goal = scene.CreateObject("Goal");
                Goal.Transform.Position = new Vector3(0, 0, goalDistance);
                Gameover = scene.CreateObject("Gameover");
                // Gameover starts inactive while Progres, Ruka and Poh stay active, so the loss
                // test can see all four switch over.
                Gameover.SetActive(false);
                Progres = scene.CreateObject("Progres");
                Ruka = scene.CreateObject("Ruka");
                Poh = scene.CreateObject("Poh");
                Bomb = scene.CreateObject("Projectile");
                Bomb.Tag = "Bomb";
                // Kept 500 units away so the physics step does not touch the hostage with it;
                // contact comes from Hit() alone.
                Bomb.Transform.Position = new Vector3(500, 0, 0);
                Bomb.AddComponent<SphereCollider>();

                var body = scene.CreateObject("Hostage");
                body.AddComponent<SphereCollider>().IsTrigger = true;
                Hostage = body.AddComponent<BotPrincesa>();
                Hostage.Anim = body.AddComponent<Animator>();
                Hostage.target = Player.Transform;
                Hostage.target2 = Goal.Transform;
                Hostage.NePopadi = hostage;
                Hostage.Gameover = Gameover;
                Hostage.Progres = Progres;
                Hostage.Ruka = Ruka;
                Hostage.Poh = Poh;
            });
        }

        /// <summary>
        /// Calls the trigger callback directly, so its effects can be asserted at once without
        /// stepping a frame.
        /// </summary>
        public void Hit() => SoldierRig.Touch(Hostage, Bomb.GetComponent<SphereCollider>()!);
        public float Z => Hostage.Transform.Position.Z;
    }

    // distance of the reference point, whether the hostage starts running
    [Theory]
    [InlineData(0.75f, false)]
    [InlineData(0.76f, true)]
    [InlineData(19.99f, true)]
    [InlineData(20f, false)]
    public void A_hostage_starts_running_only_strictly_inside_its_band(float distance, bool runs)
    {
        var rig = new Rig(hostage: true, distance, goalDistance: 10f);
        rig.Harness.Step();

        Assert.Equal(runs ? 1 : 0, rig.Hostage.R);
        Assert.Equal(runs, rig.Hostage.Anim.GetBool("Beg"));
        // One frame is 0.02 s and the speed is 1, so a hostage that starts in this frame has
        // already moved 0.02 toward the goal.
        Assert.Equal(runs ? 0.02f : 0f, rig.Z, 4);
    }

    [Fact]
    public void A_hostage_keeps_running_when_the_reference_point_leaves_the_band()
    {
        var rig = new Rig(hostage: true, 5f, goalDistance: 10f);
        rig.Harness.Step();
        // Distance 50 is far outside the starting band, so running on shows that the band is
        // tested for starting and not for continuing.
        rig.Player.Transform.Position = new Vector3(0, 0, -50);
        rig.Harness.StepSeconds(1f);

        Assert.Equal(1, rig.Hostage.R);
        // The first frame gave 0.02 and one more second at speed 1 adds 1, hence 1.02.
        Assert.Equal(1.02f, rig.Z, 2);
    }

    [Fact]
    public void A_hit_hostage_loses_the_level_and_freezes_the_game_three_seconds_later()
    {
        var rig = new Rig(hostage: true, 5f, goalDistance: 10f);
        rig.Harness.Step();
        // Raised after the first step, so the start-up move stays at 0.02 while the countdown
        // needs few frames: 12 frames of 0.25 s make the 3 seconds.
        rig.Harness.FrameTime = 0.25f;

        rig.Hit();
        Assert.True(rig.Gameover.ActiveSelf);
        Assert.False(rig.Progres.ActiveSelf || rig.Ruka.ActiveSelf || rig.Poh.ActiveSelf);
        Assert.True(rig.Hostage.Anim.GetBool("Ubil"));
        Assert.Equal(0f, rig.Hostage.Sped);

        rig.Harness.Step(6);
        rig.Hit(); // a second hit does not restart the countdown
        rig.Harness.Step(5);
        // 6 + 5 frames are 2.75 s, so time still runs. Had the second hit restarted the countdown,
        // the next frame would stand at 1.5 s and not freeze the game.
        Assert.Equal(1f, rig.Harness.Runtime.Clock.TimeScale);
        Assert.Equal(0.02f, rig.Z, 4); // speed 0 since the loss
        Assert.True(rig.Hostage.Anim.GetBool("Beg"));

        rig.Harness.Step();
        Assert.Equal(0f, rig.Harness.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_follower_ignores_hits()
    {
        var rig = new Rig(hostage: false, 3f, goalDistance: 10f);
        rig.Harness.Step();
        rig.Hit();

        Assert.False(rig.Gameover.ActiveSelf);
        Assert.Equal(1f, rig.Hostage.Sped);
    }

    // reference point distance, running before, running after the frame
    [Theory]
    [InlineData(3f, 0, 1)]
    [InlineData(1.5f, 1, 0)]
    [InlineData(2f, 1, 1)]
    [InlineData(2f, 0, 0)]
    [InlineData(6f, 1, 1)]
    [InlineData(6f, 0, 0)]
    public void A_follower_runs_between_two_and_five_and_stops_within_two(float distance, int before, int after)
    {
        var rig = new Rig(hostage: false, distance, goalDistance: 10f);
        // R is set before the frame because the result depends on it: at 2 and at 6 the old value
        // is kept, at 3 a standing follower starts, and at 1.5 a running one stops.
        rig.Hostage.R = before;
        rig.Harness.Step();
        Assert.Equal(after, rig.Hostage.R);
    }

    [Fact]
    public void A_follower_near_its_goal_celebrates_while_it_still_runs()
    {
        // The goal is 4 ahead and the player 3 behind, so the follower celebrates although it is
        // running away from the goal.
        var rig = new Rig(hostage: false, 3f, goalDistance: 4f);
        rig.Harness.Step();

        Assert.True(rig.Hostage.Anim.GetBool("Pobeda"));
        Assert.True(rig.Hostage.Anim.GetBool("Beg"));
        Assert.True(rig.Z < 0f); // toward the player behind it
    }
}
