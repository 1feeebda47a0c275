/*
 * Takes an enemy through its life: the drop from the spawn height, calm roaming, anger after the
 * first hit, chase, jump attack and death at the second hit. The tests read the animator's State
 * integer, where 1 goes with walking, 2 with chasing and 3 with the jump, together with the colour
 * and the agent's settings. Enemies get their special values before their first frame, and
 * distances are set by hand while the character's controller is off.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Arena;

namespace Lobshot.Game.Tests.Arena;

public class EnemyTests
{
    // The character stands still (its controller is off), so distances are exactly where the test puts them.
    private static ArenaRig StillRig(Action<Scene, ArenaRig>? extra = null) => new(moving: false, extra: extra);

    /// <summary>
    /// Returns a landed enemy that has taken its first hit. With both speeds at 0 by default it
    /// stays at the given point, so a test controls the distance exactly. The reaction to the hit
    /// shows only after a further step.
    /// </summary>
    private static Enemy Angry(ArenaRig rig, Vector3 at, float runspeed = 0f)
    {
        var enemy = rig.SpawnEnemy(at, e =>
        {
            e.runspeed = runspeed;
            e.walkspeed = 0f;
        });
        enemy.Hit();
        return enemy;
    }

    [Fact]
    public void An_enemy_drops_from_its_spawn_height_and_lands_at_exactly_zero()
    {
        var rig = StillRig();
        var copy = rig.Scene.Instantiate(rig.EnemyTemplate, new Vector3(5, 0.3f, 5), Quaternion.Identity);
        var enemy = copy.GetComponent<Enemy>()!;
        enemy.spawnHeight = 4f;
        enemy.spawnMoveSpeed = 6f;
        rig.Harness.Step();
        // Instantiated at 0.3 and raised by 4, the enemy starts at 4.3. One frame at speed 6 takes
        // off 0.12, which leaves 4.18.
        Assert.Equal(4.3f - 6f * 0.02f, copy.Transform.Position.Y, 4);
        Assert.False(enemy.agent.Enabled);
        // The key is missing altogether before landing, which shows that no state has been written
        // yet.
        Assert.False(enemy.anim.Integers.ContainsKey("State"));
        Assert.Single(rig.Named("Spawn effect"));

        Assert.True(rig.Harness.StepUntil(() => enemy.HasLanded, 100));
        // Compared without a tolerance: 4.3 is no multiple of the 0.12 step, so the last step has
        // to be cut off at the ground.
        Assert.Equal(0f, copy.Transform.Position.Y);
        Assert.Equal(new Vector2(5, 5), new Vector2(copy.Transform.Position.X, copy.Transform.Position.Z));
        Assert.True(enemy.agent.Enabled);
        Assert.Equal(1, rig.State(enemy));
        Assert.True(rig.Area.Contains(enemy.RandomTarget));
    }

    [Fact]
    public void A_spawn_point_below_the_ground_lands_in_the_first_frame()
    {
        var rig = StillRig();
        // Even raised by 1.5 the start is at -0.5, already under the ground, so landing means
        // lifting the enemy to 0.
        var enemy = rig.SpawnEnemy(new Vector3(3, -2, 3), e => e.spawnHeight = 1.5f);
        Assert.True(enemy.HasLanded);
        Assert.Equal(new Vector3(3, 0, 3), enemy.Transform.Position);
    }

    [Fact]
    public void A_calm_enemy_roams_to_random_points_of_the_move_area()
    {
        var rig = StillRig();
        var enemy = rig.SpawnEnemy(new Vector3(-5, 0, -5));
        var first = enemy.RandomTarget;
        // 3000 frames are 60 s, in which a speed of 1.5 covers 90 units. The diagonal of the move
        // area is about 42, so one trip fits.
        Assert.True(rig.Harness.StepUntil(() => enemy.RandomTarget != first, 3000));
        // The first tenth belongs to the arrival rule, the second is slack for movement in the
        // frame where the target changes.
        Assert.True(Vector3.Distance(first, enemy.Transform.Position) < enemy.agent.StoppingDistance + 0.1f + 0.1f);
        Assert.Equal(1, rig.State(enemy));
        Assert.Equal(Color.Green, rig.Colour(enemy));
    }

    [Fact]
    public void A_hit_enemy_turns_angry_and_chases_only_while_a_complete_path_leads_to_the_character()
    {
        // A cut-out round the character: no complete path until it is switched off.
        NavObstacle fence = null!;
        var rig = StillRig((scene, _) =>
        {
            fence = scene.CreateObject("Fence").AddComponent<NavObstacle>();
            fence.Radius = 1.5f;
        });
        var enemy = Angry(rig, new Vector3(6, 0, 0), runspeed: 3f);
        var target = enemy.RandomTarget;
        rig.Harness.Step(5);
        Assert.True(enemy.IsAngry);
        // Anger alone does not change the colour. It turns red only once the chase is on, and goes
        // back to green when the path is lost.
        Assert.Equal(Color.Green, rig.Colour(enemy));
        Assert.Equal(1, rig.State(enemy));
        // Already walking: no new roaming point from the failed chase.
        Assert.Equal(target, enemy.RandomTarget);

        fence.Enabled = false;
        rig.Harness.Step();
        Assert.Equal(Color.Red, rig.Colour(enemy));
        Assert.Equal(2, rig.State(enemy));
        Assert.Equal(3f, enemy.agent.Speed);
        Assert.Equal(enemy.jumpAttackDistance, enemy.agent.StoppingDistance);

        fence.Enabled = true;
        rig.Harness.Step();
        Assert.Equal(Color.Green, rig.Colour(enemy));
        Assert.Equal(1, rig.State(enemy));
        Assert.Equal(enemy.walkspeed, enemy.agent.Speed);
        // Here the enemy was chasing when the path broke, so it needs a new roaming point, unlike
        // above where it was already walking to one.
        Assert.NotEqual(target, enemy.RandomTarget);
    }

    // Columns: distance from the character (stopping distance 1), whether the jump starts.
    [Theory]
    [InlineData(1.05f, true)]
    [InlineData(1.099f, true)]
    [InlineData(1.101f, false)]
    [InlineData(1.5f, false)]
    public void The_jump_starts_below_the_stopping_distance_plus_a_tenth(float distance, bool jumps)
    {
        var rig = StillRig();
        var enemy = Angry(rig, new Vector3(distance, 0, 0));
        rig.Harness.Step();
        Assert.Equal(jumps ? 3 : 2, rig.State(enemy));
        Assert.Equal(jumps, enemy.agent.IsStopped);
        // The enemy stands on the +x side of the character, so facing it means looking along -x.
        if (jumps) Assert.True(enemy.Transform.Forward.X < -0.999f, "faces the character");
    }

    // Columns: how far beyond the reach (stopping distance + 0.1) the character stands after the jump.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void Half_a_second_after_the_jump_the_game_ends_when_the_character_is_at_most_within_reach(float beyond, bool ends)
    {
        var rig = StillRig();
        rig.Tap();
        var enemy = Angry(rig, new Vector3(0.5f, 0, 0));
        rig.Harness.Step();
        Assert.Equal(3, rig.State(enemy));

        float reach = enemy.agent.StoppingDistance + 0.1f + beyond;
        // With a reach of 1.1 the character lands at x = -0.6, and at -0.61 in the row that must
        // not end the game.
        rig.Player.Transform.Position = new Vector3(0.5f - reach, 0, 0);
        // Exact equality is a precondition of the boundary row: a rounding error here would put
        // the character outside the reach and test the wrong case.
        Assert.Equal(reach, Vector3.Distance(enemy.Transform.Position, rig.Player.Transform.Position));
        // 23 frames of 0.02 s, just short of the half second, so nothing may have been decided
        // yet.
        rig.Harness.StepSeconds(0.46f);
        Assert.True(rig.Manager.gamePanel.GameObject.ActiveSelf);
        Assert.True(enemy.agent.IsStopped);
        // The routine resumes in one of the next frames: it ends the game and walks on, or chases again.
        Assert.True(rig.Harness.StepUntil(() => !enemy.agent.IsStopped, 5));

        Assert.Equal(ends, !rig.Manager.gamePanel.GameObject.ActiveSelf);
        Assert.Equal(ends ? 1 : 2, rig.State(enemy));
        Assert.True(enemy.IsAngry);
    }

    [Fact]
    public void While_the_character_stays_within_reach_the_jump_repeats_every_second_frame()
    {
        var rig = StillRig();
        var enemy = Angry(rig, new Vector3(0.5f, 0, 0));
        var states = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            rig.Harness.Step();
            states.Add(rig.State(enemy));
        }
        Assert.Equal([3, 1, 3, 1, 3, 1], states);
    }

    [Fact]
    public void The_second_hit_kills_whatever_the_state_and_leaves_a_body_in_the_angry_colour()
    {
        var rig = StillRig();
        var copy = rig.Scene.Instantiate(rig.EnemyTemplate, new Vector3(4, 0, 4), Quaternion.Identity);
        var enemy = copy.GetComponent<Enemy>()!;
        // At the template's speed of 10 one frame lowers it by only 0.2, so both hits land while
        // the enemy is still in the air.
        enemy.spawnHeight = 5f;
        rig.Harness.Step();
        Assert.False(enemy.HasLanded);

        enemy.Hit();
        Assert.True(enemy.IsAngry);
        Assert.Single(rig.Named("Blood"));
        // No frame passes between the hit and this check, so the falling enemy is still where the
        // blood was spawned.
        Assert.Equal(copy.Transform.Position + new Vector3(0, 1.5f, 0), rig.Named("Blood").Single().Transform.Position);
        enemy.Hit();
        rig.Harness.Step();

        Assert.False(copy.Exists());
        var body = Assert.Single(rig.Named("Ragdoll"));
        // The enemy never chased, so it never turned red itself. The body gets the angry colour
        // regardless of that.
        Assert.Equal(Color.Red, body.GetComponent<Look>()!.Color);
        Assert.Equal(2, rig.Named("Blood").Count());
    }
}
