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

    /// <summary>The characters the character shop offers.</summary>
    public const int FirstCharacter = 1, LastCharacter = 6;

    /// <summary>
    /// The stored values the game keeps though they are wrong, each with what it does and how to mend it, in a
    /// sentence for the player. They stay stored because the shops read them at their next set-up and let the
    /// player choose again: a projectile kind outside 1 to 4 launches nothing until then, a character outside
    /// 1 to 6 leaves none chosen, and a bought flag other than 1 counts as not bought.
    /// </summary>
    public static IEnumerable<string> Notices(ISettingsStore settings)
    {
        int bullet = settings.GetInt(Keys.VibrBullet, FirstBullet);
        if (bullet is < FirstBullet or > LastBullet)
            yield return $"The chosen projectile (\"{Keys.VibrBullet}\" {bullet} in the progress file) is not one of {FirstBullet} to {LastBullet}, so throws launch nothing. Choose a projectile in the weapon shop";
        int character = settings.GetInt(Keys.Vibran, FirstCharacter);
        if (character is < FirstCharacter or > LastCharacter)
            yield return $"The chosen character (\"{Keys.Vibran}\" {character} in the progress file) is not one of {FirstCharacter} to {LastCharacter}, so none is chosen. Choose a character in the character shop";
        for (int i = 0; i < Keys.KuplenKeys.Length; i++)
        {
            int bought = settings.GetInt(Keys.Kuplen(i));
            if (bought is 0 or 1) continue;
            // Characters 2 to 6 and weapons 2 to 4 share the flags.
            var what = i < 3 ? $"character {i + 2} and weapon {i + 2} count" : $"character {i + 2} counts";
            yield return $"\"{Keys.Kuplen(i)}\" is {bought} in the progress file, and only 1 means bought, so {what} as not bought";
        }
    }
}
