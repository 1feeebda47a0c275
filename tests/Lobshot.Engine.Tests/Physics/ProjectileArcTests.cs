/*
 * Launches a ball at the speed a closed formula gives for a chosen elevation and distance, and
 * checks that the simulated flight comes down on the aimed point. LaunchSpeed supplies the speed,
 * the test turns heading and elevation into a velocity, and the ContactLog tells when the floor is
 * reached.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

public class ProjectileArcTests
{
    // The launch speed that a ballistic arc of elevation theta needs to reach a point d away and dy higher.
    private static float LaunchSpeed(float d, float dy, float theta, float g) =>
        MathF.Sqrt(MathF.Abs(d * (d * g) / (MathF.Cos(theta) * MathF.Cos(theta) * ((dy - d * MathF.Tan(theta)) * 2f))));

    // Columns: elevation in degrees, horizontal distance to the aimed point, heading in degrees.
    [Theory]
    [InlineData(45f, 10f, 0f)]
    [InlineData(30f, 6f, 90f)]
    [InlineData(60f, 15f, 200f)]
    [InlineData(20f, 25f, 315f)]
    [InlineData(75f, 4f, 45f)]
    public void A_projectile_lands_on_the_aimed_point_of_flat_ground(float degrees, float distance, float heading)
    {
        var world = new PhysicsScene();
        world.Floor();
        const float radius = 0.15f;
        // The centre starts one radius above the floor, the height it has again on landing, so the
        // height difference passed to LaunchSpeed is 0.
        var start = new Vector3(3f, radius, -2f);
        var towards = new Vector3(MathF.Sin(heading * Mathx.Deg2Rad), 0f, MathF.Cos(heading * Mathx.Deg2Rad));
        var aimed = start + towards * distance;
        float theta = degrees * 3.1415927f / 180f;
        // LaunchSpeed takes an absolute value, so the sign of gravity does not matter: 45 degrees
        // and 10 units give the root of 98.1, about 9.9.
        float v = LaunchSpeed(distance, 0f, theta, PhysicsWorld.Gravity.Y);
        var ball = world.Ball("Bomb", start, radius, (towards * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta)) * v);
        var log = PhysicsScene.Log(ball.Obj);
        Vector3? landed = null;

        for (int i = 0; i < 1000 && landed is null; i++)
        {
            world.Step();
            if (log.Enters.Count > 0) landed = ball.Obj.Transform.Position;
        }

        Assert.NotNull(landed);
        var miss = landed.Value - aimed;
        // In the 20 degree case the ball covers about 0.37 units along the ground per step, so
        // this tolerance requires the landing position to be the point of contact, not the end of
        // a full step.
        Assert.True(new Vector2(miss.X, miss.Z).Length() < 0.1f, $"landed {miss} away from the aimed point");
        Assert.InRange(landed.Value.Y, radius - 0.01f, radius + 0.01f);
    }
}
