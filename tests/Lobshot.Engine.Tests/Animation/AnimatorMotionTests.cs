/*
 * Checks how AnimatorMotion turns an Animator's triggers and booleans into timed changes of
 * opacity, offset or pose. Lines are added with On, each naming a parameter, a cue, a channel, a
 * goal value and a length in seconds. Tests then set the parameter on the Animator and step the
 * harness to look at the target midway and after the end. Screen builds the panel that the opacity
 * and offset tests share; the pose test builds its own scene.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Animation;

public class AnimatorMotionTests
{
    private sealed class Screen
    {
        public readonly Harness Game = new();
        public Animator Anim = null!;
        public AnimatorMotion Motion = null!;
        public GameObject Panel = null!;
        public Image Backdrop = null!;
        public Text Caption = null!;
        public UiRect Rect = null!;

        /// <summary>
        /// The motions callback runs last inside Load, when the other fields are already filled, so
        /// it may use them. The step afterwards lets the starting opacity take effect before a test
        /// looks at the panel.
        /// </summary>
        public Screen(float opacity, Action<AnimatorMotion, Screen> motions)
        {
            Game.Load(scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var holder = scene.CreateObject("Holder", canvas);
                Anim = holder.AddComponent<Animator>();
                Panel = scene.CreateObject("Panel", holder);
                Rect = Panel.AddComponent<UiRect>();
                Backdrop = Panel.AddComponent<Image>();
                // Half transparent by design, to show that opacity scales a colour's own alpha
                // instead of replacing it: full opacity gives 0.5 here and 1 on the caption.
                Backdrop.Color = new Color(0, 0, 0, 0.5f);
                Caption = scene.CreateObject("Caption", Panel).AddComponent<Text>();
                Motion = holder.AddComponent<AnimatorMotion>();
                Motion.Target = Panel;
                Motion.Opacity = opacity;
                motions(Motion, this);
            });
            Game.Step();
        }
    }

    [Fact]
    public void A_trigger_fades_the_target_out_over_its_seconds_then_hides_it_and_is_consumed()
    {
        var s = new Screen(1f, (m, _) => m.On("Fade", MotionCue.Trigger, MotionChannel.Opacity, Vector3.Zero, 0.4f));
        s.Anim.SetTrigger("Fade");
        // Half of the 0.4 seconds. The ranges are wide so that the test does not fix the curve of
        // the fade, and the caption's are double the backdrop's because its alpha starts at 1, not
        // 0.5.
        s.Game.StepSeconds(0.2f);
        Assert.False(s.Anim.IsTriggerSet("Fade"));
        Assert.InRange(s.Backdrop.Color.A, 0.1f, 0.4f);
        Assert.InRange(s.Caption.Color.A, 0.2f, 0.8f);
        Assert.True(s.Panel.ActiveSelf);

        // Brings the total to 0.45 seconds, past the end of the fade, where alpha must be exactly
        // 0 and the panel inactive.
        s.Game.StepSeconds(0.25f);
        Assert.Equal(0f, s.Backdrop.Color.A);
        Assert.False(s.Panel.ActiveSelf);
    }

    [Fact]
    public void A_hidden_target_starts_inactive_and_shows_only_when_the_boolean_turns_to_its_cue()
    {
        // For opacity the goal is the vector's X: UnitX means fully shown, Zero means hidden.
        var s = new Screen(0f, (m, _) => m
            .On("Invisible", MotionCue.BecomesFalse, MotionChannel.Opacity, Vector3.UnitX, 0.2f)
            .On("Invisible", MotionCue.BecomesTrue, MotionChannel.Opacity, Vector3.Zero, 0.2f));
        Assert.False(s.Panel.ActiveSelf);

        // False already (never set): setting false again is no change.
        s.Anim.SetBool("Invisible", false);
        s.Game.Step(20);
        Assert.False(s.Panel.ActiveSelf);

        // The value is held true for one frame so that the return to false is a change the motion
        // can see.
        s.Anim.SetBool("Invisible", true);
        s.Game.Step();
        s.Anim.SetBool("Invisible", false);
        s.Game.Step();
        Assert.True(s.Panel.ActiveSelf);
        s.Game.StepSeconds(0.25f);
        Assert.Equal(0.5f, s.Backdrop.Color.A, 4);
        Assert.Equal(1f, s.Caption.Color.A, 4);
        Assert.Equal(1f, s.Motion.Opacity);
    }

    [Fact]
    public void Several_lines_may_answer_one_trigger_and_a_cue_mid_glide_goes_on_from_where_it_stands()
    {
        var s = new Screen(0f, (m, screen) =>
        {
            // The starting offset. The second line below glides it to zero while the first fades
            // the panel in.
            screen.Rect.Position = new Vector2(0, 100);
            m.On("Game over", MotionCue.Trigger, MotionChannel.Opacity, Vector3.UnitX, 0.4f)
             .On("Game over", MotionCue.Trigger, MotionChannel.Offset, Vector3.Zero, 0.4f);
        });
        s.Anim.SetTrigger("Game over");
        s.Game.StepSeconds(0.2f);
        float halfway = s.Rect.Position.Y;
        Assert.InRange(halfway, 1f, 99f);

        s.Anim.SetTrigger("Game over");
        s.Game.Step();
        // Starting over from Y = 100 would put the panel back above the halfway point.
        Assert.True(s.Rect.Position.Y <= halfway);
        // The second trigger starts a new 0.4 second glide, so this wait is counted from there.
        s.Game.StepSeconds(0.45f);
        Assert.Equal(Vector2.Zero, s.Rect.Position);
        Assert.Equal(1f, s.Motion.Opacity);
    }

    [Fact]
    public void A_pose_line_carries_the_target_to_its_goal_and_a_start_line_plays_at_once()
    {
        var game = new Harness();
        GameObject rig = null!, goal = null!;
        Animator anim = null!;
        AnimatorMotion fadeIn = null!;
        game.Load(scene =>
        {
            goal = scene.CreateObject("Goal");
            goal.Transform.Position = new Vector3(0, 20, -10);
            goal.Transform.Rotation = Mathx.LookRotation(new Vector3(0, -1, 0.5f), Vector3.UnitY);
            rig = scene.CreateObject("Rig");
            anim = rig.AddComponent<Animator>();
            // No Target is set, and the assertions below show that the motion then moves the
            // object it sits on.
            rig.AddComponent<AnimatorMotion>().On("MoveCamera", MotionCue.Trigger, MotionChannel.Pose, Vector3.Zero, 1f, goal: goal.Transform);

            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var cover = scene.CreateObject("Cover", canvas);
            cover.AddComponent<Image>();
            fadeIn = canvas.AddComponent<AnimatorMotion>();
            // Assigned by hand, as the Animator is added to the canvas only after the motion.
            fadeIn.Animator = canvas.AddComponent<Animator>();
            fadeIn.Target = cover;
            // A start line waits for no parameter, so its name is empty and no test code triggers
            // it.
            fadeIn.On("", MotionCue.Start, MotionChannel.Opacity, Vector3.Zero, 0.3f);
        });
        game.Step();
        anim.SetTrigger("MoveCamera");
        game.StepSeconds(0.5f);
        // Midway between Y = 0 and the goal's 20, with room for any easing.
        Assert.InRange(rig.Transform.Position.Y, 1f, 19f);
        game.StepSeconds(0.6f);
        Assert.Equal(goal.Transform.Position, rig.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal; the small allowance is
        // for rounding.
        Assert.True(Quaternion.Dot(goal.Transform.Rotation, rig.Transform.Rotation) > 0.99999f);
        Assert.Equal(0f, fadeIn.Opacity);
    }
}
