/*
 * Loads one scene twice and checks that its ReklamaBaner component requests a banner on each load,
 * placed at the bottom with the unit id from the configuration. The configuration fills each
 * request without delay, so two frames after a load are enough to find the banner.
 */
using Lobshot.Engine;
using Lobshot.Game.Shop;

namespace Lobshot.Game.Tests.Shop;

public class ReklamaBanerTests
{
    [Fact]
    public void Every_load_of_a_scene_with_a_banner_asks_for_a_new_one_at_the_bottom()
    {
        var h = new Harness(config: GameConfig.Parse("""{ "bannerUnit": "unit-b", "adFillRate": 1, "adLatencySeconds": 0 }""", new MemoryLog()));
        h.Runtime.Scenes.Register("Level", scene => scene.CreateObject("Banner").AddComponent<ReklamaBaner>());
        var shown = new List<BannerView>();
        for (int load = 0; load < 2; load++)
        {
            h.Load("Level");
            h.Step(2);
            // Single also proves that the banner of the earlier load is no longer listed by the
            // time the new one is up.
            shown.Add(Assert.Single(h.Runtime.Ads.Banners));
        }

        Assert.Equal(2, h.Runtime.Ads.LoadRequests(AdKind.Banner));
        Assert.NotSame(shown[0], shown[1]);
        Assert.All(shown, b => Assert.Equal(("unit-b", AdPosition.Bottom), (b.UnitId, b.Position)));
        Assert.True(shown[1].IsVisible);
        Assert.True(h.Runtime.Ads.IsInitialized);
    }
}
