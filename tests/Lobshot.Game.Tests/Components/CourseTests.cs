/*
 * Tests the course character on a platform over a pit: steering relative to the camera, walking
 * toward a held pointer, and the way back after a fall. The nested rig builds the scene and runs
 * one frame before a test takes over. Keys or the pointer then drive the character through the
 * harness, and results are read from its position, partly projected to the screen. Passing the
 * checkpoint stores the marker's position in the character, and touching the kill zone brings it
 * back there.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.Level;

namespace Lobshot.Game.Tests.Components;

public class CourseTests
{
    /// <summary>
    /// A platform 4 wide from z = −2 to z = 10 over a kill zone, a checkpoint volume at z = 6, and the character
    /// at the origin, seen by a camera behind it (−z) and above.
    /// </summary>
    private sealed class Rig
    {
        public readonly Harness Harness = new();
        public CourseController Character = null!;
        public Checkpoint Checkpoint = null!;
        public Camera Camera = null!;
        public Scene Scene => Harness.Scene;

        public Rig()
        {
            Harness.Load(scene =>
            {
                var cam = scene.CreateObject("Camera");
                cam.Tag = Camera.MainTag;
                Camera = cam.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0, 6, -8);
                cam.Transform.LookAt(new Vector3(0, 0, 4));

                var platform = scene.CreateObject("Platform");
                // Half the thickness of 1 below zero, so the top surface is at y = 0, where the
                // character's feet start.
                platform.Transform.Position = new Vector3(0, -0.5f, 4);
                platform.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 12);

                var pit = scene.CreateObject("Pit");
                pit.Transform.Position = new Vector3(0, -6, 4);
                var pitVolume = pit.AddComponent<BoxCollider>();
                pitVolume.IsTrigger = true;
                // Reaches 30 units to each side and from y = -7 to -5, so a fall from any edge of
                // the platform ends in it.
                pitVolume.Size = new Vector3(60, 2, 60);
                pit.AddComponent<KillZone>();

                var gate = scene.CreateObject("Checkpoint");
                gate.Transform.Position = new Vector3(0, 1, 6);
                var gateVolume = gate.AddComponent<BoxCollider>();
                gateVolume.IsTrigger = true;
                // As wide as the platform, so the character cannot walk past it on the side.
                gateVolume.Size = new Vector3(4, 2, 0.5f);
                Checkpoint = gate.AddComponent<Checkpoint>();
                var marker = scene.CreateObject("Respawn", gate);
                // Added to the gate's position this gives (0, 0.1, 6.5), the return point the fall
                // test expects. It lies slightly above the surface, so the character drops the
                // last bit.
                marker.Transform.LocalPosition = new Vector3(0, -0.9f, 0.5f);
                Checkpoint.Marker = marker.Transform;

                var body = scene.CreateObject("Character");
                body.Tag = "Player";
                body.Transform.Position = new Vector3(0, 0, 0);
                var mover = body.AddComponent<CharacterMover>();
                mover.Radius = 0.35f;
                mover.Height = 1.8f;
                mover.Center = new Vector3(0, 0.9f, 0);
                Character = body.AddComponent<CourseController>();
                Character.Anim = body.AddComponent<Animator>();
            });
            Harness.Step();
        }

        public Vector3 At => Character.Transform.Position;

        /// <summary>
        /// Keeps the pixel position and drops the depth, so it can be passed to the pointer or
        /// compared as a distance on screen.
        /// </summary>
        public Vector2 OnScreen(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
    }

    [Fact]
    public void Up_on_the_pad_walks_away_from_the_camera_and_right_walks_to_the_right_of_the_screen()
    {
        var rig = new Rig();
        rig.Harness.Steer(new Vector2(0, 1));
        rig.Harness.StepSeconds(0.4f);
        Assert.True(rig.At.Z > 1.5f, $"at {rig.At}");
        Assert.Equal(0f, rig.At.X, 0.05f);
        Assert.True(rig.Character.Anim!.GetBool("Moving"));
        Assert.True(Vector3.Dot(rig.Character.Transform.Forward, Vector3.UnitZ) > 0.9f);

        // Compared on screen and not in the world, because right means the right of the picture: x
        // has to grow while y stays nearly the same.
        var before = rig.OnScreen(rig.At);
        rig.Harness.Steer(new Vector2(1, 0));
        rig.Harness.StepSeconds(0.2f);
        var after = rig.OnScreen(rig.At);
        Assert.True(after.X - before.X > 20f, $"from {before} to {after} on screen");
        Assert.True(MathF.Abs(after.Y - before.Y) < 5f, $"from {before} to {after} on screen");

        rig.Harness.Steer(Vector2.Zero);
        rig.Harness.Step(2);
        Assert.False(rig.Character.Anim.GetBool("Moving"));
        Assert.Equal(0f, rig.At.Y, 0.05f);
    }

    [Fact]
    public void A_held_pointer_walks_toward_itself_on_screen_and_near_the_character_does_nothing()
    {
        var rig = new Rig();
        // On the platform, ahead and to the right, so neither straight ahead nor straight sideways
        // would pass the direction check.
        var goal = new Vector3(1.5f, 0, 5);
        rig.Harness.PointerDown(rig.OnScreen(goal));
        rig.Harness.StepSeconds(0.5f);
        var walked = rig.At - Vector3.Zero;
        // The height is removed before normalising, because the goal lies at y = 0. A dot product
        // above 0.95 allows an error of about 18 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(walked with { Y = 0 }), Vector3.Normalize(goal)) > 0.95f, $"walked {walked}");

        var here = rig.At;
        // About 7 pixels from the character's feet on screen, close enough that the held pointer
        // must no longer steer.
        rig.Harness.PointerMove(rig.OnScreen(here) + new Vector2(5, 5));
        rig.Harness.Step(10);
        Assert.True(Vector3.Distance(here, rig.At) < 0.01f);
    }

    [Fact]
    public void A_press_that_began_on_a_button_does_not_steer()
    {
        var rig = new Rig();
        // The same goal as in the held pointer test, where an uncovered press does make the
        // character walk. Only the button makes the difference here.
        var goal = rig.OnScreen(new Vector3(1.5f, 0, 5));
        var canvas = rig.Scene.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var button = rig.Scene.CreateObject("Button", canvas);
        var rect = button.AddComponent<UiRect>();
        // With both anchors at zero and the pivot in the middle, the position is the button's
        // centre, so the press hits it.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Position = goal;
        rect.Size = new Vector2(80, 80);
        button.AddComponent<Button>();
        // The button gets one frame in the scene before the press, so the UI knows about it when
        // the pointer goes down.
        rig.Harness.Step();

        rig.Harness.PointerDown(goal);
        rig.Harness.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(Vector3.Zero, rig.At) < 0.01f, $"walked to {rig.At}");
    }

    [Fact]
    public void Walking_off_the_edge_falls_into_the_kill_zone_and_returns_to_the_checkpoint_passed()
    {
        var rig = new Rig();
        rig.Harness.Steer(new Vector2(0, 1));
        Assert.True(rig.Harness.StepUntil(() => rig.Checkpoint.Reached, 300), "never passed the checkpoint");
        Assert.True(Vector3.Distance(new Vector3(0, 0.1f, 6.5f), rig.Character.Checkpoint) < 1e-4f);

        // On past the end of the platform, and down.
        Assert.True(rig.Harness.StepUntil(() => rig.At.Y < -1f, 400), $"never fell; at {rig.At}");
        // Released during the fall, so that the character does not walk off the end again as soon
        // as it is back.
        rig.Harness.Steer(Vector2.Zero);
        Assert.True(rig.Harness.StepUntil(() => rig.Character.Returns == 1, 300), $"never returned; at {rig.At}");
        Assert.True(Vector3.Distance(new Vector3(0, 0.1f, 6.5f), rig.At) < 0.2f, $"at {rig.At}");
        // Time to sink from the marker's height of 0.1 onto the platform at 0.
        rig.Harness.Step(20);
        Assert.Equal(0f, rig.At.Y, 0.05f);
    }

    [Fact]
    public void A_kill_zone_ignores_what_is_not_the_player_and_a_player_without_the_controller()
    {
        var rig = new Rig();
        var stone = rig.Scene.CreateObject("Stone");
        stone.Transform.Position = new Vector3(10, -6, 4);
        stone.AddComponent<SphereCollider>();
        // Without gravity the body stays at y = -6, inside the pit's volume, for the frames that
        // follow.
        stone.AddComponent<Rigidbody>().UseGravity = false;
        var runner = rig.Scene.CreateObject("Main-mode character");
        // Has the tag the kill zone reacts to but no CourseController, so the zone must cope with
        // the missing component. An exception during the steps below would fail the test too.
        runner.Tag = "Player";
        runner.Transform.Position = new Vector3(-10, -6, 4);
        runner.AddComponent<SphereCollider>();
        runner.AddComponent<Rigidbody>().UseGravity = false;
        rig.Harness.Step(3);
        // The rig's own character stands on the platform throughout, so a return counted here
        // would have been caused by one of the two other bodies.
        Assert.Equal(0, rig.Character.Returns);
        Assert.False(stone.IsDestroyed);
    }
}
