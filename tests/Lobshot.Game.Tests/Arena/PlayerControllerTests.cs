/*
 * Checks how the character turns joystick input into movement, how it behaves in the air and how
 * its magazine drains and refills. Input comes either from steering keys or from a pointer drag
 * through the harness, and a few frames pass first so that the character stands on the ground
 * before anything is measured. Expected distances are computed as speed times frames times frame
 * time. The scenes come from ArenaRig, with a raised platform in place of the floor for the fall.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Arena;

namespace Lobshot.Game.Tests.Arena;

public class PlayerControllerTests
{
    /// <summary>
    /// Drops the height, so that settling on the ground does not count as running.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    // Columns: steering keys (x right, y up), the world direction the character runs in.
    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(-1, 0, -1, 0)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0, -1, 0, -1)]
    [InlineData(1, 1, 0.70710677f, 0.70710677f)]
    public void Joystick_right_runs_along_world_x_and_up_along_world_z_at_full_speed(float keyX, float keyY, float worldX, float worldZ)
    {
        var rig = new ArenaRig();
        rig.Harness.Step(3);
        var before = rig.Player.Transform.Position;

        rig.Harness.Steer(new Vector2(keyX, keyY));
        rig.Harness.Step(10);

        var moved = Flat(rig.Player.Transform.Position - before);
        // 5 units per second over 10 frames of 0.02 s make 1 unit. The diagonal row uses a unit
        // vector, so it covers the same distance and not 1.41.
        var expected = new Vector3(worldX, 0, worldZ) * rig.Player.speed * 10 * rig.Harness.FrameTime;
        Assert.True(Vector3.Distance(expected, moved) < 1e-3f, $"moved {moved}, expected {expected}");
        Assert.True(Vector3.Distance(Vector3.Normalize(expected), rig.Player.Transform.Forward) < 1e-4f);
        Assert.True(rig.Player.anim.GetBool("Moving"));
    }

    [Fact]
    public void A_drag_of_any_length_runs_at_full_speed_toward_the_knob_and_the_release_stops_in_that_frame()
    {
        var rig = new ArenaRig();
        rig.Harness.Step(3);
        var centre = rig.ScreenCentre;
        rig.Harness.PointerDown(centre);
        rig.Harness.Step();
        // A press alone gives no direction: it takes a drag away from the point of the press.
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);

        // A few pixels right and up on the screen (screen y grows downward).
        rig.Harness.PointerMove(centre + new Vector2(3, -3));
        rig.Harness.Step();
        var d = rig.Joystick.direction;
        // A drag of about 4 pixels against a knob radius of 60 still gives length 1, so the
        // direction is normalised and not scaled by the drag.
        Assert.Equal(1f, d.Length(), 4);
        Assert.True(d.X > 0 && d.Y > 0);
        var start = rig.Player.Transform.Position;
        rig.Harness.Step(5);
        Assert.Equal(rig.Player.speed * 5 * rig.Harness.FrameTime, Flat(rig.Player.Transform.Position - start).Length(), 3);
        var facing = rig.Player.Transform.Rotation;

        rig.Harness.PointerUp();
        rig.Harness.Step();
        // Taken after the frame of the release, so any movement in the following five frames would
        // mean that the character coasts on the ground.
        var stopped = rig.Player.Transform.Position;
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
        Assert.False(rig.Player.anim.GetBool("Moving"));
        rig.Harness.Step(5);
        Assert.True(Vector3.Distance(stopped, rig.Player.Transform.Position) < 1e-4f);
        Assert.Equal(facing, rig.Player.Transform.Rotation);
    }

    [Fact]
    public void The_knob_stays_within_its_radius_and_the_ring_rests_again_after_the_release()
    {
        var rig = new ArenaRig();
        rig.Harness.Step();
        var rest = rig.Joystick.Ring.Position;
        rig.Harness.PointerDown(new Vector2(300, 400));
        rig.Harness.Step();
        // 400 pixels to the right, far past the radius of 60, so the knob has to be held back at
        // its limit.
        rig.Harness.PointerMove(new Vector2(700, 400));
        rig.Harness.Step();
        Assert.Equal(rig.Joystick.Radius, rig.Joystick.Knob.Position.Length(), 3);
        Assert.NotEqual(rest, rig.Joystick.Ring.Position);

        rig.Harness.PointerUp();
        rig.Harness.Step();
        Assert.Equal(rest, rig.Joystick.Ring.Position);
        // The knob is a child of the ring and its position is measured from there, so zero means
        // centred in the ring.
        Assert.Equal(Vector2.Zero, rig.Joystick.Knob.Position);
    }

    [Fact]
    public void Off_an_edge_the_character_coasts_with_its_last_velocity_until_it_lands()
    {
        // A raised platform ending at x = 1, with the ground 3 units below.
        var rig = new ArenaRig(character: new Vector3(0, 3, 0), floor: false, extra: (scene, _) =>
        {
            var platform = scene.CreateObject("Platform");
            // Centred at -9 with a width of 20, the platform ends at x = 1. Its top is at 2.5 +
            // 0.5 = 3, where the character starts.
            platform.Transform.Position = new Vector3(-9, 2.5f, 0);
            platform.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            scene.CreateObject("Ground").AddComponent<FloorCollider>();
        });
        rig.Harness.Step(5);
        Assert.True(rig.Player.controller.IsGrounded);
        rig.Harness.Steer(Vector2.UnitX);
        // Past 1.5 the capsule of radius 0.4 is clear of the edge at 1, so the platform can no
        // longer hold it.
        Assert.True(rig.Harness.StepUntil(() => !rig.Player.controller.IsGrounded && rig.Player.Transform.Position.X > 1.5f, 200));

        // In the air: steering the other way and letting go change nothing.
        rig.Harness.Steer(-Vector2.UnitX);
        float step = rig.Player.speed * rig.Harness.FrameTime;
        int airborne = 0;
        while (!rig.Player.controller.IsGrounded && airborne < 200)
        {
            float x = rig.Player.Transform.Position.X;
            rig.Harness.Step();
            // The landing frame is left out, because control returns to the joystick once the
            // character is grounded.
            if (!rig.Player.controller.IsGrounded) Assert.Equal(x + step, rig.Player.Transform.Position.X, 3);
            airborne++;
        }
        // Makes sure the loop really saw a fall and did not run into its limit. A drop of 3 units
        // at gravity 20 takes about 0.55 s, or 27 frames.
        Assert.InRange(airborne, 2, 199);
        Assert.True(rig.Player.Transform.Position.Y < 0.1f);

        // Grounded again: the joystick steers at once.
        float landedX = rig.Player.Transform.Position.X;
        rig.Harness.Step();
        Assert.True(rig.Player.Transform.Position.X < landedX);
    }

    // Columns: frame time, whether the character stands in the circle.
    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(0.05f, true)]
    public void The_magazine_drains_in_its_length_and_refills_at_its_speed_or_while_safe(float frame, bool safe)
    {
        var rig = new ArenaRig(moving: true);
        // Set before the first step, so that the clock and the magazine run at this frame time
        // from the start.
        rig.Harness.FrameTime = frame;
        rig.Harness.Step();
        rig.Player.safe = safe;
        if (safe)
        {
            // Far longer than the two seconds that would empty the magazine. Refilling may pass 1
            // by one step, here 0.05 x 0.5 = 0.025.
            rig.Harness.StepSeconds(5f);
            Assert.False(rig.Player.Reloading);
            Assert.InRange(rig.Player.MagazineLevel, 1f, 1f + frame * rig.Player.reloadSpeed);
            return;
        }
        // bulletCount 2: empty after two seconds, full again two seconds later (reloadSpeed 0.5).
        Assert.True(rig.Harness.StepUntil(() => rig.Player.Reloading, 200));
        Assert.InRange(rig.Harness.Runtime.Clock.Time, 2f, 2.05f);
        // The last drain step may go below empty by at most its own size, 0.02 / 2 = 0.01. The
        // indicator still shows exactly 0.
        Assert.InRange(rig.Player.MagazineLevel, -frame / rig.Player.bulletCount, 0f);
        Assert.Equal(0f, rig.Player.bulletIndicator.FillAmount);
        Assert.True(rig.Harness.StepUntil(() => !rig.Player.Reloading, 400));
        // The refill starts a step below empty, and the flag clears in the frame after the level reaches 1.
        Assert.InRange(rig.Harness.Runtime.Clock.Time, 4f, 4.1f);
        Assert.Equal(1f, rig.Player.bulletIndicator.FillAmount);
    }
}
