/*
 * Checks the scoring circle through a full visit: the character walks in, scores, becomes safe,
 * walks out, and the circle then moves elsewhere. The first test follows that sequence in order,
 * each stage relying on the state left by the one before; the second checks that an enemy cannot
 * trigger it.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Tests.Arena;

namespace Lobshot.Game.Tests.Components;

public class ScoringCircleTests
{
    [Fact]
    public void Each_entry_scores_one_and_makes_the_character_safe_and_leaving_moves_the_circle_half_a_second_later()
    {
        var rig = new ArenaRig(character: new Vector3(10, 0, 14));
        rig.Harness.Step();
        var circle = rig.Circle;
        Assert.False(circle.carveNavmesh.ActiveSelf);
        Assert.False(circle.scoreText.GameObject.ActiveSelf);
        // Cleared by hand so that finding it true after the exit proves that the visit set it.
        rig.Screens["tutorial"].SetBool("Invisible", false);

        rig.Harness.Steer(Vector2.UnitX);
        Assert.True(rig.Harness.StepUntil(() => circle.score == 1, 100));
        Assert.True(rig.Player.safe);
        Assert.True(circle.anim.GetBool("Open"));
        Assert.True(circle.carveNavmesh.ActiveSelf);
        Assert.True(circle.scoreText.GameObject.ActiveSelf);
        Assert.Equal("1", circle.scoreText.Value);

        // Out the other side and beyond the leave distance: closed at once, moved 0.5 s later.
        var at = circle.Transform.Position;
        Assert.True(rig.Harness.StepUntil(() => !circle.anim.GetBool("Open"), 100));
        // Closing depends on distance from the centre, so the character must be past leaveDistance
        // by the frame in which Open turns false.
        Assert.True(Vector3.Distance(at, rig.Player.Transform.Position) > circle.leaveDistance);
        Assert.True(rig.Screens["tutorial"].GetBool("Invisible"));
        rig.Harness.Steer(Vector2.Zero);
        // 0.46 s and then 0.06 s bracket the half-second delay: nothing has moved at the first
        // check, and by 0.52 s the circle has. Safety lasts until the move, not merely until the
        // exit.
        rig.Harness.StepSeconds(0.46f);
        Assert.Equal(at, circle.Transform.Position);
        Assert.True(rig.Player.safe);
        rig.Harness.StepSeconds(0.06f);
        Assert.NotEqual(at, circle.Transform.Position);
        Assert.True(rig.Area.Contains(circle.Transform.Position));
        Assert.False(rig.Player.safe);
        Assert.False(circle.carveNavmesh.ActiveSelf);
        Assert.Equal(1, circle.score);
    }

    [Fact]
    public void Only_the_character_scores()
    {
        var rig = new ArenaRig(moving: false);
        var enemy = rig.SpawnEnemy(new Vector3(14, 0, 14));
        enemy.Transform.Position = new Vector3(14, 0, 14.2f);
        // Several frames give an overlap time to be reported, so a score of 0 is not just a
        // contact that has yet to arrive.
        rig.Harness.Step(3);
        Assert.Equal(0, rig.Circle.score);
        Assert.False(rig.Circle.anim.GetBool("Open"));
    }
}
