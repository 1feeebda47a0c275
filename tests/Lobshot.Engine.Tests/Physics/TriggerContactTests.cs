/*
 * Checks when trigger contacts begin, end and begin again, and which objects hear of them. Most
 * tests move objects by setting their transform, then step the scene and compare the names in a
 * ContactLog. The log holds only entries, so the end of a contact shows indirectly, when a later
 * overlap adds the same name again. MoveEachFixedStep moves an object from inside the fixed step,
 * for the test on timing within a step.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void A_trigger_contact_begins_once_per_entry_on_both_sides()
    {
        var world = new PhysicsScene();
        var waypoint = world.Box("Waypoint", new Vector3(5, 0, 0), new Vector3(1, 2, 1), trigger: true);
        var runner = world.Capsule("Runner", Vector3.Zero, 0.3f, 2f, trigger: true);
        var waypointLog = PhysicsScene.Log(waypoint);
        var runnerLog = PhysicsScene.Log(runner);

        // Run through the volume and out the other side, back in, and stand inside.
        for (int i = 0; i < 100; i++)
        {
            // The runner covers 20 units in total. It overlaps the volume from about X 4.2 to 5.8,
            // some eight steps in a row, yet only the first of them may add a name.
            runner.Transform.Position += new Vector3(0.2f, 0, 0);
            world.Step();
        }
        Assert.Equal(["Runner"], waypointLog.Triggers);
        Assert.Equal(["Waypoint"], runnerLog.Triggers);

        // Jumps back from X 20 into the volume, a second entry; standing there for ten steps must
        // add nothing more.
        runner.Transform.Position = new Vector3(5, 0, 0);
        world.Step(10);
        Assert.Equal(["Runner", "Runner"], waypointLog.Triggers);
        Assert.Equal(["Waypoint", "Waypoint"], runnerLog.Triggers);
    }

    [Fact]
    public void An_object_moved_by_code_meets_a_trigger_in_the_same_fixed_step()
    {
        var world = new PhysicsScene();
        var waypoint = world.Box("Waypoint", new Vector3(1, 0, 0), Vector3.One, trigger: true);
        var runner = world.Capsule("Runner", new Vector3(-1, 0, 0), 0.3f, 2f, trigger: true);
        var mover = runner.GameObject.AddComponent<MoveEachFixedStep>();
        var log = PhysicsScene.Log(runner);
        mover.Step = new Vector3(0.5f, 0, 0);
        // Writes the moves into the same list as the contacts, so the one list shows their order.
        mover.OnStep = () => log.Triggers.Add($"moved to {runner.Transform.Position.X}");

        world.Step(3);

        // The box's face is at 0.5 and the capsule reaches 0.3 past its centre: the move to 0.5 is the first to
        // overlap, and the contact comes in that step, before the next FixedUpdate.
        Assert.Equal(["moved to -0.5", "moved to 0", "moved to 0.5", "Waypoint"], log.Triggers);
    }

    [Fact]
    public void Unmoved_scenery_without_bodies_makes_no_contact_until_code_moves_one()
    {
        var world = new PhysicsScene();
        world.Floor();
        var door = world.Box("Door", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        var wall = world.Box("Wall", new Vector3(0.5f, 0.5f, 0), Vector3.One);
        var log = PhysicsScene.Log(door);
        // The wall lies within the door's volume from the start, so the log stays empty only
        // because neither has a body or has moved.
        world.Step(5);
        Assert.Empty(log.Triggers);

        wall.Transform.Position += new Vector3(0.1f, 0, 0);
        world.Step();
        // The door also reaches below the floor, but neither of those two has moved, so only the
        // wall appears.
        Assert.Equal(["Wall"], log.Triggers);
    }

    // Columns: how the runner stops taking part, then how it takes part again.
    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("parent")]
    public void A_side_switched_off_ends_the_contact_and_switched_on_while_inside_begins_a_new_one(string what)
    {
        var world = new PhysicsScene();
        var volume = world.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var parent = world.Object("Parent", Vector3.Zero);
        var ball = world.Ball("Ball", new Vector3(0, 0, 0), gravity: false);
        // Parent and ball are both at the origin, so linking them leaves the ball where it is.
        ball.Obj.Transform.SetParent(parent.Transform);
        var log = PhysicsScene.Log(volume);
        // Each case switches the ball off at another level: the collider alone, its object, or the
        // parent, whose state the ball must inherit.
        Action<bool> set = what switch
        {
            "collider" => on => ball.Collider.Enabled = on,
            "object" => on => ball.Obj.SetActive(on),
            _ => on => parent.SetActive(on),
        };

        world.Step(3);
        Assert.Equal(["Ball"], log.Triggers);
        set(false);
        world.Step(3);
        Assert.Equal(["Ball"], log.Triggers);
        set(true);
        world.Step(3);
        // The ball never moved, so the second name can come only from the old contact having ended
        // while it was off.
        Assert.Equal(["Ball", "Ball"], log.Triggers);
    }

    [Fact]
    public void A_destroyed_object_makes_no_contact()
    {
        var world = new PhysicsScene();
        var volume = world.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = PhysicsScene.Log(volume);
        var ball = world.Ball("Ball", new Vector3(10, 0, 0), gravity: false);
        world.Scene.Destroy(ball.Obj);
        // Gives the destruction a step to take effect before the transform is moved into the
        // volume through the reference still held.
        world.Step();
        ball.Obj.Transform.Position = Vector3.Zero;
        world.Step(3);
        Assert.Empty(log.Triggers);
    }

    [Fact]
    public void Behaviours_on_the_body_object_hear_contacts_of_colliders_on_its_children()
    {
        var world = new PhysicsScene();
        var volume = world.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var soldier = world.Object("Soldier", new Vector3(5, 0, 0));
        soldier.AddComponent<Rigidbody>().UseGravity = false;
        var hand = world.Object("Hand", new Vector3(5, 0, 0));
        hand.Transform.SetParent(soldier.Transform);
        // The hand has no body of its own; the nearest one is on its parent, the soldier.
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        var soldierLog = PhysicsScene.Log(soldier);
        var handLog = PhysicsScene.Log(hand);
        var volumeLog = PhysicsScene.Log(volume);

        // Moves only the parent; the hand follows and brings its collider into the volume.
        soldier.Transform.Position = Vector3.Zero;
        world.Step();

        Assert.Equal(["Volume"], soldierLog.Triggers);
        Assert.Equal(["Volume"], handLog.Triggers);
        // The volume is told of the object that holds the collider, not the one that holds the
        // body.
        Assert.Equal(["Hand"], volumeLog.Triggers);
    }

    [Fact]
    public void A_callback_that_pools_a_bullet_stops_its_other_contacts_of_that_step_and_new_colliders_are_safe()
    {
        var world = new PhysicsScene();
        var first = world.Capsule("First", new Vector3(0, 0, 0), 0.3f, 2f);
        var second = world.Capsule("Second", new Vector3(0.2f, 0, 0), 0.3f, 2f);
        var bullet = world.Ball("Bullet", new Vector3(-5, 0, 0), 0.2f, gravity: false);
        bullet.Body.IsKinematic = true;
        bullet.Collider.IsTrigger = true;
        var bulletLog = PhysicsScene.Log(bullet.Obj);
        // Does three disruptive things while contacts are being reported: switches off the bullet,
        // adds a collider to the scene and destroys the other side.
        bulletLog.OnTrigger = other =>
        {
            bullet.Obj.SetActive(false);
            world.Scene.CreateObject("Spark").AddComponent<SphereCollider>();
            world.Scene.Destroy(other.GameObject);
        };
        var firstLog = PhysicsScene.Log(first);
        var secondLog = PhysicsScene.Log(second);

        // At X 0.1 the bullet overlaps both capsules at once, so two contacts are due in the same
        // step.
        bullet.Obj.Transform.Position = new Vector3(0.1f, 0, 0);
        // The second step runs with the new collider in the scene and the bullet switched off.
        world.Step(2);

        Assert.Single(bulletLog.Triggers);
        // Either capsule may be reported first, so only the total is fixed: one of them heard the
        // bullet and the other did not.
        Assert.Equal(1, firstLog.Triggers.Count + secondLog.Triggers.Count);
    }
}

/// <summary>Moves its object by a fixed amount every fixed step, as the run controller moves the character.</summary>
public sealed class MoveEachFixedStep : Behaviour
{
    /// <summary>
    /// Stays zero, meaning no movement, until a test sets it.
    /// </summary>
    public Vector3 Step;
    public Action? OnStep;

    protected internal override void FixedUpdate()
    {
        // The move comes before OnStep, so the handler reads the new position.
        Transform.Position += Step;
        OnStep?.Invoke();
    }
}
