/*
 * Checks solid contacts from falling, bouncing and fast bodies: where they stop, and which enter
 * and exit callbacks each side receives. Each test attaches ContactLogs before the first step,
 * steps the scene, then compares the logged names and final positions. An expected list holding a
 * single name also proves that a lasting contact is not reported again. DisableColliderOnHit
 * serves the test in which a callback changes the contact being reported.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_dropped_projectile_stops_on_the_ground_with_one_enter_on_both_sides()
    {
        var world = new PhysicsScene();
        var floor = world.Floor();
        var ball = world.Ball("Bomb", new Vector3(0, 5, 0));
        var ballLog = PhysicsScene.Log(ball.Obj);
        var floorLog = PhysicsScene.Log(floor);

        world.Step(200);

        // The ball rests with its centre one default radius above the floor.
        Assert.Equal(0.15f, ball.Obj.Transform.Position.Y, 0.01f);
        // One step of gravity adds about 0.2 to the speed, which the tolerance leaves room for.
        Assert.Equal(0f, ball.Body.Velocity.Length(), 0.25f);
        Assert.Equal(["Floor"], ballLog.Enters);
        Assert.Equal(["Bomb"], floorLog.Enters);
        Assert.Empty(ballLog.Exits);
        Assert.Equal(Vector3.UnitY, ballLog.Collisions[0].Normal);
        // A fall of 4.85 units reaches about 9.75 units per second, so the logged velocity must be
        // the one before the impact was resolved.
        Assert.True(ballLog.Collisions[0].RelativeVelocity.Y < -9f);
    }

    [Fact]
    public void A_bouncy_projectile_bounces_back_up_and_the_contact_ends()
    {
        var world = new PhysicsScene();
        world.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = world.Ball("Bomb", new Vector3(0, 5, 0));
        ball.Collider.Bounciness = 1f;
        var log = PhysicsScene.Log(ball.Obj);
        float highest = 0f;
        bool bounced = false;
        // Three seconds cover a fall of about one second and a full bounce of about two, so the
        // run ends around the second landing. A longer run could log a second exit.
        for (int i = 0; i < 150; i++)
        {
            world.Step();
            bounced |= log.Enters.Count > 0;
            // Heights count only after the first hit, or the starting height of 5 would satisfy
            // the check by itself.
            if (bounced) highest = MathF.Max(highest, ball.Obj.Transform.Position.Y);
        }
        Assert.True(highest > 4f, $"bounced to {highest}");
        Assert.Equal(["Ground"], log.Exits);
    }

    // Columns: what stands in the way of a 30 units per second projectile (a thin wall, a thin floor slab, a box turned 45 degrees).
    [Theory]
    [InlineData("wall")]
    [InlineData("slab")]
    [InlineData("turned")]
    public void A_fast_projectile_never_passes_through_static_geometry(string what)
    {
        var world = new PhysicsScene();
        // At 0.02 seconds per step the ball moves 0.6 units, more than its diameter of 0.3 plus
        // the thickness of any of these obstacles, so looking for overlap only at the end of a
        // step could miss them.
        var velocity = new Vector3(30, 0, 0);
        var start = new Vector3(-5, 1, 0);
        var box = what switch
        {
            "wall" => world.Box("Wall", new Vector3(0, 1, 0), new Vector3(0.05f, 4, 4)),
            "slab" => world.Box("Slab", new Vector3(0, -2, 0), new Vector3(10, 0.05f, 10)),
            _ => world.Box("Turned", new Vector3(0, 1, 0), new Vector3(0.1f, 4, 0.1f)),
        };
        // The slab lies flat, so its ball starts above it and flies straight down instead of along
        // X.
        if (what == "slab")
        {
            start = new Vector3(0.1f, 5, 0.2f);
            velocity = new Vector3(0, -30, 0);
        }
        // Turned by 45 degrees, the box meets the ball with an edge instead of a face.
        if (what == "turned") box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var ball = world.Ball("Bomb", start, 0.15f, velocity, gravity: false);
        var log = PhysicsScene.Log(ball.Obj);

        world.Step(30);

        Assert.Equal([box.GameObject.Name], log.Enters);
        var p = ball.Obj.Transform.Position;
        if (what == "slab") Assert.True(p.Y > -2f, $"fell to {p}");
        else Assert.True(p.X < 0f, $"passed to {p}");
    }

    // Columns: sideways offset of the path from the capsule's axis.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    public void A_30_units_per_second_projectile_meets_a_soldier_capsule_across_its_path(float offset)
    {
        var world = new PhysicsScene();
        // The radii add up to 0.45, so even the offset of 0.4 is a hit, though a grazing one.
        var soldier = world.Capsule("Soldier", new Vector3(0, 1, offset), 0.3f, 2f, trigger: true);
        soldier.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = PhysicsScene.Log(soldier);
        // Placed so that no step ends with the two overlapping.
        var ball = world.Ball("Bomb", new Vector3(-3.05f, 1, 0), 0.15f, new Vector3(30, 0, 0), gravity: false);

        world.Step(12);

        Assert.Equal(["Bomb"], log.Triggers);
        // The ball ends beyond the capsule because a trigger reports the contact without stopping
        // it.
        Assert.True(ball.Obj.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void Two_bodies_collide_and_part_with_enter_and_exit_on_both()
    {
        var world = new PhysicsScene();
        var left = world.Ball("Left", new Vector3(-2, 0, 0), 0.5f, new Vector3(4, 0, 0), gravity: false);
        var right = world.Ball("Right", new Vector3(2, 0, 0), 0.5f, new Vector3(-4, 0, 0), gravity: false);
        left.Collider.Bounciness = right.Collider.Bounciness = 1f;
        var leftLog = PhysicsScene.Log(left.Obj);
        var rightLog = PhysicsScene.Log(right.Obj);

        // The surfaces start 3 units apart and close at 8 per second, so the balls meet after
        // about 0.4 of the 1.2 seconds, leaving time to part.
        world.Step(60);

        Assert.Equal(["Right"], leftLog.Enters);
        Assert.Equal(["Left"], rightLog.Enters);
        Assert.Equal(["Right"], leftLog.Exits);
        Assert.Equal(["Left"], rightLog.Exits);
        // Equal balls with full bounciness swap velocities, so each ends up flying back the way it
        // came.
        Assert.True(left.Body.Velocity.X < -3f && right.Body.Velocity.X > 3f);
    }

    [Fact]
    public void Disabling_a_collider_during_its_enter_ends_the_contact_for_the_other_side()
    {
        var world = new PhysicsScene();
        var ground = world.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var fragment = world.Ball("Fragment", new Vector3(0, 2, 0));
        var fragmentLog = PhysicsScene.Log(fragment.Obj);
        var groundLog = PhysicsScene.Log(ground);
        // The fragment now carries two behaviours that hear the enter: the log and the one that
        // switches the collider off.
        fragment.Obj.AddComponent<DisableColliderOnHit>();

        world.Step(100);

        Assert.Equal(["Ground"], fragmentLog.Enters);
        Assert.Equal(["Fragment"], groundLog.Exits);
        // The ground spans Y -1 to 0, so a height below -5 means the fragment passed through it.
        Assert.True(fragment.Obj.Transform.Position.Y < -5f, "with its collider off it falls through");
    }

    [Fact]
    public void Static_and_kinematic_solids_make_no_collision_with_each_other()
    {
        var world = new PhysicsScene();
        var wall = world.Box("Wall", Vector3.Zero, Vector3.One);
        var door = world.Box("Door", new Vector3(0.5f, 0, 0), Vector3.One);
        door.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = PhysicsScene.Log(wall);
        // The two still overlap after this move. Moving the door by code matters, since scenery
        // that never moves makes no contacts in any case and the empty log would prove less.
        door.Transform.Position = new Vector3(0.2f, 0, 0);
        world.Step(3);
        Assert.Empty(log.Enters);
    }
}

/// <summary>Turns its own collider off at the first collision, as a fragment that stops colliding.</summary>
public sealed class DisableColliderOnHit : Behaviour
{
    /// <summary>
    /// Needs a collider on the same object, or the assignment throws. It runs inside the callback,
    /// so the contact ends while it is being reported.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) => GetComponent<Collider>()!.Enabled = false;
}
