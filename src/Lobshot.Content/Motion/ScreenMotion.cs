using Lobshot.Engine;

namespace Lobshot.Content.Motion;

/// <summary>
/// The one switch for what moves on the screens: counts that run up, stars and cards that pop in, confetti. Every
/// such effect asks here, and with motion off it shows its end state at once (the sounds stay). Motion is off while
/// the player chose "Reduce motion" on the settings screen (<see cref="PlayerSettings.ReduceMotion"/>), the same
/// choice that stills the shake, the flashes and the slow motion of a level.
/// </summary>
public static class ScreenMotion
{
    public static bool IsOn(Runtime runtime) => !runtime.PlayerSettings.ReduceMotion;

    /// <summary>A pop's size over its course, <paramref name="t"/> from 0 to 1: grows past full, then settles on 1.</summary>
    public static float PopScale(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t < 0.6f) return 0.3f + 0.9f * (t / 0.6f);
        return 1.2f - 0.2f * ((t - 0.6f) / 0.4f);
    }

    /// <summary>A count's shown value at <paramref name="t"/> of its course: quick at first, easing into its end.</summary>
    public static int CountAt(int target, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        return (int)MathF.Round(target * eased);
    }
}
