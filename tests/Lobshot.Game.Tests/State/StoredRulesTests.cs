using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Tests.State;

public class StoredRulesTests
{
    [Theory]
    // stored, award, sum
    [InlineData(100, 25, 125)]
    [InlineData(int.MaxValue, 48, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 25, int.MaxValue)]
    [InlineData(50, -80, -30)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Points_saturate_instead_of_wrapping(int stored, int award, int sum) =>
        Assert.Equal(sum, Points.Add(stored, award));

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

    [Theory]
    // stored projectile kind (null: absent), notice expected
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(-7, true)]
    public void A_projectile_kind_outside_one_to_four_is_told_with_the_way_to_mend_it(int? stored, bool notice)
    {
        var settings = new MemorySettingsStore();
        if (stored is int v) settings.SetInt(Keys.VibrBullet, v);

        var text = StoredRules.Notice(settings);

        Assert.Equal(notice, text is not null);
        if (notice)
        {
            Assert.Contains($"\"VibrBullet\" {stored}", text);
            Assert.Contains("weapon shop", text);
        }
    }
}
