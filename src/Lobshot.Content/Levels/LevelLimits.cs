using System.Globalization;

namespace Lobshot.Content.Levels;

/// <summary>
/// What a level file can say. Beyond the bounds here a value is no level's (a sniper firing every 1e-30 s, a
/// start a million units up) and the file is refused; inside them, a value far from what plays well is more
/// likely a slip than meant (0.38 for 3.8), and the check warns, with the value it may have meant.
/// </summary>
public static class LevelLimits
{
    /// <summary>How far across (x) and along (z) the lane anything may stand from the origin, in world units.</summary>
    public const float MaxReach = 1000f;

    /// <summary>How high anything may stand (the sniper on its tower, a prop on another).</summary>
    public const float MaxHeight = 20f;

    /// <summary>How far from the ground (y = 0) what stands on it may be written: rounding, not a height.</summary>
    public const float GroundTolerance = 0.01f;

    /// <summary>The largest width, height or depth of a prop.</summary>
    public const float MaxSize = 100f;

    /// <summary>The longest time a level may give: ten minutes.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>The shortest time between two of the sniper's rolls: below it the standing character dies at once.</summary>
    public const float MinSniperSeconds = 0.1f;

    /// <summary>The fastest anything may move, in units a second (the character runs at 10).</summary>
    public const float MaxSpeed = 50f;

    /// <summary>The largest count (of hits, of releases, of kills) a level may give.</summary>
    public const int MaxCount = 1000;

    /// <summary>Seconds between the sniper's rolls that a level plays well with; the built-in levels use 2.2 to 4.</summary>
    public static readonly (float Low, float High) PlausibleSniperSeconds = (1.5f, 8f);

    /// <summary>Run speeds of soldiers a player can still hit; the fastest role, the mini runner, runs at 3.2.</summary>
    public static readonly (float Low, float High) PlausibleRunSpeed = (0.3f, 6f);

    /// <summary>Patrol speeds of a boss a player can still hit; the built-in bosses patrol at 1.1 to 1.6.</summary>
    public static readonly (float Low, float High) PlausiblePatrolSpeed = (0f, 4f);

    /// <summary>
    /// A warning for a value outside its plausible range, or null: "is 0.38 s between…; did you mean 3.8?" when
    /// ten times the value, or a tenth of it, would lie inside.
    /// </summary>
    public static string? Implausible(float value, (float Low, float High) plausible, string unit, string what)
    {
        if (value >= plausible.Low && value <= plausible.High) return null;
        string guess = "";
        foreach (float meant in new[] { value * 10f, value / 10f })
            if (meant >= plausible.Low && meant <= plausible.High && meant > 0f)
            {
                guess = $"; did you mean {Number(meant)}?";
                break;
            }
        return $"is {Number(value)}{unit} {what}, outside the {Number(plausible.Low)} to {Number(plausible.High)}{unit} a level plays well with{guess}";
    }

    /// <summary>A value as a message shows it: "3.8", and an absurd one short, "1E+30".</summary>
    public static string Number(float value) =>
        value.ToString(MathF.Abs(value) >= 1e7f ? "0.###E+0" : "0.###", CultureInfo.InvariantCulture);
}
