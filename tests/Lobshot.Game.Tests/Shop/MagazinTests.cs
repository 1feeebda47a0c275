/*
 * Checks the character shop through the stored settings, its purchase methods and the sounds it
 * plays. A test fills a MemorySettingsStore, loads the scene with ShopScenes and steps a frame so
 * that set-up has run before a button is pressed. Characters count from 1 and the first is free,
 * so the arrays are shifted: character k is Igrok[k - 1], while its price label and bought flag
 * are at k - 2. WriteCount and TakePlayed mark a point in time, so that later checks cover only
 * what the shop did after it.
 */
using Lobshot.Engine;
using Lobshot.Game.Shop;
using Lobshot.Game.State;
using static Lobshot.Game.Tests.Shop.ShopScenes;

namespace Lobshot.Game.Tests.Shop;

public class MagazinTests
{
    /// <summary>
    /// Returns the method without calling it, hence the second pair of parentheses at the call. Any
    /// number outside 1 to 5 falls through to character 6.
    /// </summary>
    private static Action Press(Magazin shop, int character) => character switch
    {
        1 => shop.Pokupka1, 2 => shop.Pokupka2, 3 => shop.Pokupka3, 4 => shop.Pokupka4, 5 => shop.Pokupka5, _ => shop.Pokupka6,
    };

    /// <summary>
    /// Single throws unless exactly one of the six is active, so each use also proves that no two
    /// characters show together.
    /// </summary>
    private static int Shown(Magazin shop) => Enumerable.Range(1, 6).Single(k => shop.Igrok[k - 1].ActiveSelf);

