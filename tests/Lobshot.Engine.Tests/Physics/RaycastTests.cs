/*
 * Casts rays at known shapes and checks which collider is reported, at what distance and with
 * which normal. The rays are cast without stepping the scene first, so the queries must see
 * colliders as soon as they are created, switched off or placed. The tests also fix what counts as
 * a miss: triggers by default, disabled colliders, hits beyond the range, and rays that start
 * inside a shape.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_hits_the_nearest_enabled_collider_and_skips_triggers_unless_asked()
    {
        var world = new PhysicsScene();
        world.Floor();
        var far = world.Box("Far", new Vector3(0, 1, 10), new Vector3(2, 2, 1));
        var near = world.Capsule("Near", new Vector3(0, 1, 6), 0.5f, 2f);
        var volume = world.Box("Volume", new Vector3(0, 1, 3), new Vector3(2, 2, 1), trigger: true);
        // Along this ray the front surfaces come at 2.5 for the volume, 5.5 for the capsule and
        // 9.5 for the far box.
        var ray = new Ray(new Vector3(0, 1, 0), Vector3.UnitZ);

        Assert.True(world.Scene.Physics.Raycast(ray, 100f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 1, 5.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.True(world.Scene.Physics.Raycast(ray, 100f, out hit, includeTriggers: true));
        Assert.Same(volume, hit.Collider);

        near.Enabled = false;
        Assert.True(world.Scene.Physics.Raycast(ray, 100f, out hit));
        Assert.Same(far, hit.Collider);
        // The capsule is still disabled and the far box begins at 9.5, just out of a range of 9.
        Assert.False(world.Scene.Physics.Raycast(ray, 9f, out _));
    }

    // Columns: the shape, the ray's start and direction, the expected distance and normal.
    [Theory]
    [InlineData("sphere", 0, 10, 0, 0, -1, 0, 9f, 0, 1, 0)]
    [InlineData("capsule", 5, 0.5f, 0, -1, 0, 0, 4.5f, 1, 0, 0)]
    [InlineData("capsule", 0, 10, 0, 0, -1, 0, 8.5f, 0, 1, 0)]
    [InlineData("box", -5, 0, 0, 1, 0, 0, 4f, -1, 0, 0)]
    [InlineData("floor", 3, 4, 3, 0, -2, 0, 6f, 0, 1, 0)]
    public void Each_shape_reports_where_and_which_way_it_was_hit(string shape, float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        var world = new PhysicsScene();
        switch (shape)
        {
            case "sphere": world.Ball("S", Vector3.Zero, 1f, gravity: false); break;
            // The height includes the round ends: a height of 3 puts the top at 1.5, so a ray from
            // 10 above travels 8.5.
            case "capsule": world.Capsule("C", Vector3.Zero, 0.5f, 3f); break;
            case "box": world.Box("B", Vector3.Zero, new Vector3(2, 2, 2)); break;
            default: world.Floor(-2f); break;
        }
        // The floor case passes a direction of length 2 and still expects 6, the drop from 4 to
        // -2, so distance is in world units whatever the direction's length.
        Assert.True(world.Scene.Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), 50f, out var hit));
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_that_starts_inside_a_shape_or_points_away_misses_it()
    {
        var world = new PhysicsScene();
        world.Box("B", Vector3.Zero, new Vector3(2, 2, 2));
        // The origin is inside the box, and the face the ray would leave through does not count as
        // a hit.
        Assert.False(world.Scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 50f, out _));
        Assert.False(world.Scene.Physics.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitX), 50f, out _));
        // A zero direction must come back as a miss, not as a hit with invalid numbers.
        Assert.False(world.Scene.Physics.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.Zero), 50f, out _));
    }
}
