using Lobshot.Content.Behaviours;
using Lobshot.Content.Feedback;
using Lobshot.Content.Prefabs;
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.Shop;

namespace Lobshot.Content.Panels;

/// <summary>
/// The character shop on the start panel of a main-mode level: a card for each of the six characters (its
/// portrait, name, and price or "Owned" or "Chosen"), the points, an offer of a rewarded advert, and the button
/// that closes the shop and starts. The shop itself sits on the start panel, so it sets up with the level and
/// shows the chosen character before anything is pressed.
/// </summary>
public static class CharacterShopPanel
{
    public const string AdvertCaption = "Watch an advert: +100";

    private static readonly Vector2 CardSize = new(180, 340);
    private const float CardGap = 14;

    /// <summary>
    /// Builds the shop into <paramref name="startPanel"/> and returns the run controller's five shop objects: the
    /// window, its cards, its close button, and the two parts of the start panel that the open shop hides.
    /// </summary>
    public static GameObject[] Build(Scene scene, GameObject startPanel, UpravlenieIgrok controller, GameObject startTitle, GameObject startButtons)
    {
        var holder = scene.CreateObject("Character shop", startPanel);
        var shop = holder.AddComponent<Magazin>();
        shop.Igrok = [.. PlayerCharacters.BodiesOf(controller.GameObject), .. Spares(scene, holder)];
        shop.Kuplen = new int[5];
        shop.Vibran = 1;
        shop.Point = 0;
        shop.NetDeneg = Sounds.NoMoney;
        shop.Kupil = Sounds.Purchase;
        shop.VibralAudio = Sounds.Choose;
        shop.Audi = holder.AddComponent<AudioSource>();

        // Below the points and the progress bar at the top, above the banner at the bottom.
        var window = UiKit.Box(scene, startPanel, "Character shop window", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1200, 560), ShopCards.Window).GameObject;
        UiKit.Label(scene, window, "Character shop title", "Characters", Vector2.Zero, new Vector2(28, 14), new Vector2(500, 56), 40, TextAlign.Left, Vector2.Zero);
        shop.PointText = ShopCards.PointsDisplay(scene, window, new Vector2(-28, 14));

        var cards = scene.CreateObject("Character cards", window);
        shop.Cena = new GameObject[5];
        for (int k = 1; k <= 6; k++)
        {
            int character = k;
            var c = PlayerCharacters.All[k - 1];
            int price = k == 1 ? 0 : Magazin.PriceOf(k);
            var at = new Vector2(25 + (k - 1) * (CardSize.X + CardGap), 84);
            var card = ShopCards.Card(scene, cards, c.Name, Purchase(shop, k), at, CardSize, price);
            CharacterPortrait.Draw(scene, card.Picture, c, CardSize.Y - 130);
            card.View.IsChosen = () => shop.Vibran == character;
            card.View.IsOwned = () => character == 1 || shop.Kuplen[character - 2] == 1;
            card.View.Points = () => shop.Point;
            if (card.PriceLabel is not null) shop.Cena[k - 2] = card.PriceLabel;
        }

        // Offered in the shop and on the start panel; both show once an advert has loaded.
        shop.PokRek =
        [
            UiKit.Button(scene, window, "Advert button", AdvertCaption, Operation.Of(shop, nameof(shop.PokazReklam100), static shop => shop.PokazReklam100()), new Vector2(0, 1), new Vector2(28, -26), new Vector2(440, 80), UiTheme.Advert, new Vector2(0, 1)),
            UiKit.Button(scene, startButtons, "Start advert button", AdvertCaption, Operation.Of(shop, nameof(shop.PokazReklam100), static shop => shop.PokazReklam100()), new Vector2(1, 0), new Vector2(-24, 18), new Vector2(440, 60), UiTheme.Advert, new Vector2(1, 0)),
        ];
        foreach (var button in shop.PokRek) button.SetActive(false);
        var offer = holder.AddComponent<AdvertOffer>();
        offer.Shop = shop;
        offer.Offers = shop.PokRek;
        offer.StandIns = [.. shop.PokRek.Select(StandIn)];
        var close = UiKit.Button(scene, window, "Shop close button", "Close and play", Operation.Of(controller, nameof(controller.ZakrMagaz), static controller => controller.ZakrMagaz()), new Vector2(1, 1), new Vector2(-28, -26), new Vector2(340, 80), UiTheme.Go, new Vector2(1, 1));

        GameObject[] parts = [window, cards, close, startTitle, startButtons];
        window.SetActive(false);
        return parts;
    }

    // Where an offer of an advert stands, the words that say none is available: a plain box of the same place and size.
    private static GameObject StandIn(GameObject offer)
    {
        var scene = offer.Scene!;
        var rect = offer.GetComponent<UiRect>()!;
        var box = UiKit.Box(scene, offer.Transform.Parent!.GameObject, offer.Name + " unavailable", rect.AnchorMin, rect.Position, rect.Size, UiTheme.Slate(0.85f), rect.Pivot);
        box.CornerRadius = UiTheme.ButtonCornerRadius;
        var words = UiKit.Label(scene, box.GameObject, "Words", AdvertOffer.Words, new Vector2(0.5f, 0.5f), Vector2.Zero, rect.Size - new Vector2(16, 8), 20);
        words.Color = Color.FromHex(0xCBD5E0);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    // The shop removes these when it loads; they stand in for nothing.
    private static IEnumerable<GameObject> Spares(Scene scene, GameObject holder)
    {
        for (int i = 6; i <= 18; i++)
        {
            var spare = scene.CreateObject($"Unused character slot {i}", holder);
            spare.SetActive(false);
            yield return spare;
        }
    }

    // The card of character k buys it: Pokupka1 to Pokupka6.
    private static Operation Purchase(Magazin shop, int k) => k switch
    {
        1 => Operation.Of(shop, nameof(shop.Pokupka1), static shop => shop.Pokupka1()),
        2 => Operation.Of(shop, nameof(shop.Pokupka2), static shop => shop.Pokupka2()),
        3 => Operation.Of(shop, nameof(shop.Pokupka3), static shop => shop.Pokupka3()),
        4 => Operation.Of(shop, nameof(shop.Pokupka4), static shop => shop.Pokupka4()),
        5 => Operation.Of(shop, nameof(shop.Pokupka5), static shop => shop.Pokupka5()),
        _ => Operation.Of(shop, nameof(shop.Pokupka6), static shop => shop.Pokupka6()),
    };
}
