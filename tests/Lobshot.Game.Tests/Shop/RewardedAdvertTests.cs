/*
 * Follows a rewarded advert in the character shop from the request at set-up to the points it
 * earns. Frames matter throughout: the request goes out in the first step, the advert is there in
 * the second, and the outcome of a closed advert reaches the shop only in a later step. The count
 * of load requests shows whether the shop asked again.
 */
using Lobshot.Engine;
using Lobshot.Game.State;
using static Lobshot.Game.Tests.Shop.ShopScenes;

namespace Lobshot.Game.Tests.Shop;

public class RewardedAdvertTests
{
    [Fact]
    public void The_advert_buttons_show_once_an_advert_has_loaded_and_hide_when_it_is_asked_for()
    {
        var h = NewGame();
        var shop = LoadCharacterShop(h);
        h.Step();
        Assert.Equal(1, h.Runtime.Ads.LoadRequests(AdKind.Rewarded));
        Assert.All(shop.PokRek, b => Assert.False(b.ActiveSelf));
        // Asked for at set-up, it has filled by the next frame.
        h.Step();
        Assert.All(shop.PokRek, b => Assert.True(b.ActiveSelf));

        shop.PokazReklam100();

        Assert.IsType<RewardedAd>(h.Runtime.Ads.Showing);
        Assert.All(shop.PokRek, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void A_watched_advert_adds_exactly_100_freezes_the_game_and_asks_for_two_fresh_adverts()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, 250);
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        // The first frame sets the shop up and sends the request, the second brings the advert,
        // without which there would be nothing to show.
        h.Step(2);
        shop.PokazReklam100();
        var shown = (RewardedAd)h.Runtime.Ads.Showing!;
        // The advert's own amount must not matter: the shop adds its fixed 100, so 250 becomes 350
        // and not 257.
        shown.RewardAmount = 7;
        Assert.Equal(1f, h.Runtime.Clock.TimeScale);

        h.Runtime.Ads.CloseShowing(watchedToEnd: true);
        // The reward is handed to the game inside its next frame, not from the closing call.
        Assert.Equal(250, settings.GetInt(Keys.Point));
        h.Step();

        Assert.Equal(350, settings.GetInt(Keys.Point));
        Assert.Equal(350, shop.Point);
        Assert.Equal(0f, h.Runtime.Clock.TimeScale);
        // One asked for on the reward, one on the close.
        Assert.Equal(3, h.Runtime.Ads.LoadRequests(AdKind.Rewarded));
        // The clock stands at 0 by now, yet a frame still brings in the new advert, shows the
        // buttons and rebuilds the points text.
        h.Step();
        Assert.All(shop.PokRek, b => Assert.True(b.ActiveSelf));
        Assert.Equal("350", shop.PointText.Value);
    }

    [Fact]
    public void An_advert_closed_early_earns_nothing_and_asks_for_one_fresh_advert()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, 250);
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step(2);
        shop.PokazReklam100();

        h.Runtime.Ads.CloseShowing(watchedToEnd: false);
        h.Step(2);

        Assert.Equal(250, settings.GetInt(Keys.Point));
        Assert.Equal(1f, h.Runtime.Clock.TimeScale);
        // One request from set-up and one from the close; the extra request that comes with a
        // reward is absent.
        Assert.Equal(2, h.Runtime.Ads.LoadRequests(AdKind.Rewarded));
        Assert.All(shop.PokRek, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void An_advert_that_does_not_fill_leaves_the_buttons_hidden_and_is_not_asked_for_again()
    {
        // With a fill rate of 0 no request brings an advert, and ten frames later the count is
        // still 1, so the shop does not try again by itself.
        var h = NewGame(fillRate: 0f);
        var shop = LoadCharacterShop(h);
        h.Step(10);
        Assert.All(shop.PokRek, b => Assert.False(b.ActiveSelf));
        Assert.Equal(1, h.Runtime.Ads.LoadRequests(AdKind.Rewarded));

        // Pressing a button the scene left visible shows nothing and changes no points.
        shop.PokazReklam100();
        Assert.Null(h.Runtime.Ads.Showing);
    }
}
