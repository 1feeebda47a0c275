/*
 * Checks when adverts load, fail, show and report back, with the harness stepping game time so no
 * test waits on a real clock. Each test sets fill rate and latency through a parsed GameConfig,
 * asks the Ads client for an advert, calls Load and steps frames until the result is due. A fill
 * rate of 1 or 0 makes the outcome certain. Closing goes through the client, as the host would do
 * it, and its events reach the game in the following frame.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Ads;

public class AdsClientTests
{
    [Fact]
    public void A_load_completes_after_the_latency_and_a_shown_advert_holds_the_scene_until_closed()
    {
        // The hold-back is set to zero because its default of 180 seconds would refuse an
        // interstitial this early.
        var h = new Harness(config: GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0.1, "interstitialHoldBackSeconds": 0 }""", new MemoryLog()));
        Counter? counter = null;
        h.Load(s => counter = s.CreateObject("c").AddComponent<Counter>());
        var ad = h.Runtime.Ads.CreateInterstitial("unit");
        bool closed = false;
        ad.OnClosed += () => closed = true;
        ad.Load();

        // Four frames must fall short of the 0.1 second latency and six in all must reach it, so
        // these counts depend on the harness's frame length.
        h.Step(4);
        Assert.False(ad.IsLoaded());
        h.Step(2);
        Assert.True(ad.IsLoaded());

        ad.Show();
        // Taken after Show, so any update during the next ten frames would show as a difference.
        int before = counter!.Updates;
        h.Step(10);
        Assert.Equal(before, counter.Updates);
        Assert.False(ad.IsLoaded()); // shown once, used up

        h.Runtime.Ads.CloseShowing();
        // One frame both delivers OnClosed and lets the scene update again, hence exactly one more
        // update below.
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
        // Showing an advert that failed to load must neither throw nor put anything on screen.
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
        // The flag says whether the advert was watched to its end, and it alone decides whether
        // "earned" appears between "loaded" and "closed".
        h.Runtime.Ads.CloseShowing(watched);
        // Handed to the game inside its next frame, never from the host's closing call.
        Assert.Equal(["loaded"], events);
        h.Step();
        Assert.Equal(rewarded ? new[] { "loaded", "earned", "closed" } : new[] { "loaded", "closed" }, events);
    }

    [Fact]
    public void After_an_interstitial_is_shown_none_fills_until_the_cap_has_passed_while_rewarded_adverts_still_do()
    {
        var h = new Harness(config: GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0, "interstitialCapSeconds": 10, "interstitialHoldBackSeconds": 0 }""", new MemoryLog()));
        h.Load(_ => { });
        var ads = h.Runtime.Ads;
        var first = ads.CreateInterstitial("unit");
        first.Load();
        h.Step();
        first.Show();
        // This second on screen is part of the ten-second cap, which counts from showing and not
        // from closing.
        h.StepSeconds(1);
        ads.CloseShowing();

        var failures = new List<string>();
        var second = ads.CreateInterstitial("unit");
        second.OnFailedToLoad += failures.Add;
        var rewarded = ads.CreateRewarded("unit");
        second.Load();
        rewarded.Load();
        h.Step();
        Assert.False(second.IsLoaded());
        // Single also proves that the refused load reported its failure once, not on every frame.
        Assert.Contains("frequency cap", Assert.Single(failures));
        Assert.True(rewarded.IsLoaded());

        // Ten seconds after the first was shown (the time it was on screen counts), a load fills again.
        h.StepSeconds(8.9f);
        // Roughly 1 + 8.9 seconds have passed since the first was shown, and the single frames
        // between do not bring that to 10. The further 0.2 seconds below do.
        second.Load();
        h.Step();
        Assert.False(second.IsLoaded());
        h.StepSeconds(0.2f);
        second.Load();
        h.Step();
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void The_interstitial_cap_is_one_minute_unless_the_settings_say_otherwise()
    {
        Assert.Equal(60f, new Harness().Runtime.Ads.InterstitialCapSeconds);
        var log = new MemoryLog();
        // Zero is a valid setting that turns the cap off, so it must be accepted without a
        // message.
        Assert.Equal(0f, new Harness(config: GameConfig.Parse("""{ "interstitialCapSeconds": 0 }""", log)).Runtime.Ads.InterstitialCapSeconds);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Interstitials_are_held_back_for_the_first_minutes_of_play_while_rewarded_adverts_fill()
    {
        var h = new Harness(config: GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0, "interstitialHoldBackSeconds": 120 }""", new MemoryLog()));
        h.Load(_ => { });
        var ads = h.Runtime.Ads;
        var failures = new List<string>();
        var interstitial = ads.CreateInterstitial("unit");
        interstitial.OnFailedToLoad += failures.Add;
        var rewarded = ads.CreateRewarded("unit");
        interstitial.Load();
        rewarded.Load();
        h.Step();
        Assert.False(interstitial.IsLoaded());
        Assert.Contains("held back", Assert.Single(failures));
        Assert.True(rewarded.IsLoaded());

        // With the frames stepped singly this stays just under 120 seconds of play. The extra
        // second below passes it.
        h.StepSeconds(119.5f);
        interstitial.Load();
        h.Step();
        Assert.False(interstitial.IsLoaded());
        h.StepSeconds(1f);
        interstitial.Load();
        h.Step();
        Assert.True(interstitial.IsLoaded());
    }

    [Fact]
    public void The_hold_back_is_three_minutes_unless_the_settings_say_otherwise()
    {
        Assert.Equal(180f, new Harness().Runtime.Ads.InterstitialHoldBackSeconds);
        Assert.Equal(0f, new Harness(config: GameConfig.Parse("""{ "interstitialHoldBackSeconds": 0 }""", new MemoryLog())).Runtime.Ads.InterstitialHoldBackSeconds);
    }

    [Fact]
    public void A_banner_that_did_not_fill_is_asked_for_again_by_the_client_until_it_shows()
    {
        // The first request is certain to fail, and the 0.6 seconds stepped below outlast its 0.5
        // second latency.
        var h = new Harness(config: GameConfig.Parse("""{ "adFillRate": 0, "adLatencySeconds": 0.5 }""", new MemoryLog()));
        h.Load(_ => { });
        var ads = h.Runtime.Ads;
        var banner = ads.CreateBanner("unit", AdPosition.Bottom);
        int failures = 0;
        banner.OnFailedToLoad += _ => failures++;
        banner.Load();
        h.StepSeconds(0.6f);
        Assert.Equal(1, failures);
        Assert.False(banner.IsVisible);

        // Changed on the running client, so only a request made from now on can fill.
        ads.FillRate = 1;
        // Covers the wait before the retry, the 0.5 second latency of that retry and a margin of
        // 0.1.
        h.StepSeconds(AdsClient.BannerRetrySeconds + 0.6f);
        Assert.True(banner.IsVisible);
        // The game asked once; the second try was the client's own.
        Assert.Equal(1, ads.LoadRequests(AdKind.Banner));
    }

    /// <summary>
    /// Counts the frames in which the scene really updated, which is how a held scene is told from
    /// a running one.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }
}
