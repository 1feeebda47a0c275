using Lobshot.Content.Generated;

namespace Lobshot.Content.Tests.Generated;

/// <summary>The bot's runs of a level come out the same side by side as one after another in this process.</summary>
[Collection("Statics")]
public class BotRunsTests
{
    [Fact]
    public void Runs_side_by_side_end_as_the_same_runs_one_after_another()
    {
        var json = LevelGenerator.Candidate(new LevelRequest(3, 4, false), 0)!;
        int[] seeds = [1, 2, 3, 4];

        var apart = new BotRuns(3);
        var together = new BotRuns(1, apart: false);

        Assert.True(apart.Apart);
        Assert.False(together.Apart);
        Assert.Equal(together.Play(json, seeds), apart.Play(json, seeds));
    }
}
