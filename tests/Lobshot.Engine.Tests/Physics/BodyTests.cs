/*
 * Steps one or two bodies through a PhysicsScene and checks how gravity, the kinematic switch,
 * drag and a NaN velocity show up in position and velocity. Each test builds its own scene, sets
 * the body up before stepping, and reads the state once Step returns. The expected numbers rest on
 * a fixed step of 0.02 seconds, so 50 steps make one second.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

public class BodyTests
{
    // Columns: kinematic, gravity, expected height and vertical velocity after one second from rest at height 10.
    [Theory]
    [InlineData(false, true, 10f - 0.5f * 9.81f, -9.81f)]
    [InlineData(false, false, 10f, 0f)]
    [InlineData(true, true, 10f, 0f)]
    [InlineData(true, false, 10f, 0f)]
    public void Kinematic_and_gravity_switches(bool kinematic, bool gravity, float height, float verticalSpeed)
    {
        var world = new PhysicsScene();
        var ball = world.Ball("Ball", new Vector3(0, 10, 0), gravity: gravity);
        ball.Body.IsKinematic = kinematic;
        world.Step(50);
        // The tolerance is tight enough to check the integration: updating velocity first and then
        // position with it would end near 4.997 instead of 5.095.
        Assert.Equal(height, ball.Obj.Transform.Position.Y, 0.01f);
        Assert.Equal(verticalSpeed, ball.Body.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Switching_a_body_kinematic_holds_it_and_back_lets_it_fall_on()
    {
        var world = new PhysicsScene();
        var ball = world.Ball("Ball", new Vector3(0, 10, 0), velocity: new Vector3(1, 0, 0));
        world.Step(10);
        ball.Body.IsKinematic = true;
        ball.Body.UseGravity = false;
        // Vector3 is a struct, so this copy stays put while the transform moves on.
        var held = ball.Obj.Transform.Position;
        world.Step(10);
        Assert.Equal(held, ball.Obj.Transform.Position);

        ball.Body.IsKinematic = false;
        ball.Body.UseGravity = true;
        world.Step(10);
        Assert.True(ball.Obj.Transform.Position.Y < held.Y);
        // Nothing sets the velocity again, so further travel along X shows that it outlived the
        // kinematic spell.
        Assert.True(ball.Obj.Transform.Position.X > held.X);
    }

    [Fact]
    public void Drag_slows_a_body_and_a_non_finite_velocity_stops_it_instead_of_poisoning_the_scene()
    {
        var world = new PhysicsScene();
        var slowed = world.Ball("Slowed", Vector3.Zero, velocity: new Vector3(10, 0, 0), gravity: false);
        slowed.Body.Drag = 1f;
        var broken = world.Ball("Broken", new Vector3(5, 0, 5), velocity: new Vector3(float.NaN, 0, 0), gravity: false);
        world.Step(50);
        // Exponential decay over one second leaves 10 / e, about 3.68; taking off 2 percent per
        // step leaves about 3.64.
        Assert.InRange(slowed.Body.Velocity.X, 3f, 4f);
        Assert.Equal(new Vector3(5, 0, 5), broken.Obj.Transform.Position);
    }
}
