/*
 * Grades passed runs on both sides of two limits, one sniper shot and three misses, and checks
 * that the first star stays however far a run goes past them.
 */
using Lobshot.Game.Records;

namespace Lobshot.Game.Tests.Records;

public class StarsTests
{
    [Theory]
    // sniper shots, misses: stars
    [InlineData(0, 0, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(1, 4, 2)]
    [InlineData(2, 4, 1)]
    [InlineData(9, 40, 1)]
    public void A_passed_run_earns_one_star_and_one_more_for_each_rule_it_kept(int sniperShots, int misses, int stars)
    {
        var run = new RunRecord(Points: 100, sniperShots, misses);
        Assert.Equal(stars, Stars.For(run));
        // Met returns one flag for each rule, kept or broken.
        Assert.Equal(Stars.Rules.Length, Stars.Met(run).Length);
        Assert.True(Stars.Met(run)[0]);
    }
}
