/*
 * Plays the character shop and its advert offers inside a level scene, pressing buttons by name
 * and reading the outcome from stored settings, card texts and the body shown. Each test gets its
 * game from one helper, then loads a level and steps it so that the panels are ready before they
 * are used. The test keeps the settings store it passes in, so it can set points beforehand and
 * read them back after a purchase.
 */
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Lobshot.Game.Shop;
using Lobshot.Game.State;
using Xunit;

namespace Lobshot.Content.Tests.Panels;

[Collection("Statics")]
public class CharacterShopPanelTests
{
    /// <summary>
    /// The static fields outlive a game, so they are zeroed before a new one is built. The config
    /// gives adverts a fill rate of 1 and no latency, so offers are ready after a couple of steps
    /// unless a test lowers the rate before loading.
    /// </summary>
    private static Harness Game(MemorySettingsStore settings)
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        var h = new Harness(7, settings, GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0 }""", new MemoryLog()), Scenes.CreateRegistry(new MemoryLog()));
        Lobshot.Content.Behaviours.LevelHints.MarkAllSeen(h.Preferences);
        return h;
    }

    private static GameObject Find(Harness h, string name) => h.Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>
    /// Single fails when no body or more than one is active, so each use also proves that exactly
    /// one character is shown.
    /// </summary>
    private static string ShownBody(Harness h)
    {
        var root = h.Scene.FindFirst<UpravlenieIgrok>()!.GameObject;
        return Assert.Single(PlayerCharacters.BodiesOf(root), b => b.ActiveSelf).Name;
    }

    [Fact]
    public void A_character_bought_by_pointer_in_one_level_is_the_one_that_runs_the_next()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, 3000);
        var h = Game(settings);
        h.Load("1U1");
        h.Step(2);
        var shop = h.Scene.FindFirst<Magazin>()!;
        Assert.Equal("Character 1: Scout", ShownBody(h));
        // The scene's spare slots are gone, and the six bodies all pose with the character's own animator.
        Assert.All(shop.Igrok[6..], spare => Assert.True(spare.IsDestroyed));
        var anim = h.Scene.FindFirst<UpravlenieIgrok>()!.Anim;
        Assert.All(shop.Igrok[..6], body => Assert.Same(anim, body.GetComponent<Look>()!.PosedBy));

        h.TapUi(Find(h, "Shop button"));
        h.TapUi(Find(h, "Ranger card"));

        // The card cost 2500, which leaves 500 of the 3000. The choice is stored as 2, the second
        // character, while its ownership flag and price label use index 0, as the first character
        // is owned without a purchase.
        Assert.Equal((500, 2, 1), (settings.GetInt(Keys.Point), settings.GetInt(Keys.Vibran), settings.GetInt(Keys.Kuplen(0))));
        Assert.Equal("Character 2: Ranger", ShownBody(h));
        Assert.Equal("500", shop.PointText.Value);
        Assert.False(shop.Cena[0].ActiveSelf);
        // The purchase is celebrated first, then the card says what it is.
        Assert.Equal("Bought!", Find(h, "Ranger card").GetComponent<ShopCard>()!.Status.Value);
        h.StepSeconds(2);
        Assert.Equal("Chosen", Find(h, "Ranger card").GetComponent<ShopCard>()!.Status.Value);
        Assert.Equal("Owned", Find(h, "Scout card").GetComponent<ShopCard>()!.Status.Value);
        Assert.Equal("", Find(h, "Striker card").GetComponent<ShopCard>()!.Status.Value);

        h.TapUi(Find(h, "Shop close button"));
        Assert.True(h.Scene.FindFirst<UpravlenieIgrok>()!.play.Enabled);

        h.Load("2U1");
        h.Step();
        Assert.Equal("Character 2: Ranger", ShownBody(h));
    }

    [Fact]
    public void Short_of_points_a_card_press_only_plays_the_no_money_sound_and_its_price_shows_it()
    {
        var settings = new MemorySettingsStore();
        // One point below the Dandy price, which makes the shortfall read "1 short"; 9999 still
        // covers the Striker price, so the two price colours can be compared.
        settings.SetInt(Keys.Point, 9999);
        var h = Game(settings);
        h.Load("1U1");
        h.Step(2);
        h.TapUi(Find(h, "Shop button"));
        // Opening the shop was a press with its own sound, so the list is emptied to leave only
        // what the card press plays.
        h.Audio.Played.Clear();

        h.TapUi(Find(h, "Dandy card"));

        // The press is heard as every press is, after what it did.
        Assert.Equal(["nomoney", "click"], h.Audio.Played.Select(p => p.Clip));
        Assert.Equal((9999, 0), (settings.GetInt(Keys.Point), settings.GetInt(Keys.Vibran)));
        var dandy = Find(h, "Dandy card").GetComponent<ShopCard>()!;
        var striker = Find(h, "Striker card").GetComponent<ShopCard>()!;
        Assert.Equal(dandy.TooDear, dandy.PriceText!.Color);
        Assert.Equal(striker.Affordable, striker.PriceText!.Color);
        // The card says so in the price's place, for a moment, then shows its price again.
        Assert.Equal("1 short", dandy.Status.Value);
        Assert.False(dandy.PriceLabel!.ActiveSelf);
        h.StepSeconds(2);
        Assert.Equal("", dandy.Status.Value);
        Assert.True(dandy.PriceLabel!.ActiveSelf);
    }

    [Fact]
    public void A_purchase_throws_confetti_over_the_shop_and_none_with_motion_off()
    {
        foreach (bool reduced in new[] { false, true })
        {
            var settings = new MemorySettingsStore();
            settings.SetInt(Keys.Point, 3000);
            var h = Game(settings);
            if (reduced) h.Runtime.PlayerSettings.ReduceMotion = true;
            h.Load("1U1");
            h.Step(2);
            h.TapUi(Find(h, "Shop button"));
            h.TapUi(Find(h, "Ranger card"));
            int pieces = h.Scene.Objects.Count(o => o.Name == "Confetti");
            if (reduced) Assert.Equal(0, pieces);
            else Assert.True(pieces > 10);
            // After 2.5 seconds the pieces must be gone; ones already destroyed but still listed
            // are not counted.
            h.StepSeconds(2.5f);
            Assert.Equal(0, h.Scene.Objects.Count(o => o.Name == "Confetti" && !o.IsDestroyed));
        }
    }

    [Fact]
    public void When_no_advert_loads_the_offer_says_so_and_the_shop_asks_again_until_one_does()
    {
        var settings = new MemorySettingsStore();
        var h = Game(settings);
        // Set before loading, so that the first request already fails; the helper's config had put
        // it at 1.
        h.Runtime.Ads.FillRate = 0;
        h.Load("1U1");
        h.StepSeconds(2.5f);
        Assert.False(Find(h, "Start advert button").ActiveInHierarchy);
        var standIn = Find(h, "Start advert button unavailable");
        Assert.True(standIn.ActiveInHierarchy);
        // The requests so far are noted so that a later rise proves the shop asked again by
        // itself, with no press in between.
        int asked = h.Runtime.Ads.LoadRequests(AdKind.Rewarded);

        h.Runtime.Ads.FillRate = 1;
        h.StepSeconds(10f);
        Assert.True(h.Runtime.Ads.LoadRequests(AdKind.Rewarded) > asked);
        Assert.True(Find(h, "Start advert button").ActiveInHierarchy);
        Assert.False(standIn.ActiveInHierarchy);
    }

    [Fact]
    public void The_advert_offered_on_the_start_panel_adds_100_and_the_game_waits_for_play()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, 40);
        var h = Game(settings);
        h.Load("1U1");
        h.Step(2);
        Assert.True(Find(h, "Start advert button").ActiveInHierarchy);
        // The shop's own offer waits inside the closed shop.
        Assert.False(Find(h, "Advert button").ActiveInHierarchy);

        h.TapUi(Find(h, "Start advert button"));
        Assert.IsType<RewardedAd>(h.Runtime.Ads.Showing);
        // The advert is closed as fully watched, after which 40 points and the 100 make 140.
        // Closing it must not start the level: the clock stays at 0 until the start button is
        // pressed.
        h.Runtime.Ads.CloseShowing(watchedToEnd: true);
        h.Step(2);

        Assert.Equal(140, settings.GetInt(Keys.Point));
        Assert.Equal(0f, h.Runtime.Clock.TimeScale);
        Assert.True(Find(h, "Start advert button").ActiveInHierarchy);
        h.TapUi(Find(h, "Start button"));
        Assert.Equal(1f, h.Runtime.Clock.TimeScale);
    }
}
