/*
 * Plays throws through whole frames of a RunRig and checks what ends up in the scene. Tests take
 * their rig from Ready, then change the marker, the clock or the stored weapon kind where they
 * need to. A throw is made with Release followed by further frames, because the projectile appears
 * only some frames after the pointer is let go; Projectiles then picks out the live ones. The
 * class belongs to the "Statics" collection, so xUnit does not run it in parallel with other
 * classes of that collection.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;
using Xunit;

namespace Lobshot.Game.Tests.Run;

[Collection("Statics")]
public class ThrowTests
{
    // The character standing after the start button, the marker on the ground ten units ahead.
    private static RunRig Ready(Action<RunRig>? before = null)
    {
        var rig = new RunRig([99]);
        // The hook runs ahead of the first frame, so whatever it changes on the player is in place
        // before any game code steps.
        before?.Invoke(rig);
        rig.Step();
        rig.Controller.Pognali();
        return rig;
    }

    private static void Release(RunRig rig)
    {
        // Press and release each get a frame of their own; without the step between them both
        // would fall into the same frame and the game could not see the pointer held.
        rig.Harness.PointerDown(new Vector2(640, 360));
        rig.Step();
        rig.Harness.PointerUp();
        rig.Step();
    }

    /// <summary>
    /// Matching is by name, so an object thrown from a differently named template is not counted
    /// here.
    /// </summary>
    private static List<GameObject> Projectiles(RunRig rig) =>
        rig.Scene.Objects.Where(o => o.Name == "Projectile" && !o.IsDestroyed).ToList();

    [Fact]
    public void A_release_throws_one_projectile_on_the_arc_to_the_marker_even_when_released_twice()
    {
        var rig = Ready();
        Release(rig);
        Assert.True(rig.Anim.GetBool("Kid"));
        // The first throw is still under way here, as the flag above shows, so this release must
        // not add a second projectile.
        Release(rig);
        rig.Step(10);

        var thrown = Assert.Single(Projectiles(rig));
        Assert.False(rig.Anim.GetBool("Kid"));
        // St is 1 while a throw waits for its launch, as the frozen-time test shows, and is back
        // at 0 once the projectile is out.
        Assert.Equal(0, rig.Player.St);
        Assert.Equal(0.1f, rig.Player.Timer);

        // The speed is reckoned from the arm while the flight starts at the hand: it lands a little beyond.
        Assert.True(rig.Harness.StepUntil(() => thrown.Transform.Position.Y <= 0, 500));
        // The marker lies straight ahead at Z 10, so the flight may not drift in X and must come
        // down at 10 or up to one unit past it.
        Assert.Equal(0f, thrown.Transform.Position.X, 3);
        Assert.InRange(thrown.Transform.Position.Z, 10f, 11f);
    }

    [Fact]
    public void After_the_first_launch_a_release_within_a_second_of_the_last_throw_is_ignored()
    {
        var rig = Ready();
        Release(rig);
        rig.Step(10);
        Assert.Single(Projectiles(rig));

        rig.Harness.StepSeconds(0.5f);
        Release(rig);
        rig.Step(10);
        Assert.Single(Projectiles(rig));

        // Two half seconds and the frames stepped between them put this release more than a second
        // after the first launch, so it counts. The count of two also needs the first projectile
        // to be still in the scene.
        rig.Harness.StepSeconds(0.5f);
        Release(rig);
        rig.Step(10);
        Assert.Equal(2, Projectiles(rig).Count);
    }

    [Fact]
    public void With_time_frozen_a_started_throw_never_launches()
    {
        var rig = Ready();
        Release(rig);
        // Time stops only after the release, so the throw has begun; fifty frames later St still
        // reads 1, which means the launch waits on game time and not on a number of frames.
        rig.Harness.Runtime.Clock.TimeScale = 0;
        rig.Step(50);
        Assert.Empty(Projectiles(rig));
        Assert.Equal(1, rig.Player.St);
    }

    [Fact]
    public void Stored_weapon_choice_picks_the_template_whatever_the_scene_says()
    {
        var rig = Ready(r =>
        {
            var third = new GameObject("Third kind") { Tag = "Bomb" };
            third.AddComponent<Rigidbody>();
            // Stored kinds count from 1, so kind 3 is the template at index 2. The scene's own
            // choice of 1 differs from the stored 3, which makes it visible which of the two is
            // used.
            r.Player.Bullet[2] = third;
            r.Player.VibrBullet = 1;
        });
        // Written after the first frame has run, so the throw must read the store itself and not a
        // value kept from set-up.
        rig.Harness.Progress.SetInt(Keys.VibrBullet, 3);
        Release(rig);
        rig.Step(10);
        Assert.Contains(rig.Scene.Objects, o => o.Name == "Third kind");
        Assert.Empty(Projectiles(rig));
    }

    [Theory]
    // stored kind: outside 1..4 nothing is thrown, and the first-throw freedom stays
    [InlineData(0)]
    [InlineData(5)]
    public void An_unknown_kind_throws_nothing(int kind)
    {
        var rig = Ready();
        rig.Harness.Progress.SetInt(Keys.VibrBullet, kind);
        Release(rig);
        rig.Step(10);
        Assert.DoesNotContain(rig.Scene.Objects, o => o.Tag == "Bomb");

        // Little more than ten frames have passed since the refused release, so this throw
        // succeeds only if the refusal did not start the one-second wait.
        rig.Harness.Progress.SetInt(Keys.VibrBullet, 1);
        Release(rig);
        rig.Step(10);
        Assert.Single(Projectiles(rig));
    }

    [Fact]
    public void An_aimed_point_on_the_launch_line_throws_nothing_rather_than_an_endless_speed()
    {
        var rig = Ready(r => r.Player.AngleInDegrees = 0);
        // Level with the arm: a flat launch can never come down there.
        rig.Marker.Transform.Position = new Vector3(0, 1.5f, 8);
        Release(rig);
        rig.Step(10);
        // Nothing is launched, yet the throw must still end: the animation flag is cleared and the
        // clock keeps running at normal speed.
        Assert.Empty(Projectiles(rig));
        Assert.False(rig.Anim.GetBool("Kid"));
        Assert.Equal(1f, rig.Harness.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void An_aimed_point_under_the_arm_drops_the_projectile_from_the_launch_point()
    {
        var rig = Ready();
        rig.Marker.Transform.Position = new Vector3(0, 0, 0);
        Release(rig);
        rig.Step(10);
        var thrown = Assert.Single(Projectiles(rig));
        // Y is zeroed before comparing because gravity has been at work on the vertical speed;
        // only the horizontal part has to be exactly zero.
        Assert.Equal(Vector3.Zero, thrown.GetComponent<Rigidbody>()!.Velocity with { Y = 0 });
    }

    [Fact]
    public void The_arm_turns_toward_the_marker_in_the_horizontal_plane()
    {
        var rig = Ready();
        // The marker is to the left and 7 units up. Its height must be dropped from the aim, which
        // leaves a forward of (-1, 0, 0).
        rig.Marker.Transform.Position = new Vector3(-10, 7, 0);
        rig.Step();
        var forward = rig.Player.Transform.Forward;
        Assert.Equal(-1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
        // The launch point is raised by the elevation on the arm's turn.
        var launch = rig.Player.SpawnTransform.Forward;
        // Forward has length 1, so an elevation of 45 degrees gives a Y of sin 45°, about 0.707.
        Assert.Equal(MathF.Sin(45 * Mathx.Deg2Rad), launch.Y, 3);
        Assert.True(launch.X < 0);
    }
}
