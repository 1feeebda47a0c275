/*
 * Checks where CameraFollow stands and what it looks at in each state of the static
 * UpravlenieIgrok.Smer: at 0 it follows the character and faces the nearest soldier, at 1 it goes
 * to the sniper, at 2 it stays put. Rig sets Smer before it loads a character, a sniper, a soldier
 * and the camera, and the tests then step until the eased movement has settled. Soldiers are found
 * by the tag Bot, so changing the tag takes one out of the search.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Xunit;

namespace Lobshot.Game.Tests.Run;

[Collection("Statics")]
public class CameraFollowTests
{
    private sealed class Rig
    {
        public Harness Harness = new();
        public CameraFollow Camera = null!;
        public GameObject Character = null!;
        public GameObject Sniper = null!;
        public GameObject Soldier = null!;

        public Rig(int smer)
        {
            // Static, so it is set for each rig; otherwise the state of an earlier test would
            // carry over.
            UpravlenieIgrok.Smer = smer;
            Harness.Load(scene =>
            {
                Character = scene.CreateObject("Character");
                Character.Transform.Position = new Vector3(2, 0, 4);
                Sniper = scene.CreateObject("Sniper");
                Sniper.Tag = "Snaper";
                Sniper.Transform.Position = new Vector3(-30, 6, 40);
                Soldier = scene.CreateObject("Soldier");
                Soldier.Tag = "Bot";
                Soldier.Transform.Position = new Vector3(8, 3, 20);
                var cam = scene.CreateObject("Camera");
                // Written out in full because the rig's own field Camera hides the engine type of
                // that name here.
                cam.Tag = Lobshot.Engine.Camera.MainTag;
                cam.AddComponent<Camera>();
                Camera = cam.AddComponent<CameraFollow>();
                Camera.distance = 6;
                Camera.height = 3;
                Camera.smoothness = 0.2f;
                Camera.camTarget = Character.Transform;
                Camera.Snaper = Sniper.Transform;
            });
        }

        public Transform View => Camera.Transform;
    }

    [Fact]
    public void Keeps_the_offset_in_world_axes_however_the_character_turns()
    {
        var rig = new Rig(0);
        rig.Character.Transform.Rotation = Mathx.FromEuler(new Vector3(0, 90, 0));
        rig.Harness.StepSeconds(3);
        var at = rig.View.Position;
        // The goal is the character's (2, 0, 4) raised by the height 3 and set back by the
        // distance 6 along z: (2, 3, -2). An offset that turned with the character would lie along
        // x instead.
        Assert.Equal(2f, at.X, 2);
        Assert.Equal(3f, at.Y, 2);
        Assert.Equal(-2f, at.Z, 2);
    }

    [Fact]
    public void Looks_at_the_ground_under_the_nearest_soldier()
    {
        var rig = new Rig(0);
        rig.Harness.StepSeconds(3);
        // The soldier stands at height 3, but the expected point is at height 0 below it.
        var expected = Vector3.Normalize(new Vector3(8, 0, 20) - rig.View.Position);
        // A dot product above 0.9999 keeps the view within about 0.8 degrees of the expected
        // direction.
        Assert.True(Vector3.Dot(expected, rig.View.Forward) > 0.9999f);
        // The distance is measured to the soldier itself, not to the ground point that is looked
        // at.
        Assert.Equal(Vector3.Distance(rig.View.Position, rig.Soldier.Transform.Position), rig.Camera.dist, 3);
    }

    [Theory]
    // the soldier found first, the one found second (x and z, both 3 up); whether the first is looked at
    [InlineData(8f, 20f, -4f, 20f, true)]   // mirrored about the camera: equally near
    [InlineData(-4f, 20f, 8f, 20f, true)]
    [InlineData(8f, 40f, -4f, 20f, false)]  // the second is nearer
    public void Looks_at_the_nearest_soldier_and_of_equally_near_ones_at_the_first_found(
        float firstX, float firstZ, float secondX, float secondZ, bool looksAtFirst)
    {
        var rig = new Rig(0);
        // Takes the rig's own soldier out of the search, leaving only the two made below.
        rig.Soldier.Tag = "NeBot";
        foreach (var (x, z) in new[] { (firstX, firstZ), (secondX, secondZ) })
        {
            var soldier = rig.Harness.Scene.CreateObject("Soldier");
            soldier.Tag = "Bot";
            soldier.Transform.Position = new Vector3(x, 3, z);
        }
        // Already at its goal the camera does not move, so mirrored soldiers stay exactly as far from it.
        rig.View.Position = new Vector3(2, 3, -2);
        rig.Harness.Step();

        // Compared exactly, since any drift would upset the tie: from x = 2 the mirrored soldiers
        // are both 6 aside and 22 ahead, about 22.8 away.
        Assert.Equal(new Vector3(2, 3, -2), rig.View.Position);
        var seen = looksAtFirst ? new Vector3(firstX, 0, firstZ) : new Vector3(secondX, 0, secondZ);
        var expected = Vector3.Normalize(seen - rig.View.Position);
        Assert.True(Vector3.Dot(expected, rig.View.Forward) > 0.9999f);
    }

    [Fact]
    public void With_no_soldier_left_it_follows_without_turning()
    {
        var rig = new Rig(0);
        // One step with the soldier still tagged turns the camera to it, which gives a facing that
        // must then be kept.
        rig.Harness.Step();
        var facing = rig.View.Rotation;
        rig.Soldier.Tag = "NeBot";
        rig.Character.Transform.Position += new Vector3(0, 0, 10);
        rig.Harness.StepSeconds(2);
        // Infinity is what a search that finds nobody leaves in dist.
        Assert.Equal(float.PositiveInfinity, rig.Camera.dist);
        Assert.Equal(facing, rig.View.Rotation);
        // The character is now at z = 14, and 14 - 6 = 8.
        Assert.Equal(8f, rig.View.Position.Z, 1);
    }

    [Fact]
    public void After_a_shot_death_it_goes_to_the_sniper_five_units_behind()
    {
        var rig = new Rig(1);
        rig.Harness.StepSeconds(4);
        // The camera itself replaces the 6 set by the rig. Its goal is then the sniper's (-30, 6,
        // 40) raised by 3 and set back by 5: (-30, 9, 35).
        Assert.Equal(5f, rig.Camera.distance);
        var at = rig.View.Position;
        Assert.Equal(-30f, at.X, 1);
        Assert.Equal(9f, at.Y, 1);
        Assert.Equal(35f, at.Z, 1);
        var toGround = Vector3.Normalize(new Vector3(-30, 0, 40) - at);
        Assert.True(Vector3.Dot(toGround, rig.View.Forward) > 0.9999f);
    }

    [Fact]
    public void After_a_bomb_death_it_stays_where_it_is()
    {
        var rig = new Rig(0);
        rig.Harness.StepSeconds(0.3f);
        UpravlenieIgrok.Smer = 2;
        var (position, rotation) = (rig.View.Position, rig.View.Rotation);
        // Moves the goal away, so a camera that still followed would be seen to move.
        rig.Character.Transform.Position += new Vector3(5, 0, 5);
        rig.Harness.StepSeconds(2);
        Assert.Equal(position, rig.View.Position);
        Assert.Equal(rotation, rig.View.Rotation);
    }

    [Fact]
    public void A_destroyed_character_leaves_the_camera_still()
    {
        var rig = new Rig(0);
        rig.Harness.Scene.Destroy(rig.Character);
        rig.Harness.Step();
        // Read one step after the destruction, so only movement in the frames that follow counts.
        var position = rig.View.Position;
        rig.Harness.StepSeconds(1);
        Assert.Equal(position, rig.View.Position);
    }
}
