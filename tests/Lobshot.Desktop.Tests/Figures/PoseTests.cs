/*
 * Checks how animator parameters become a pose, and how far a posed figure reaches. The pose tests
 * set parameters on a real Animator through AnimatorWith and compare what PoseTable.PoseOf
 * answers. The measuring tests go through Measure, which has FigureRig build the frame PoseLibrary
 * gives for a pose and time, and catches the boxes in a Bounds instead of drawing them. Z is the
 * direction a figure faces and Y is up, with the ground at zero.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

public class PoseTests
{
    /// <summary>
    /// An entry of the form Name=value becomes an integer, any other a bool set to true: "State=3"
    /// sets State to 3, "GO" switches GO on. A value that is no number throws from int.Parse and
    /// fails the test.
    /// </summary>
    private static Animator AnimatorWith(params string[] parameters)
    {
        var animator = new GameObject("figure").AddComponent<Animator>();
        foreach (var p in parameters)
        {
            if (p.Split('=') is [var name, var value]) animator.SetInteger(name, int.Parse(value));
            else animator.SetBool(p, true);
        }
        return animator;
    }

    [Theory]
    // parameters set true (or Name=value for integers), the pose they should give
    [InlineData("", Pose.Standing)]
    [InlineData("Leg", Pose.Crouched)]
    [InlineData("GO", Pose.Running)]
    [InlineData("Beg2URP", Pose.Running)]
    [InlineData("Kid", Pose.Striking)]
    [InlineData("Udar2", Pose.Striking)]
    [InlineData("Tanec", Pose.Celebrating)]
    [InlineData("DostalAvtomat", Pose.Aiming)]
    [InlineData("Sel", Pose.Crouched)]
    [InlineData("State=1", Pose.Walking)]
    [InlineData("State=3", Pose.Striking)]
    [InlineData("State=0", Pose.Standing)]
    // The first rule that holds wins: death over everything, a duck over a drawn weapon...
    [InlineData("Smert,GO,Leg", Pose.Dead)]
    [InlineData("DeadBomb,Udar", Pose.Dead)]
    [InlineData("Pistol,Saditsa", Pose.Crouched)]
    // ...but a shooter keeps its umbrella flag after its first duck, and must still stand and aim.
    [InlineData("Pistol,SaditsaZont", Pose.Aiming)]
    [InlineData("Samoub,SaditsaZont", Pose.Crouched)]
    public void Animator_parameters_choose_the_pose(string parameters, Pose expected)
    {
        // Splitting an empty string gives one empty name, not none, so the empty case is passed as
        // an empty list; otherwise a parameter with no name would be set.
        var animator = AnimatorWith(parameters.Length == 0 ? [] : parameters.Split(','));
        Assert.Equal(expected, PoseTable.PoseOf(animator));
    }

    [Theory]
    // body parameters, arm parameters, pose
    [InlineData("Leg", "Kid", Pose.Striking)]
    [InlineData("", "Kid", Pose.Striking)]
    [InlineData("GO", "Kid", Pose.Running)]
    [InlineData("Smert", "Kid", Pose.Dead)]
    [InlineData("Leg", "", Pose.Crouched)]
    public void A_throwing_arm_on_a_child_adds_the_throw_only_while_the_body_holds_still(string body, string arm, Pose expected)
    {
        // The two animators sit on separate objects, so only the order of the arguments tells
        // PoseOf which is the body and which the arm.
        var bodyAnimator = AnimatorWith(body.Length == 0 ? [] : body.Split(','));
        var armAnimator = AnimatorWith(arm.Length == 0 ? [] : arm.Split(','));
        Assert.Equal(expected, PoseTable.PoseOf(bodyAnimator, armAnimator));
    }

    [Fact]
    public void A_disabled_or_missing_animator_stands()
    {
        // GO alone gives Running, so Standing below can only come from the animator being
        // disabled.
        var animator = AnimatorWith("GO");
        animator.Enabled = false;
        Assert.Equal(Pose.Standing, PoseTable.PoseOf(animator));
        Assert.Equal(Pose.Standing, PoseTable.PoseOf(null));
    }

    /// <summary>
    /// Starts with its limits inside out, so the first corner sets both the least and the greatest
    /// value. With no box at all they stay that way.
    /// </summary>
    private sealed class Bounds : IBoxSink
    {
        public float MinY = float.MaxValue, MaxY = float.MinValue;
        public float MinZ = float.MaxValue, MaxZ = float.MinValue;

        public void Box(in Matrix4x4 world, Color color)
        {
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the side on each axis of a unit box around the
                // origin: i = 5 is 101 in binary and gives (0.5, -0.5, 0.5). All eight corners are
                // needed because the matrix may turn the box.
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                var p = Vector3.Transform(corner, world);
                MinY = MathF.Min(MinY, p.Y);
                MaxY = MathF.Max(MaxY, p.Y);
                MinZ = MathF.Min(MinZ, p.Z);
                MaxZ = MathF.Max(MaxZ, p.Z);
            }
        }
    }

    /// <summary>
    /// The scale is applied at the root, so the results are in the units of the height given; at
    /// the default of 1 they read as fractions of the figure's height.
    /// </summary>
    private static Bounds Measure(Pose pose, float time, string style = "soldier", float height = 1f)
    {
        var bounds = new Bounds();
        FigureRig.Build(Matrix4x4.CreateScale(height), PoseLibrary.Frame(pose, time), Outfits.For(style), Color.Green, Color.Grey, bounds);
        return bounds;
    }

    [Theory]
    // the runner's strike distance (its reach), its figure's height; the character is 1.8 high
    [InlineData(0.75f, 1.8f)]
    [InlineData(0.75f, 1.08f)] // a mini runner, at 0.6 of the size
    public void A_runner_striking_from_its_reach_stays_in_front_of_the_character(float reach, float height)
    {
        // The furthest reach over two seconds of the strike counts, not that of one frame. The two
        // figures face each other, so the strike and the character's depth in front are added and
        // must fit in the distance between them.
        float front = 0f;
        for (float t = 0; t < 2f; t += 0.05f)
            front = MathF.Max(front, Measure(Pose.Striking, t, "melee-short", height).MaxZ);
        // The character stands facing the runner; its chest and anything it wears in front.
        float character = Measure(Pose.Standing, 0f, "player", 1.8f).MaxZ;
        Assert.True(front + character < reach, $"the strike reaches {front:0.00} ahead and the character is {character:0.00} deep in front, at {reach}");
    }

    [Theory]
    [InlineData(Pose.Standing)]
    [InlineData(Pose.Aiming)]
    [InlineData(Pose.Walking)]
    [InlineData(Pose.Running)]
    [InlineData(Pose.Crouched)]
    [InlineData(Pose.Striking)]
    public void Feet_stay_on_the_ground_through_the_cycle(Pose pose)
    {
        // Sixteen moments from 0 to 1.95 s are sampled. The lowest point is bounded on both sides,
        // so a figure that floats fails as well as one that sinks.
        for (float t = 0; t < 2f; t += 0.13f)
            Assert.InRange(Measure(pose, t).MinY, -0.02f, 0.02f);
    }

    [Fact]
    public void Each_pose_has_its_own_height()
    {
        float standing = Measure(Pose.Standing, 0).MaxY;
        Assert.InRange(standing, 0.95f, 1.05f);
        Assert.InRange(Measure(Pose.Crouched, 0).MaxY, 0.55f, 0.85f);
        Assert.True(Measure(Pose.Dead, 0).MaxY < 0.35f, "a dead figure lies on the ground");
        Assert.True(Measure(Pose.Celebrating, 0.45f).MaxY > standing, "raised arms reach above the head");
    }
}
