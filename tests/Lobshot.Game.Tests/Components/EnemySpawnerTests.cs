/*
 * Exercises timed enemy spawning in a small arena built by ArenaRig, with the character standing
 * still so that spawn positions can be checked against fixed bounds. Each test places the
 * character, calls StartSpawning, advances simulated time and then counts tagged enemies or reads
 * their spawn effects. Start times and step lengths matter, because the spawner waits one delay
 * before its first enemy.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.Tests.Arena;

namespace Lobshot.Game.Tests.Components;

public class EnemySpawnerTests
{
    [Fact]
    public void Spawns_every_delay_within_range_of_the_character_and_inside_the_area()
    {
        var rig = new ArenaRig(moving: false, character: new Vector3(13, 0, -13));
        rig.Spawner.StartSpawning();
        // One spawn a second with the wait first gives five at 1 to 5 s; the extra 0.05 s keeps
        // rounding of the frame times from losing the fifth.
        rig.Harness.StepSeconds(5.05f);
        Assert.Equal(5, rig.Scene.FindObjectsWithTag("Enemy").Length);
        // Each enemy leaves its spawn effect where it was spawned.
        foreach (var effect in rig.Named("Spawn effect"))
        {
            var spawnedAt = effect.Transform.Position;
            Assert.True(rig.Area.Contains(spawnedAt));
            // The range reaches 5 units from the character, so X could run from 8 to 18, but the
            // area ends at 15. Z is cut at -15 in the same way.
            Assert.InRange(spawnedAt.X, 13 - 5f, 15f);
            Assert.InRange(spawnedAt.Z, -15f, -13 + 5f);
        }
    }

    [Fact]
    public void A_character_beyond_the_range_outside_the_area_still_gets_an_enemy_at_the_nearest_edge()
    {
        var rig = new ArenaRig(moving: false, character: new Vector3(30, 0, 0));
        rig.Spawner.StartSpawning();
        rig.Harness.StepSeconds(1.05f);
        Assert.Single(rig.Scene.FindObjectsWithTag("Enemy"));
        var spawnedAt = Assert.Single(rig.Named("Spawn effect")).Transform.Position;
        // The range covers X from 25 to 35, wholly outside the area, so X must land exactly on the
        // edge at 15 while Z keeps its spread of 5.
        Assert.Equal(15f, spawnedAt.X);
        Assert.InRange(spawnedAt.Z, -5f, 5f);
    }

    [Fact]
    public void Without_a_character_nothing_spawns_and_spawning_false_ends_the_routine_before_its_next_wait()
    {
        var rig = new ArenaRig(moving: false);
        rig.Spawner.StartSpawning();
        rig.Harness.StepSeconds(1.05f);
        Assert.Equal(1, rig.Spawner.Spawned);
        // The routine is already in its second wait here, so one more enemy arrives at 2 s and the
        // count stops at 2, although 3 s more would allow three.
        rig.Spawner.spawning = false;
        rig.Harness.StepSeconds(3f);
        Assert.Equal(2, rig.Spawner.Spawned);

        var again = new ArenaRig(moving: false);
        again.Scene.DestroyImmediate(again.Player.GameObject);
        again.Spawner.StartSpawning();
        again.Harness.StepSeconds(2.05f);
        Assert.Empty(again.Scene.FindObjectsWithTag("Enemy"));
    }

    [Fact]
    public void Asked_to_keep_to_free_ground_it_draws_again_for_points_in_an_obstacle()
    {
        var rig = new ArenaRig(moving: false, extra: (scene, r) =>
        {
            // A block over most of the range round the character.
            var block = scene.CreateObject("Block").AddComponent<NavObstacle>();
            // The block reaches 4 units from its centre against a range of 5, leaving only a rim
            // of free ground, so blocked draws are very likely over eight spawns.
            block.Shape = NavObstacleShape.Box;
            block.Size = new Vector3(8, 1, 8);
            r.Spawner.onFreeGround = true;
        });
        rig.Spawner.StartSpawning();
        rig.Harness.StepSeconds(8.05f);
        var spawns = rig.Named("Spawn effect").ToArray();
        // Eight spawns in 8 s show that a rejected point is drawn again within the same turn and
        // does not cost a spawn.
        Assert.Equal(8, spawns.Length);
        foreach (var effect in spawns) Assert.True(rig.Scene.Navigation.IsWalkable(effect.Transform.Position));
    }
}