    [Fact]
    public void Loading_the_shop_removes_the_spare_objects_and_its_set_up_shows_the_stored_choice_without_writing()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Vibran, 4);
        settings.SetInt(Keys.Kuplen(2), 1);
        // Counted after the two values above are stored, so the comparison at the end covers only
        // loading and set-up.
        int writes = settings.WriteCount;
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step();

        // The spares are the entries from index 6 on. They stay in the array as destroyed objects,
        // so it keeps its length.
        Assert.All(shop.Igrok[6..], spare => Assert.True(spare.IsDestroyed));
        Assert.All(shop.Igrok[..6], character => Assert.False(character.IsDestroyed));
        Assert.Equal(4, Shown(shop));
        Assert.Equal(4, shop.Vibran);
        // The list tells which labels are hidden. Flag 2 belongs to character 4, so only the third
        // label is gone.
        Assert.Equal([false, false, true, false, false], shop.Cena.Select(c => !c.ActiveSelf));
        Assert.Equal(writes, settings.WriteCount);
    }

    [Theory]
    // stored "Vibran": outside 1 to 6 the characters stay as the scene left them
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_choice_outside_the_six_leaves_the_scene_s_character(int stored)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Vibran, stored);
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step();
        // Character 1 is the one LoadCharacterShop leaves active. The odd stored number is also
        // kept as it is, not corrected to a valid one.
        Assert.Equal(1, Shown(shop));
        Assert.Equal(stored, settings.GetInt(Keys.Vibran));
    }

    [Theory]
    // character, its price
    [InlineData(2, 2500)]
    [InlineData(3, 5000)]
    [InlineData(4, 10000)]
    [InlineData(5, 20000)]
    [InlineData(6, 30000)]
    public void Points_exactly_equal_to_the_price_buy_the_character_and_leave_nothing(int character, int price)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, price);
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step();
        // Empties the list of played clips, so the last check sees only the sound of the purchase.
        TakePlayed(h);

        Press(shop, character)();

        Assert.Equal(0, settings.GetInt(Keys.Point));
        // For character 3 at 5000 points: 5000 - 5000 leaves 0, flag 1 becomes 1, the stored
        // choice becomes 3 and the label at index 1 disappears.
        Assert.Equal(1, settings.GetInt(Keys.Kuplen(character - 2)));
        Assert.Equal(character, settings.GetInt(Keys.Vibran));
        Assert.Equal(character, Shown(shop));
        Assert.False(shop.Cena[character - 2].ActiveSelf);
        Assert.Equal([Purchase], TakePlayed(h));
    }

    [Fact]
    public void With_a_point_too_few_only_the_no_money_sound_plays()
    {
        var settings = new MemorySettingsStore();
        // One point under the 5000 that character 3 costs. Character 2 is already bought and
        // chosen, so a refused purchase has a state it could spoil.
        settings.SetInt(Keys.Point, 4999);
        settings.SetInt(Keys.Vibran, 2);
        settings.SetInt(Keys.Kuplen(0), 1);
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step();
        TakePlayed(h);
        int writes = settings.WriteCount;

        shop.Pokupka3();

        Assert.Equal([NoMoney], TakePlayed(h));
        Assert.Equal(writes, settings.WriteCount);
        // The shop keeps its own copies of choice, points and flags, so these are checked besides
        // the store.
        Assert.Equal((2, 4999), (shop.Vibran, shop.Point));
        Assert.Equal([1, 0, 0, 0, 0], shop.Kuplen);
        Assert.Equal(2, Shown(shop));
        Assert.True(shop.Cena[1].ActiveSelf);
    }

    [Theory]
    // a stored bought flag that is not 1
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_flag_other_than_1_is_not_bought_so_the_character_is_charged_again(int flag)
    {
        var settings = new MemorySettingsStore();
        // Enough for the price of 5000, so a flag wrongly taken as bought would leave 6000 where a
        // charge leaves 1000.
        settings.SetInt(Keys.Point, 6000);
        settings.SetInt(Keys.Kuplen(1), flag);
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step();
        Assert.True(shop.Cena[1].ActiveSelf);

        shop.Pokupka3();

        Assert.Equal(1000, settings.GetInt(Keys.Point));
        Assert.Equal(1, settings.GetInt(Keys.Kuplen(1)));
    }

    [Fact]
    public void A_bought_character_and_the_free_one_are_chosen_at_no_cost()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Keys.Point, 40);
        // Flag 4 belongs to character 6. With only 40 points against a price of 30000, the choice
        // can succeed only through the flag.
        settings.SetInt(Keys.Kuplen(4), 1);
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step();
        TakePlayed(h);

        shop.Pokupka6();
        Assert.Equal((6, 6, 40), (Shown(shop), settings.GetInt(Keys.Vibran), settings.GetInt(Keys.Point)));
        shop.Pokupka1();
        Assert.Equal((1, 1, 40), (Shown(shop), settings.GetInt(Keys.Vibran), settings.GetInt(Keys.Point)));
        Assert.Equal([Choose, Choose], TakePlayed(h));
    }

    [Fact]
    public void The_points_text_is_rebuilt_only_when_the_points_change()
    {
        var settings = new MemorySettingsStore();
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step(3);
        // Points of 0 match the value last shown (none yet, counted as 0): the scene's text stays.
        Assert.Equal(SceneText, shop.PointText.Value);

        // A negative total is shown with its sign, not clamped to 0.
        settings.SetInt(Keys.Point, -75);
        h.Step();
        Assert.Equal("-75", shop.PointText.Value);

        // A text put there from outside survives only if the shop leaves it alone while the points
        // stay the same; rebuilding in each frame would overwrite it.
        shop.PointText.Value = "untouched";
        h.Step(3);
        Assert.Equal("untouched", shop.PointText.Value);

        settings.SetInt(Keys.Point, 12500);
        h.Step();
        Assert.Equal("12500", shop.PointText.Value);
    }

    [Fact]
    public void Points_stored_by_others_count_for_a_purchase_from_the_next_frame_on()
    {
        var settings = new MemorySettingsStore();
        var h = NewGame(settings);
        var shop = LoadCharacterShop(h);
        h.Step();
        // The shop still holds the 0 points it read in the last frame, so the first press is
        // refused and the stored 2500 stays. The next step refreshes its copy, and the same press
        // then spends everything.
        settings.SetInt(Keys.Point, 2500);
        shop.Pokupka2();
        Assert.Equal(2500, settings.GetInt(Keys.Point));

        h.Step();
        shop.Pokupka2();
        Assert.Equal(0, settings.GetInt(Keys.Point));
    }
}
