using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Feedback;

/// <summary>
/// The sounds of a level's two endings: the character falling, and the level passed. The fall is heard a moment
/// after the death, once the shot or blast that caused it has rung out, so that neither drowns the other.
/// </summary>
public sealed partial class EventSounds : Behaviour
{
    public UpravlenieIgrok Run = null!;
    public GameObject Passed = null!;

    /// <summary>Real seconds from the death to its sound.</summary>
    public float FallAfter = 0.3f;

    private bool _dead;
    private bool _passed;
    private float _fallIn = -1f;

    protected override void Update()
    {
        bool dead = Run.Anim.GetBool(AnimatorParameters.Smert);
        if (dead && !_dead) _fallIn = FallAfter;
        _dead = dead;
        if (_fallIn >= 0f)
        {
            _fallIn -= Time.UnscaledDeltaTime;
            if (_fallIn < 0f) AudioOut.PlayOneShot(Sounds.Death);
        }

        bool passed = Passed.ActiveInHierarchy;
        if (passed && !_passed) AudioOut.PlayOneShot(Sounds.Star);
        _passed = passed;
    }
}
