using System.Numerics;
using Lobshot.Content.Feedback;
using Lobshot.Content.Motion;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The series-complete screen's cheer: a fanfare, the star popping in, and confetti thrown up from three points
/// in turn; with motion off, the fanfare and the star alone.
/// </summary>
public sealed partial class SeriesCelebration : Behaviour
{
    public PopIn Star = null!;
    public Confetti Confetti = null!;

    /// <summary>Seconds between the bursts of confetti.</summary>
    public float BurstEvery = 0.45f;

    private static readonly Vector2[] BurstsFrom = [new(-380, 220), new(380, 220), new(0, 260)];

    private float _t;
    private int _bursts;

    protected override void Start()
    {
        AudioOut.PlayOneShot(Sounds.Fanfare);
        Star.Play();
    }

    protected override void Update()
    {
        if (_bursts >= BurstsFrom.Length) return;
        _t += Time.UnscaledDeltaTime;
        if (_t < _bursts * BurstEvery) return;
        Confetti.Burst(BurstsFrom[_bursts++]);
    }
}
