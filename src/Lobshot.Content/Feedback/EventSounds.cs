using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Feedback;

/// <summary>
/// The sound of the character falling, heard a moment after the death, once the shot or blast that caused it has
/// rung out, so that neither drowns the other. (A passed level is heard from its panel: a chime for each star as it
/// pops in.)
/// </summary>
public sealed partial class EventSounds : Behaviour
{
    public UpravlenieIgrok Run = null!;

    /// <summary>Real seconds from the death to its sound.</summary>
    public float FallAfter = 0.3f;

    private bool _dead;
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
    }
}
