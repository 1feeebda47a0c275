/*
 * Checks the weapon shop on its own and together with the character shop, with which it shares the
 * bought flags. Kinds run from 1 to 4 and the first is free, so the flag and the price label of
 * kind k are at index k - 2. Flags are read when a shop is set up, while points are refreshed as
 * frames pass. The tests therefore load a shop, step a frame and only then press, and they load
 * the second shop after the first has sold something.
 */
using Lobshot.Engine;
using Lobshot.Game.Shop;
using Lobshot.Game.State;
using static Lobshot.Game.Tests.Shop.ShopScenes;

namespace Lobshot.Game.Tests.Shop;

public class MenuTests
{
    /// <summary>
    /// Returns the method for the caller to invoke; any number outside 1 to 3 ends up at kind 4.
    /// </summary>
    private static Action Press(Menu shop, int kind) => kind switch
    {
        1 => shop.Pokupka1, 2 => shop.Pokupka2, 3 => shop.Pokupka3, _ => shop.Pokupka4,
    };

    [Theory]
    // kind, its price
    [InlineData(2, 3000)]
    [InlineData(3, 6000)]
    [InlineData(4, 9000)]
    public void Points_exactly_equal_to_the_price_buy_and_select_the_kind(int kind, int price)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, price);
        var h = NewGame(settings);
        var shop = LoadWeaponShop(h);
        h.Step();
        TakePlayed(h);

        Press(shop, kind)();

        Assert.Equal(0, settings.GetInt(Keys.Point));
        // For kind 3 at 6000 points this is flag 1, with the label at index 1 hidden and nothing
        // left to spend.
        Assert.Equal(1, settings.GetInt(Keys.Kuplen(kind - 2)));
        Assert.Equal(kind, settings.GetInt(Keys.VibrBullet));
        Assert.False(shop.Cena[kind - 2].ActiveSelf);
        Assert.Equal([Purchase], TakePlayed(h));
    }

    [Fact]
    public void With_too_few_points_only_the_no_money_sound_plays_and_a_bought_kind_costs_nothing()
    {
        var settings = new MemorySettingsStore();
        // One point under the 9000 that kind 4 costs.
        settings.SetInt(Keys.Point, 8999);
        settings.SetInt(Keys.VibrBullet, 2);
        var h = NewGame(settings);
        // The store holds no flag here, so the one given by the scene stands and kind 2 counts as
        // bought.
        var shop = LoadWeaponShop(h, kuplen: [1, 0, 0]);
        h.Step();
        TakePlayed(h);
        int writes = settings.WriteCount;

        shop.Pokupka4();
        Assert.Equal([NoMoney], TakePlayed(h));
        Assert.Equal(writes, settings.WriteCount);
        Assert.Equal((2, 8999), (shop.VibrBullet, shop.Point));
        Assert.True(shop.Cena[2].ActiveSelf);

        // Bought in the scene (its default), so its label is hidden and it is selected for nothing.
        Assert.False(shop.Cena[0].ActiveSelf);
        // Kind 2 is already the chosen one, yet pressing it still plays the choosing sound. Kind 1
        // is pressed last and is therefore the one left in the store.
        shop.Pokupka2();
        shop.Pokupka1();
        Assert.Equal([Choose, Choose], TakePlayed(h));
        Assert.Equal((1, 8999), (settings.GetInt(Keys.VibrBullet), settings.GetInt(Keys.Point)));
    }

    [Theory]
    // a stored bought flag that is not 1
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_flag_other_than_1_is_not_bought_so_the_kind_is_charged_again(int flag)
    {
        var settings = new MemorySettingsStore();
        // Covers the price of 9000 and leaves 1000, so the charge can be read from the remaining
        // points.
        settings.SetInt(Keys.Point, 10000);
        settings.SetInt(Keys.Kuplen(2), flag);
        var h = NewGame(settings);
        var shop = LoadWeaponShop(h);
        h.Step();

        shop.Pokupka4();

        Assert.Equal(1000, settings.GetInt(Keys.Point));
        Assert.Equal(1, settings.GetInt(Keys.Kuplen(2)));
    }

    [Theory]
    // row: weapon k and character k share the key "Kuplen[k-2]"
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void What_one_shop_buys_the_other_sees_as_bought_at_its_next_set_up(int row)
    {
        var settings = new MemorySettingsStore();
        // Enough to pay in both shops, so a wrong second charge would show in the points and not
        // be hidden by a refusal. In row 4 the weapon leaves 20000 - 9000 = 11000, still above the
        // character's 10000.
        settings.SetInt(Keys.Point, 20000);
        var h = NewGame(settings);
        var weapons = LoadWeaponShop(h);
        h.Step();
        Press(weapons, row)();
        // Loaded only after the purchase, because the flags are taken from the store at set-up.
        var characters = LoadCharacterShop(h);
        h.Step();
        // Taken between the two presses: the choice in the second shop must leave this number as
        // it is.
        int points = settings.GetInt(Keys.Point);

        Assert.False(characters.Cena[row - 2].ActiveSelf);
        switch (row)
        {
            case 2: characters.Pokupka2(); break;
            case 3: characters.Pokupka3(); break;
            default: characters.Pokupka4(); break;
        }
        Assert.Equal((row, points), (settings.GetInt(Keys.Vibran), settings.GetInt(Keys.Point)));

        // And the other way: a character bought there frees the weapon of its row here.
        var fresh = new MemorySettingsStore();
        // A new store and a new game, so that no flag from the first half can make this half pass.
        fresh.SetInt(Keys.Point, 20000);
        var h2 = NewGame(fresh);
        var shop = LoadCharacterShop(h2);
        h2.Step();
        switch (row)
        {
            case 2: shop.Pokupka2(); break;
            case 3: shop.Pokupka3(); break;
            default: shop.Pokupka4(); break;
        }
        var menu = LoadWeaponShop(h2);
        h2.Step();
        points = fresh.GetInt(Keys.Point);
        Assert.False(menu.Cena[row - 2].ActiveSelf);
        Press(menu, row)();
        Assert.Equal((row, points), (fresh.GetInt(Keys.VibrBullet), fresh.GetInt(Keys.Point)));
    }

    [Fact]
    public void A_purchase_made_in_the_other_shop_during_the_scene_is_not_seen_until_the_next_set_up()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, 3000);
        var h = NewGame(settings);
        var shop = LoadWeaponShop(h);
        h.Step();
        // The flag arrives after set-up, so the shop still counts kind 2 as not bought and charges
        // its full 3000, which brings the points to 0.
        settings.SetInt(Keys.Kuplen(0), 1);
        shop.Pokupka2();
        Assert.Equal(0, settings.GetInt(Keys.Point));
    }
}
