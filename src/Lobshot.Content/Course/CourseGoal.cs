/*
 * Ends the run when the character enters the trigger on this object: CourseHud.Finished stops the
 * clock and keeps a second entry from counting, and the controller is switched off before the
 * result is shown.
 */
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.State;

namespace Lobshot.Content.Course;

/// <summary>The course's finish arch: the character that reaches it stops, celebrates, and the result panel shows.</summary>
public sealed partial class CourseGoal : Behaviour
{
    public CourseHud Hud = null!;
    public GameObject Panel = null!;
    public Text Result = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player || other.GameObject.GetComponent<CourseController>() is not { } character || Hud.Finished) return;
        Hud.Finished = true;
        character.Enabled = false;
        character.Anim?.SetBool(AnimatorParameters.Moving, false);
        character.Anim?.SetBool(AnimatorParameters.Tanec, true);
        string falls = character.Returns switch { 0 => "without a fall", 1 => "with 1 fall", var n => $"with {n} falls" };
        // Seconds cuts to the tenth below, so 83.47 with two returns reads "83.4 s, with 2 falls".
        Result.Value = $"{CourseHud.Seconds(Hud.Elapsed)}, {falls}";
        Panel.SetActive(true);
    }
}
