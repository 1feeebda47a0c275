/*
 * Drives a CharacterMover with explicit Move calls and checks where it ends up against floors,
 * walls, carried parts, triggers and balls. Mover sets up the same capsule for every test. Move
 * acts at once, without a scene step; only the last test also steps the scene, because trigger
 * callbacks and the ball's flight depend on it. Displacements are mostly written as a velocity
 * times the 0.02 second step.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// A centre 1 above the object and a height of 2 put the capsule's bottom at the object's
    /// position, so Position.Y reads as the height of the feet.
    /// </summary>
    private static CharacterMover Mover(PhysicsScene world, Vector3 feet)
    {
        var mover = world.Object("Player", feet).AddComponent<CharacterMover>();
        mover.Radius = 0.5f;
        mover.Height = 2f;
        mover.Center = new Vector3(0, 1, 0);
        return mover;
    }

    [Fact]
    public void The_mover_stands_on_the_floor_and_stays_grounded_while_pressed_down_each_frame()
    {
        var world = new PhysicsScene();
        world.Floor();
        var mover = Mover(world, new Vector3(0, 3, 0));
        float fall = 0f;
        for (int i = 0; i < 120; i++)
        {
            // IsGrounded is the result of the previous Move. On the ground the fall speed restarts
            // at -0.4, so each frame still presses down by 0.008; in the air it grows by 0.4 per
            // frame.
            fall = mover.IsGrounded ? -20f * 0.02f : fall - 20f * 0.02f;
            mover.Move(new Vector3(2f, fall, 0) * 0.02f);
        }
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 1e-3f);
        Assert.True(mover.Transform.Position.X > 4f);
    }

    [Fact]
    public void The_mover_stops_at_a_wall_and_slides_along_it()
    {
        var world = new PhysicsScene();
        world.Floor();
        world.Box("Wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 20));
        var mover = Mover(world, Vector3.Zero);

        for (int i = 0; i < 100; i++) mover.Move(new Vector3(5f, -0.1f, 0) * 0.02f);
        // Wall centre less half its thickness less the mover's radius gives 2.4, although the
        // moves ask for 10 units.
        Assert.Equal(3f - 0.1f - 0.5f, mover.Transform.Position.X, 1e-3f);
        Assert.True(mover.IsGrounded);

        for (int i = 0; i < 50; i++) mover.Move(new Vector3(5f, -0.1f, 5f) * 0.02f);
        Assert.Equal(2.4f, mover.Transform.Position.X, 1e-3f);
        // 50 moves of 0.1 give the full 5 units, so pushing into the wall costs no speed along it.
        Assert.Equal(5f, mover.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void Solid_parts_carried_by_the_mover_do_not_push_it()
    {
        var world = new PhysicsScene();
        world.Floor();
        var mover = Mover(world, Vector3.Zero);
        var weapon = world.Box("Weapon", new Vector3(0.4f, 1, 0), new Vector3(0.2f, 0.2f, 1));
        // The weapon spans X 0.3 to 0.5, inside the mover's radius of 0.5, so it would be an
        // obstacle if it were not a child.
        weapon.Transform.SetParent(mover.Transform);
        for (int i = 0; i < 10; i++) mover.Move(new Vector3(0, -0.01f, 0));
        Assert.True(mover.Transform.Position.Length() < 1e-4f, $"pushed to {mover.Transform.Position}");
    }

    [Fact]
    public void One_long_move_does_not_tunnel_through_a_thin_wall()
    {
        var world = new PhysicsScene();
        world.Box("Wall", new Vector3(3, 1, 0), new Vector3(0.05f, 2, 4));
        var mover = Mover(world, Vector3.Zero);
        // The end point lies far beyond the wall, so checking for overlap only there would miss
        // it.
        mover.Move(new Vector3(10, 0, 0));
        Assert.True(mover.Transform.Position.X < 3f);
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void A_trigger_volume_sees_the_mover_enter_and_a_dynamic_ball_bounces_off_it()
    {
        var world = new PhysicsScene();
        var circle = world.Capsule("Circle", new Vector3(5, 0, 0), 1f, 0.2f, trigger: true);
        var circleLog = PhysicsScene.Log(circle);
        var mover = Mover(world, Vector3.Zero);
        var ball = world.Ball("Ball", new Vector3(0, 1, -1.5f), 0.2f, new Vector3(0, 0, 5), gravity: false);

        // The ball needs 0.8 units to touch the mover and covers 0.1 per step, so it hits within
        // these ten steps, before the mover leaves.
        world.Step(10);
        for (int i = 0; i < 10; i++)
        {
            mover.Move(new Vector3(0.5f, 0, 0));
            world.Step();
        }

        Assert.Equal(["Player"], circleLog.Triggers);
        Assert.True(ball.Body.Velocity.Z <= 0f);
    }
}
