namespace Lobshot.Content.Autoplay;

/// <summary>
/// How well the autoplay bot plays: a careful player who has learnt the controls, not a machine. Its hand shakes
/// (aim error grows with distance), it judges a runner's speed roughly, it reacts after a moment, and it does not
/// know the sniper's rhythm until it has heard a shot: until then it stays up no longer than
/// <see cref="AssumedSniperSeconds"/>.
/// </summary>
public sealed record AutoplaySkill
{
    public static readonly AutoplaySkill Default = new();

    /// <summary>Spread of where a throw lands around the aimed point, in metres: this much at any distance…</summary>
    public float AimSpreadBase { get; init; } = 0.25f;

    /// <summary>…and this much more for every metre to the target.</summary>
    public float AimSpreadPerMetre { get; init; } = 0.03f;

    /// <summary>Relative error of its judgement of a runner's speed, so of the lead it gives.</summary>
    public float LeadError { get; init; } = 0.15f;

    /// <summary>Seconds it holds the pointer to aim, at least and at most.</summary>
    public float AimSecondsMin { get; init; } = 0.24f;
    public float AimSecondsMax { get; init; } = 0.4f;

    /// <summary>Seconds between seeing something and acting on it (a target, the stand-up moment).</summary>
    public float ReactionSeconds { get; init; } = 0.25f;

    /// <summary>How long it dares to stay up before it has heard the sniper fire.</summary>
    public float AssumedSniperSeconds { get; init; } = 2.6f;

    /// <summary>How long before the sniper's next shot it means to be down, and how unsteady that timing is.</summary>
    public float DuckMarginSeconds { get; init; } = 0.45f;
    public float DuckJitterSeconds { get; init; } = 0.2f;

    /// <summary>A runner this many seconds from striking is dealt with first, sniper or not.</summary>
    public float RunnerUrgentSeconds { get; init; } = 3f;

    /// <summary>It holds its throw when the landing point is within this many metres of the hostage.</summary>
    public float HostageSpareMetres { get; init; } = 2.2f;

    /// <summary>Farthest target it throws at.</summary>
    public float RangeMetres { get; init; } = 28f;
}
