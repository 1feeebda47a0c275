using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Config;

public class GameConfigTests
{
    [Fact]
    public void Known_keys_are_read_and_the_rest_keep_their_defaults()
    {
        var log = new MemoryLog();
        var c = GameConfig.Parse("""{ "interstitialUnit": "unit-a", "adFillRate": 0.25, "windowWidth": 800 }""", log);
        Assert.Equal("unit-a", c.InterstitialUnit);
        Assert.Equal(0.25f, c.AdFillRate);
        Assert.Equal(800, c.WindowWidth);
        Assert.Equal(GameConfig.Defaults.WindowHeight, c.WindowHeight);
        Assert.Empty(log.Messages);
    }

    [Theory]
    // json, the name the message must carry
    [InlineData("""{ "adFillRate": "high" }""", "adFillRate")]
    [InlineData("""{ "adFillRate": 3 }""", "adFillRate")]
    [InlineData("""{ "windowWidth": 12.5 }""", "windowWidth")]
    [InlineData("""{ "bannerUnit": 4 }""", "bannerUnit")]
    [InlineData("""{ "windwoWidth": 800 }""", "windwoWidth")]
    [InlineData("""{ "windowWidth": """, "not valid JSON")]
    public void A_wrong_entry_is_named_and_the_default_used(string json, string named)
    {
        var log = new MemoryLog();
        var c = GameConfig.Parse(json, log);
        Assert.Contains(log.Messages, m => m.Contains(named));
        Assert.Equal(GameConfig.Defaults.AdFillRate, c.AdFillRate);
        Assert.Equal(GameConfig.Defaults.WindowWidth, c.WindowWidth);
    }
}
