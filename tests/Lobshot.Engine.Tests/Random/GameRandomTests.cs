/*
 * Checks the limits, repeatability and spread of a seeded generator's Range calls. Integer ranges
 * leave out the upper bound, while floats are held to a range with both ends allowed. Each test
 * builds its generators from fixed seeds, so a result repeats from run to run.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Random;

public class GameRandomTests
{
    [Theory]
    // low, high (exclusive)
    [InlineData(1, 10)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    public void Integers_cover_the_half_open_range_and_nothing_else(int low, int high)
    {
        var rng = new GameRandom(7);
        var seen = new HashSet<int>();
        // At most nine values can come up here, so 20,000 draws leave practically no chance of
        // missing one by luck.
        for (int i = 0; i < 20_000; i++) seen.Add(rng.Range(low, high));
        Assert.Equal(Enumerable.Range(low, high - low), seen.Order());
    }

    [Fact]
    public void Floats_stay_in_the_closed_range()
    {
        var rng = new GameRandom(3);
        for (int i = 0; i < 100_000; i++)
        {
            float v = rng.Range(-2f, 5f);
            Assert.InRange(v, -2f, 5f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_an_empty_range_its_minimum()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void One_in_nine_rolls_come_up_one()
    {
        var rng = new GameRandom(11);
        int ones = 0;
        const int rolls = 90_000;
        for (int i = 0; i < rolls; i++) if (rng.Range(1, 10) == 1) ones++;
        Assert.InRange(ones / (double)rolls, 1 / 9.0 - 0.01, 1 / 9.0 + 0.01);
    }
}
