/*
 * Checks two launchers on small scenes of their own, without the run controller. Ballistics throws
 * a copy of its template at a target when the screen is tapped, and Strelok fires one along a gun
 * point when Vistrel is called. Both tests find the copies by the template's name and read their
 * velocity.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Xunit;

namespace Lobshot.Game.Tests.Run;

public class LauncherTests
{
    private static GameObject Template(string name)
    {
        var t = new GameObject(name);
        // Without gravity a copy keeps its launch velocity, so it can still be measured after
        // further frames.
        t.AddComponent<Rigidbody>().UseGravity = false;
        return t;
    }

    private static int Count(Harness h, string name) => h.Scene.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void The_simple_launcher_throws_at_every_release_without_delay_or_pause()
    {
        var h = new Harness();
        Ballistics launcher = null!;
        h.Load(scene =>
        {
            var arm = scene.CreateObject("Arm");
            arm.Transform.Position = new Vector3(0, 1.5f, 0);
            var spawn = scene.CreateObject("Spawn", arm);
            var target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(8, 0, 0);
            launcher = arm.AddComponent<Ballistics>();
            launcher.SpawnTransform = spawn.Transform;
            launcher.TargetTransform = target.Transform;
            launcher.AngleInDegrees = 30;
            launcher.Bullet = Template("Ball");
        });
        // A delay or pause between throws would swallow some of these back-to-back taps and leave
        // fewer than three balls.
        for (int i = 0; i < 3; i++) h.Tap(new Vector2(10, 10));

        Assert.Equal(3, Count(h, "Ball"));
        var v = h.Scene.FindByName("Ball")!.GetComponent<Rigidbody>()!.Velocity;
        // The target lies along +x, so Y against X gives the elevation; the zero Z checked next
        // makes that valid.
        Assert.Equal(30f, MathF.Atan2(v.Y, v.X) * Mathx.Rad2Deg, 2);
        Assert.Equal(0f, v.Z, 4);
    }

    [Fact]
    public void The_gun_fires_along_its_first_gun_point_only()
    {
        var h = new Harness();
        Strelok gun = null!;
        h.Load(scene =>
        {
            var first = scene.CreateObject("Muzzle 1");
            first.Transform.Position = new Vector3(1, 2, 3);
            first.Transform.Rotation = Mathx.LookRotation(Vector3.UnitX);
            var second = scene.CreateObject("Muzzle 2");
            // The second point faces another way, so a shot from it would show up as a negative Z
            // velocity.
            second.Transform.Rotation = Mathx.LookRotation(-Vector3.UnitZ);
            gun = scene.CreateObject("Gun").AddComponent<Strelok>();
            gun.bullet = Template("Bullet");
            gun.gunPoint = [first.Transform, second.Transform];
        });
        h.Step();
        gun.Vistrel();

        var shot = Assert.Single(h.Scene.Objects, o => o.Name == "Bullet");
        // No frame is stepped after the shot, so the bullet is still exactly at the muzzle.
        Assert.Equal(new Vector3(1, 2, 3), shot.Transform.Position);
        var v = shot.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(10f, v.X, 4);
        Assert.Equal(0f, v.Z, 4);
    }
}
