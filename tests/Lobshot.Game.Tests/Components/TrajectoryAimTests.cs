/*
 * Tests aiming a throw with the pointer: a ray from the camera finds the aimed point, a marker
 * glides to it and an arc is drawn to it from the launch point. The nested Rig builds the scene
 * and normally answers the ray query with a flat plane at height 0, so expected points can be
 * computed by GroundUnder. Tests press, move or release the pointer, step frames and compare
 * marker and arc with that result. The last two theories clear the query so that real colliders
 * decide what the ray meets.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.Run;
using Xunit;

namespace Lobshot.Game.Tests.Components;

public class TrajectoryAimTests
{
    private sealed class Rig
    {
        public readonly Harness Harness = new();
        public TrajectoryAim Aim = null!;
        public GameObject Marker = null!;
        public Transform Launch = null!;
        /// <summary>
        /// Set to false, it makes each query miss, which lets a test lose the ground in the middle
        /// of a hold without moving the pointer.
        /// </summary>
        public bool Ground = true;

        public Rig(bool crosshair = false)
        {
            Harness.Load(scene =>
            {
                // The camera above the origin looking down the +z axis and a little down.
                var cam = scene.CreateObject("Camera");
                cam.Tag = Camera.MainTag;
                cam.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0, 5, -5);
                // The view drops 5 units over 15, so the ray through the screen centre meets the
                // ground at z = 10, and pixels somewhat above the centre still reach ground
                // further out.
                cam.Transform.LookAt(new Vector3(0, 0, 10));
                Marker = scene.CreateObject("Marker");
                // Starts hidden, so a visible marker later can only come from the aim.
                Marker.SetActive(false);
                var launch = scene.CreateObject("Launch");
                launch.Transform.Position = new Vector3(0, 1.8f, 0);
                Launch = launch.Transform;
                var aimer = scene.CreateObject("Aim");
                Aim = aimer.AddComponent<TrajectoryAim>();
                Aim.Marker = Marker.Transform;
                Aim.LaunchPoint = Launch;
                Aim.Arc = aimer.AddComponent<Polyline>();
                Aim.AngleInDegrees = 45;
                Aim.UseCrosshair = crosshair;
                Aim.Query = HitGround;
            });
        }

        // The flat ground at height 0, standing in for the scene's physics.
        private bool HitGround(Ray ray, float maxDistance, out RaycastHit hit)
        {
            hit = default;
            // A level or rising ray never comes down to the plane; returning here also avoids
            // dividing by zero below.
            if (!Ground || ray.Direction.Y >= 0) return false;
            // Solves origin.Y + t * direction.Y = 0. From height 5 with a direction.Y of -0.5, t
            // is 10.
            float t = -ray.Origin.Y / ray.Direction.Y;
            if (t > maxDistance) return false;
            hit = new RaycastHit(ray.GetPoint(t), Vector3.UnitY, null!, t);
            return true;
        }

        /// <summary>
        /// Applies the same plane equation as HitGround but with no miss or distance check, so the
        /// pixel must lie below the horizon. It ignores the Ground flag and the marker's lift,
        /// which callers add where they need it.
        /// </summary>
        public Vector3 GroundUnder(Vector2 pixel)
        {
            var ray = Harness.Scene.MainCamera!.ScreenPointToRay(pixel);
            return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        }
    }

    [Fact]
    public void While_held_the_marker_shows_and_glides_to_the_point_lifted_off_the_ground()
    {
        var rig = new Rig();
        var pixel = new Vector2(800, 500);
        rig.Harness.PointerDown(pixel);
        rig.Harness.Step();
        Assert.True(rig.Marker.ActiveSelf);
        // Taken after a single frame, while the marker should still be on its way; the check at
        // the end uses it to rule out a jump.
        float firstGap = Vector3.Distance(rig.Marker.Transform.Position, rig.GroundUnder(pixel));

        // The glide needs many frames to settle, so the goal is compared only after a full second.
        rig.Harness.StepSeconds(1);
        var goal = rig.GroundUnder(pixel) + new Vector3(0, rig.Aim.Lift, 0);
        Assert.True(Vector3.Distance(rig.Marker.Transform.Position, goal) < 0.01f);
        Assert.True(firstGap > 0.01f, "the marker glides rather than jumps");
    }

    [Fact]
    public void The_arc_runs_from_the_launch_point_to_the_hit_along_the_flight_of_the_throw()
    {
        var rig = new Rig();
        var pixel = new Vector2(640, 300);
        rig.Harness.PointerDown(pixel);
        rig.Harness.Step();
        var points = rig.Aim.Arc.Points;
        var hit = rig.GroundUnder(pixel);

        Assert.True(rig.Aim.Arc.Visible);
        Assert.Equal(30, points.Count);
        Assert.Equal(rig.Launch.Position, points[0]);
        Assert.True(Vector3.Distance(hit, points[^1]) < 1e-3f);

        // Halfway along, the arc is where a projectile launched at the same elevation is.
        var delta = hit - rig.Launch.Position;
        // Recomputes the launch speed for the same 45 degree elevation, so the drawn curve is held
        // to the throw's own physics and not just to its two end points.
        Assert.True(LaunchSpeed.TryCompute(delta, 45, PhysicsWorld.Gravity.Y, out float v));
        float d = new Vector2(delta.X, delta.Z).Length();
        var middle = points[points.Count / 2];
        // Length measured from the world origin equals distance from the launch point only because
        // that point sits at x = 0, z = 0.
        float travelled = new Vector2(middle.X, middle.Z).Length();
        // Horizontal speed stays constant at v * cos 45°, so dividing the ground distance by it
        // gives the flight time to this point.
        float t = travelled / (v * MathF.Cos(MathF.PI / 4));
        // Height is the start height plus the climb plus half of gravity times t squared;
        // Gravity.Y is negative, so the last term pulls the curve down.
        float flightHeight = rig.Launch.Position.Y + v * MathF.Sin(MathF.PI / 4) * t + 0.5f * PhysicsWorld.Gravity.Y * t * t;
        // Guards against an arc so short that a straight line would pass the height check too.
        Assert.True(d > 5);
        Assert.Equal(flightHeight, middle.Y, 2);
    }

    [Fact]
    public void A_miss_hides_the_marker_and_a_release_hides_the_arc_and_a_moment_later_the_marker()
    {
        var rig = new Rig();
        rig.Harness.PointerDown(new Vector2(640, 500));
        rig.Harness.Step();
        Assert.True(rig.Marker.ActiveSelf);

        // The pointer stays down, so it is the miss alone that hides both marker and arc in the
        // next frame.
        rig.Ground = false;
        rig.Harness.Step();
        Assert.False(rig.Marker.ActiveSelf);
        Assert.False(rig.Aim.Arc.Visible);

        rig.Ground = true;
        rig.Harness.Step();
        var aimed = rig.Marker.Transform.Position;
        rig.Harness.PointerUp();
        rig.Harness.Step();
        // On release the two part ways: the arc goes at once, while the marker remains for
        // MarkerLinger.
        Assert.True(rig.Marker.ActiveSelf);
        Assert.False(rig.Aim.Arc.Visible);

        // Gone once the throw has had time to leave toward it, and still where it was aimed.
        rig.Harness.StepSeconds(rig.Aim.MarkerLinger);
        // The release frame plus MarkerLinger takes the elapsed time past the limit. The position
        // is compared as well, since the marker must not drift while it waits.
        Assert.False(rig.Marker.ActiveSelf);
        Assert.Equal(aimed, rig.Marker.Transform.Position);
    }

    [Fact]
    public void A_point_beyond_the_reach_of_a_throw_counts_as_a_miss()
    {
        var rig = new Rig();
        var near = new Vector2(640, 500);
        var far = new Vector2(640, 300);
        // Both pixels are in the centre column, so their ground points lie in line ahead of the
        // launch point and half the length of their sum is the mean distance. Points at 6 and 14
        // would give a reach of 10, with near inside and far outside.
        rig.Aim.MaxReach = (new Vector2(rig.GroundUnder(near).X, rig.GroundUnder(near).Z) + new Vector2(rig.GroundUnder(far).X, rig.GroundUnder(far).Z)).Length() / 2;
        rig.Harness.PointerDown(near);
        // Lets the glide finish first, so that any later change of position would come from the
        // miss and not from leftover movement.
        rig.Harness.StepSeconds(1);
        var kept = rig.Marker.Transform.Position;

        rig.Harness.PointerMove(far);
        rig.Harness.Step();
        Assert.False(rig.Marker.ActiveSelf);
        Assert.False(rig.Aim.Arc.Visible);
        Assert.Equal(kept, rig.Marker.Transform.Position);
    }

    [Fact]
    public void Crosshair_aiming_uses_the_centre_of_the_screen_wherever_the_pointer_is()
    {
        var rig = new Rig(crosshair: true);
        // The pointer is pressed near the lower left corner, far from the centre at (640, 360), so
        // following it would put the marker well away from the expected point.
        rig.Harness.PointerDown(new Vector2(10, 700));
        rig.Harness.StepSeconds(1);
        var centre = rig.GroundUnder(new Vector2(640, 360)) + new Vector3(0, rig.Aim.Lift, 0);
        Assert.True(Vector3.Distance(rig.Marker.Transform.Position, centre) < 0.01f);
    }

    [Fact]
    public void Switching_the_aim_off_hides_marker_and_arc()
    {
        var rig = new Rig();
        rig.Harness.PointerDown(new Vector2(640, 500));
        rig.Harness.Step();
        rig.Aim.GameObject.SetActive(false);
        // No frame is stepped after the switch, so deactivation itself has to hide both. The
        // marker is a separate object and would otherwise stay visible.
        Assert.False(rig.Marker.ActiveSelf);
        Assert.False(rig.Aim.Arc.Visible);
    }

    [Theory]
    // what stands on the ray halfway to the ground: a thrown ball is looked through, a crate is not
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_the_scene_physics_thrown_balls_are_looked_through_and_solids_are_not(bool kinematic, bool stopsTheAim)
    {
        var rig = new Rig();
        var scene = rig.Harness.Scene;
        // With no query set, the aim casts against the scene's colliders, so the ground now needs
        // a collider of its own.
        rig.Aim.Query = null;
        scene.CreateObject("Ground").AddComponent<FloorCollider>();
        var pixel = new Vector2(640, 420);
        var ground = rig.GroundUnder(pixel);
        var camera = scene.MainCamera!.Transform.Position;
        var thing = scene.CreateObject("Thing");
        // The camera is 5 units up, so the midpoint hangs at height 2.5. That separates the two
        // possible goals by far more than the tolerance of 0.5.
        thing.Transform.Position = Vector3.Lerp(camera, ground, 0.5f);
        thing.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = thing.AddComponent<Rigidbody>();
        // Without this the dynamic body would drop off the ray during the second of aiming, and
        // the test could pass for the wrong reason.
        body.UseGravity = false;
        body.IsKinematic = kinematic;

        rig.Harness.PointerDown(pixel);
        rig.Harness.StepSeconds(1);
        var goal = stopsTheAim ? thing.Transform.Position : ground;
        Assert.True(Vector3.Distance(rig.Marker.Transform.Position, goal) < 0.5f, $"marker at {rig.Marker.Transform.Position}");
    }

    [Theory]
    // tag of a trigger volume halfway to the ground, whether the aim settles on it
    [InlineData("Bot", true)]
    [InlineData("Dochel", false)]
    [InlineData("NeBot", false)]
    public void Target_volumes_take_the_aim_and_other_triggers_are_looked_through(string tag, bool settles)
    {
        var rig = new Rig();
        var scene = rig.Harness.Scene;
        rig.Aim.Query = null;
        // Only triggers whose tag is listed here stop the ray. The other two tags get the same
        // volume in the same place, so the tag alone decides the result.
        rig.Aim.TargetTags = ["Bot"];
        scene.CreateObject("Ground").AddComponent<FloorCollider>();
        var pixel = new Vector2(640, 420);
        var ground = rig.GroundUnder(pixel);
        var volume = scene.CreateObject("Volume");
        volume.Tag = tag;
        volume.Transform.Position = Vector3.Lerp(scene.MainCamera!.Transform.Position, ground, 0.5f);
        var capsule = volume.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.4f;
        // A soldier's body falls under gravity like any dynamic body; it is still a target.
        volume.AddComponent<Rigidbody>().UseGravity = false;

        rig.Harness.PointerDown(pixel);
        rig.Harness.StepSeconds(1);
        var goal = settles ? volume.Transform.Position : ground;
        // The tolerance leaves room for the capsule's radius of 0.4, since the ray meets its
        // surface and not its centre.
        Assert.True(Vector3.Distance(rig.Marker.Transform.Position, goal) < 0.6f, $"marker at {rig.Marker.Transform.Position}");
    }
}
