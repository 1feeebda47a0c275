using Lobshot.Engine;

namespace Lobshot.Game.State;

/// <summary>What a stored value can be under the game's rules, for reading a hand-edited or damaged progress file.</summary>
public static class StoredRules
{
    /// <summary>Keys that only ever count up from 0: the points, the arena's best score, the unlocked levels.</summary>
    public static readonly string[] Counts = [Keys.Point, Keys.Best, Keys.Levels, Keys.Levels2];

    /// <summary>The projectile kinds the weapon shop offers.</summary>
    public const int FirstBullet = 1, LastBullet = 4;

    /// <summary>
    /// For the settings store: a negative count is one no rule can produce, so it is reported and read as absent
    /// (every reader then takes its own default).
    /// </summary>
    public static string? Check(string key, int value) =>
        value < 0 && Array.IndexOf(Counts, key) >= 0 ? "no rule of the game makes it negative" : null;

    /// <summary>
    /// A stored value the game keeps though it is wrong, with what it does and how to mend it, in a sentence for the
    /// player; null when there is none. A projectile kind outside 1 to 4 stays stored because the weapon shop reads
    /// it at its next set-up and lets the player choose again; until then every throw launches nothing.
    /// </summary>
    public static string? Notice(ISettingsStore settings)
    {
        int bullet = settings.GetInt(Keys.VibrBullet, FirstBullet);
        if (bullet is >= FirstBullet and <= LastBullet) return null;
        return $"The chosen projectile (\"{Keys.VibrBullet}\" {bullet} in the progress file) is not one of {FirstBullet} to {LastBullet}, so throws launch nothing. Choose a projectile in the weapon shop";
    }
}
