using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Feedback;

/// <summary>
/// Pressing to aim while in cover does nothing, by the rules: the character must stand up first. So that the press
/// is not lost on the player, "Stand up to throw" shows over the stand-up button for a moment.
/// </summary>
public sealed partial class StandUpPrompt : Behaviour
{
    public const string Words = "Stand up to throw";

    public UpravlenieIgrok Run = null!;
    public GameObject Card = null!;

    /// <summary>Real seconds the words stay after a press.</summary>
    public float ShowFor = 1.8f;

    private float _left;

    /// <summary>In cover, alive, with the stand-up button to press.</summary>
    private bool InCover => Run.Button.Length > 1 && Run.Button[1].Exists() && Run.Button[1].ActiveInHierarchy
        && !Run.Anim.GetBool(AnimatorParameters.Smert);

    protected override void Update()
    {
        if (!InCover) _left = 0f;
        else if (Input.Pressed) _left = ShowFor;
        else _left -= Time.UnscaledDeltaTime;
        bool show = _left > 0f;
        if (Card.ActiveSelf != show) Card.SetActive(show);
    }
}
