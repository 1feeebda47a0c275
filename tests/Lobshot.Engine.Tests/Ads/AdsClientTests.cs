using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Ads;

public class AdsClientTests
{
    [Fact]
    public void A_load_completes_after_the_latency_and_a_shown_advert_holds_the_scene_until_closed()
    {
        var h = new Harness(config: GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0.1 }""", new MemoryLog()));
        Counter? counter = null;
        h.Load(s => counter = s.CreateObject("c").AddComponent<Counter>());
        var ad = h.Runtime.Ads.CreateInterstitial("unit");
        bool closed = false;
        ad.OnClosed += () => closed = true;
        ad.Load();

        h.Step(4);
        Assert.False(ad.IsLoaded());
        h.Step(2);
        Assert.True(ad.IsLoaded());

        ad.Show();
        int before = counter!.Updates;
        h.Step(10);
        Assert.Equal(before, counter.Updates);
        Assert.False(ad.IsLoaded()); // shown once, used up

        h.Runtime.Ads.CloseShowing();
        h.Step();
        Assert.True(closed);
        Assert.Equal(before + 1, counter.Updates);
    }

    [Fact]
    public void With_no_fill_a_load_fails_and_show_does_nothing()
    {
        var h = new Harness(config: GameConfig.Parse("""{ "adFillRate": 0, "adLatencySeconds": 0 }""", new MemoryLog()));
        h.Load(_ => { });
        var ad = h.Runtime.Ads.CreateInterstitial("unit");
        string? failure = null;
        ad.OnFailedToLoad += why => failure = why;
        ad.Load();
        h.Step();
        Assert.NotNull(failure);
        ad.Show();
        Assert.Null(h.Runtime.Ads.Showing);
    }

    [Theory]
    // watched to the end, reward expected
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_advert_grants_only_when_watched(bool watched, bool rewarded)
    {
        var h = new Harness(config: GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0 }""", new MemoryLog()));
        h.Load(_ => { });
        var ad = h.Runtime.Ads.CreateRewarded("unit");
        var events = new List<string>();
        ad.OnLoaded += () => events.Add("loaded");
        ad.OnEarnedReward += _ => events.Add("earned");
        ad.OnClosed += () => events.Add("closed");
        ad.Load();
        h.Step();
        ad.Show();
        h.Runtime.Ads.CloseShowing(watched);
        Assert.Equal(rewarded ? new[] { "loaded", "earned", "closed" } : new[] { "loaded", "closed" }, events);
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }
}
