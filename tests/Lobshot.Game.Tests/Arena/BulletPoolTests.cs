/*
 * Follows bullets from the muzzle to the pool and back. The tests fill the pool by hand or leave
 * it empty, put an enemy within the fire range of 10, and check which bullet flies and when it
 * returns. The character is kept off while a test prepares, because once enabled it fires by
 * itself at an enemy in range.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Arena;

namespace Lobshot.Game.Tests.Arena;

public class BulletPoolTests
{
    private static GameObject Spare(ArenaRig rig, string name)
    {
        // Parked away from the enemies these tests spawn, so a spare cannot touch one before it is
        // used.
        var bullet = rig.Scene.Instantiate(rig.BulletTemplate, new Vector3(-10, 1, -10), Quaternion.Identity);
        bullet.Name = name;
        return bullet;
    }

    [Fact]
    public void Bullets_returned_in_the_order_A_B_are_fired_again_in_the_order_A_B()
    {
        var rig = new ArenaRig(moving: false);
        rig.Harness.Step();
        var a = Spare(rig, "A");
        var b = Spare(rig, "B");
        rig.Player.DisableBullet(a);
        rig.Player.DisableBullet(b);
        Assert.False(a.ActiveSelf);
        Assert.Equal([a, b], rig.Player.Pool);
        rig.Player.Enabled = true;

        rig.SpawnEnemy(new Vector3(0, 0, 6));
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(Vector3.Distance(rig.Player.muzzle.Position, a.Transform.Position) < 0.5f);
        Assert.True(a.Transform.Forward.Z > 0.99f);
        // The fire interval of 0.2 s is 10 frames of 0.02 s, so 20 frames leave ample room for the
        // second shot.
        Assert.True(rig.Harness.StepUntil(() => b.ActiveSelf, 20));
        Assert.Empty(rig.Player.Pool);
    }

    [Fact]
    public void With_the_pool_empty_a_new_bullet_is_made_and_it_returns_after_its_lifetime()
    {
        var rig = new ArenaRig(moving: false);
        rig.Harness.Step();
        rig.Player.Enabled = true;
        rig.SpawnEnemy(new Vector3(0, 0, 8));
        var bullets = rig.Named("Bullet").ToArray();
        Assert.Single(bullets);
        // Nothing in range any more: the bullet flies its second and goes back to the pool.
        rig.Scene.DestroyImmediate(rig.Scene.FindWithTag("Enemy")!);
        rig.Harness.StepSeconds(1.05f);
        Assert.False(bullets[0].ActiveSelf);
        Assert.Equal([bullets[0]], rig.Player.Pool);
    }

    [Fact]
    public void A_bullet_passes_other_colliders_and_one_that_touches_an_enemy_is_pooled_at_once_with_one_hit()
    {
        var rig = new ArenaRig(moving: false);
        var enemy = rig.SpawnEnemy(new Vector3(0, 0, 6), e => e.walkspeed = 0);
        var wall = rig.Scene.CreateObject("Post");
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<SphereCollider>().Radius = 0.5f;
        var bullet = Spare(rig, "Shot");
        bullet.Transform.SetPositionAndRotation(new Vector3(0, 1, 0.5f), Quaternion.Identity);

        Assert.True(rig.Harness.StepUntil(() => !bullet.ActiveSelf, 30));
        // The post spans z 2.5 to 3.5 and the enemy's front is at 5.6, so a stop beyond 4.5 can
        // only come from the enemy.
        Assert.True(bullet.Transform.Position.Z > 4.5f, "the bullet flew through the post");
        Assert.True(enemy.IsAngry);
        // A second hit would kill, so an enemy that is angry but still active shows that the
        // contact counted once.
        Assert.True(enemy.GameObject.ActiveSelf);
        Assert.Equal([bullet], rig.Player.Pool);

        // Its lifetime ends later without putting it into the pool a second time.
        rig.Harness.StepSeconds(1.5f);
        Assert.Equal([bullet], rig.Player.Pool);
    }
}
