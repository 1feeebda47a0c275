/*
 * Checks the rules for stored numbers: how points add up, which values may not be written and what
 * is said about a stored choice that makes no sense. Check judges a single key and value, while
 * Notices reads a whole settings store. The two differ in scope: a bought flag of -1 passes Check,
 * yet earns a notice.
 */
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Tests.State;

public class StoredRulesTests
{
    /// <summary>
    /// A sum past either end of int stops there: int.MaxValue - 10 plus 25 would be 15 too high and
    /// stays at int.MaxValue. Negative sums within range are kept, as in 50 - 80 = -30.
    /// </summary>
    [Theory]
    // stored, award, sum
    [InlineData(100, 25, 125)]
    [InlineData(int.MaxValue, 48, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 25, int.MaxValue)]
    [InlineData(50, -80, -30)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Points_saturate_instead_of_wrapping(int stored, int award, int sum) =>
        Assert.Equal(sum, Points.Add(stored, award));

    /// <summary>
    /// Check returns null for a value it accepts. Zero passes for a count, and keys that hold a
    /// choice or a flag may even be negative.
    /// </summary>
    [Theory]
    // key, value, refused
    [InlineData("Point", -1, true)]
    [InlineData("Best", -2147483648, true)]
    [InlineData("Levels", -3, true)]
    [InlineData("Levels2", -1, true)]
    [InlineData("Point", 0, false)]
    [InlineData("Levels", 0, false)]
    [InlineData("Kuplen[0]", -1, false)]
    [InlineData("VibrBullet", -1, false)]
    public void Only_negative_counts_are_refused(string key, int value, bool refused) =>
        Assert.Equal(refused, StoredRules.Check(key, value) is not null);

    /// <summary>
    /// The valid ranges are 1 to 4 for VibrBullet and 1 to 6 for Vibran. Flag i stands for
    /// character i + 2 and, where there is one, weapon i + 2, so the notice for flag 4 names
    /// character 6 alone.
    /// </summary>
    [Theory]
    // key, stored value (null: absent), what the notice must say (null: no notice)
    [InlineData("VibrBullet", null, null)]
    [InlineData("VibrBullet", 1, null)]
    [InlineData("VibrBullet", 4, null)]
    [InlineData("VibrBullet", 0, "\"VibrBullet\" 0")]
    [InlineData("VibrBullet", 5, "\"VibrBullet\" 5")]
    [InlineData("VibrBullet", -7, "Choose a projectile in the weapon shop")]
    [InlineData("Vibran", null, null)]
    [InlineData("Vibran", 6, null)]
    [InlineData("Vibran", 0, "\"Vibran\" 0")]
    [InlineData("Vibran", 9, "Choose a character in the character shop")]
    [InlineData("Kuplen[0]", 1, null)]
    [InlineData("Kuplen[0]", 0, null)]
    [InlineData("Kuplen[0]", 2, "so character 2 and weapon 2 count as not bought")]
    [InlineData("Kuplen[4]", -1, "\"Kuplen[4]\" is -1 in the progress file, and only 1 means bought, so character 6 counts as not bought")]
    public void A_stored_choice_out_of_its_range_is_told_with_what_it_does(string key, int? stored, string? said)
    {
        var settings = new MemorySettingsStore();
        // A null leaves the key out of the store, which is not the same as 0: an absent choice is
        // silent, a stored 0 gets a notice.
        if (stored is int v) settings.SetInt(key, v);

        var notices = StoredRules.Notices(settings).ToList();

        // One bad value must give exactly one notice, and the expected text need only be a part of
        // it.
        if (said is null) Assert.Empty(notices);
        else Assert.Contains(said, Assert.Single(notices));
    }
}
