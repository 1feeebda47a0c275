/*
 * Builds the game and the shop scenes that the shop tests run on. NewGame makes a harness over a
 * settings store, a load method fills a scene and hands back its shop component, and TakePlayed
 * reads which sounds were played. The values given to a load method are what the scene holds;
 * stored settings come into play when the shop is set up, so callers step a frame before they rely
 * on its state.
 */
using Lobshot.Engine;
using Lobshot.Game.Shop;

namespace Lobshot.Game.Tests.Shop;

/// <summary>
/// The two shops as a scene would author them: plain objects for the characters and labels, a points text, the
/// three clips on one source. Adverts fill at once, so a load completes in the next frame.
/// </summary>
public static class ShopScenes
{
    public const string NoMoney = "nomoney", Purchase = "purchase", Choose = "choose";
    public const string SceneText = "scene text";

    /// <summary>
    /// Without a store given, each call makes an empty one, so tests share no settings. In the $$
    /// string single braces belong to the JSON and only {{fillRate}} is replaced.
    /// </summary>
    public static Harness NewGame(MemorySettingsStore? settings = null, float fillRate = 1f) =>
        new(progress: settings ?? new MemorySettingsStore(),
            config: GameConfig.Parse($$"""{ "adFillRate": {{fillRate}}, "adLatencySeconds": 0 }""", new MemoryLog()));

    /// <summary>Loads a scene holding the character shop; character 1 shows, as the scene leaves it.</summary>
    public static Magazin LoadCharacterShop(Harness h, int vibran = 1, int point = 0, int[]? kuplen = null)
    {
        // Assigned inside the callback below, so the return relies on Load having run it.
        Magazin shop = null!;
        h.Load(scene =>
        {
            shop = scene.CreateObject("Character shop").AddComponent<Magazin>();
            // Indexes 0 to 5 hold the characters and 6 to 18 the spares that the shop destroys.
            shop.Igrok = new GameObject[19];
            for (int i = 0; i < 6; i++) shop.Igrok[i] = scene.CreateObject($"Character {i + 1}");
            for (int i = 6; i < 19; i++) shop.Igrok[i] = scene.CreateObject($"Spare {i}");
            // Starts at 1, which leaves character 1 as the only active one.
            for (int i = 1; i < 6; i++) shop.Igrok[i].SetActive(false);
            // Five flags and five labels for six characters, since the first has no price.
            shop.Kuplen = kuplen ?? new int[5];
            shop.Vibran = vibran;
            shop.Point = point;
            shop.Cena = Labels(scene, 5);
            shop.PointText = scene.CreateObject("Points").AddComponent<Text>();
            shop.PointText.Value = SceneText;
            Clips(scene, out shop.NetDeneg, out shop.Kupil, out shop.VibralAudio, out shop.Audi);
            shop.PokRek = [scene.CreateObject("Advert button 1"), scene.CreateObject("Advert button 2")];
            // Hidden from the start, so a button seen later was shown by the shop.
            foreach (var button in shop.PokRek) button.SetActive(false);
        }, "Characters");
        return shop;
    }

    /// <summary>
    /// The optional arguments are the scene's own values; a flag passed in kuplen holds as long as
    /// the store has none for it.
    /// </summary>
    public static Menu LoadWeaponShop(Harness h, int vibrBullet = 1, int point = 0, int[]? kuplen = null)
    {
        Menu shop = null!;
        h.Load(scene =>
        {
            shop = scene.CreateObject("Weapon shop").AddComponent<Menu>();
            shop.VibrBullet = vibrBullet;
            shop.Point = point;
            shop.Kuplen = kuplen ?? new int[3];
            shop.Cena = Labels(scene, 3);
            Clips(scene, out shop.NetDeneg, out shop.Kupil, out shop.VibralAudio, out shop.Audi);
        }, "Weapons");
        return shop;
    }

    /// <summary>The clips played since the last call.</summary>
    public static string[] TakePlayed(Harness h)
    {
        // ToArray copies the names before the list is cleared; a lazy query would be read after
        // the clearing and come back empty.
        var played = h.Audio.Played.Select(p => p.Clip).ToArray();
        h.Audio.Played.Clear();
        return played;
    }

    /// <summary>
    /// ToArray creates the labels once. Left lazy, the query would add new objects to the scene
    /// each time it was read.
    /// </summary>
    private static GameObject[] Labels(Scene scene, int count) =>
        Enumerable.Range(0, count).Select(i => scene.CreateObject($"Price {i}")).ToArray();

    /// <summary>
    /// Clips carry the constants as names, which is what lets tests compare them with the result of
    /// TakePlayed.
    /// </summary>
    private static void Clips(Scene scene, out AudioClip noMoney, out AudioClip purchase, out AudioClip choose, out AudioSource source)
    {
        noMoney = new AudioClip(NoMoney);
        purchase = new AudioClip(Purchase);
        choose = new AudioClip(Choose);
        source = scene.CreateObject("Shop sounds").AddComponent<AudioSource>();
    }
}
