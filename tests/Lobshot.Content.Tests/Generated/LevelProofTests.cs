/*
 * Checks the arithmetic that turns a set of bot runs into a verdict on a level: when the runs so
 * far decide it, when it passes, and what par time it gives. No game is played; the Proof and Run
 * helpers make up the outcomes.
 */
using Lobshot.Content.Autoplay;
using Lobshot.Content.Generated;

namespace Lobshot.Content.Tests.Generated;

public class LevelProofTests
{
    /// <summary>
    /// Over 50 seeds this band allows 40 to 48 finished runs.
    /// </summary>
    private static readonly FinishBand Band = new(0.8f, 0.96f);

    /// <summary>
    /// With 30 of 41 finished, the nine left reach 39 at most, under 40, so it is settled; 30 of 40
    /// can still reach 40. After a stuck run, 20 of 21 could still end at 49, above the band, while
    /// 20 of 22 can reach only 48.
    /// </summary>
    [Theory]
    // finished, played, stuck, settled (of 50 seeds, band 80 % to 96 %)
    [InlineData(48, 48, false, false)]
    [InlineData(49, 49, false, true)]
    [InlineData(30, 41, false, true)]
    [InlineData(30, 40, false, false)]
    [InlineData(40, 50, false, false)]
    [InlineData(20, 21, true, false)]
    [InlineData(20, 22, true, true)]
    [InlineData(49, 50, true, true)]
    public void The_runs_so_far_settle_a_proof_only_when_no_later_run_could_change_it(int finished, int played, bool stuck, bool settled) =>
        Assert.Equal(settled, LevelProof.Settled(finished, played, stuck, 50, Band));

    [Fact]
    public void A_proof_passes_with_every_seed_played_none_stuck_and_its_rate_in_the_band()
    {
        var inBand = Proof(finished: 45, died: 5);
        Assert.True(inBand.Passed);
        Assert.False(inBand.TooEasy);
        Assert.Equal(0.9f, inBand.Rate);
        // The rate is still 45 of 50 here, so the stuck run alone fails it; the next case fails
        // with only 48 of 50 seeds played.
        Assert.False(Proof(finished: 45, died: 4, stuck: 1).Passed);
        Assert.False(Proof(finished: 45, died: 3).Passed);
        Assert.True(Proof(finished: 49, died: 1) is { Passed: false, TooEasy: true });
        Assert.True(Proof(finished: 20, died: 30) is { Passed: false, TooEasy: false });
    }

    [Fact]
    public void The_par_is_the_median_time_of_the_finished_runs()
    {
        var runs = new[] { 40f, 10f, 30f, 20f, 50f }.Select((t, i) => Run(i + 1, Ending.Finished, t))
            .Append(Run(6, Ending.ShotBySniper, 1f)).ToList();
        // The sniper's victim is left out: with its 1 second among the times, the median of six
        // would be 25.
        Assert.Equal(30f, new LevelProof(Band, runs.Count, runs).Par);
    }

    /// <summary>
    /// Seeds are numbered on from one group to the next, so none repeats. The proof is always told
    /// 50 seeds, so smaller counts make an incomplete one.
    /// </summary>
    private static LevelProof Proof(int finished, int died, int stuck = 0)
    {
        var runs = Enumerable.Range(1, finished).Select(seed => Run(seed, Ending.Finished, 30f))
            .Concat(Enumerable.Range(finished + 1, died).Select(seed => Run(seed, Ending.CaughtInBlast, 20f)))
            .Concat(Enumerable.Range(finished + died + 1, stuck).Select(seed => Run(seed, Ending.Stuck, 180f))).ToList();
        return new LevelProof(Band, 50, runs);
    }

    private static AutoplayOutcome Run(int seed, Ending ending, float seconds) => new("Proof", seed, ending, seconds, 5, 9, 300);
}
