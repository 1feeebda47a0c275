using Lobshot.Content.Feedback;
using Lobshot.Content.Prefabs;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Shop;

namespace Lobshot.Content.Panels;

/// <summary>
/// The weapon shop's contents, built into a panel of the menu: a card for each of the four projectile kinds (its
/// picture, name, and price or "Owned" or "Chosen"), and the points. The shop sets up when the panel first shows.
/// </summary>
public static class WeaponShopPanel
{
    private static readonly Vector2 CardSize = new(220, 340);
    private const float CardGap = 20;

    public static Menu Build(Scene scene, GameObject parent)
    {
        var holder = scene.CreateObject("Weapon shop", parent);
        var shop = holder.AddComponent<Menu>();
        shop.VibrBullet = 1;
        shop.Point = 0;
        shop.Kuplen = new int[3];
        shop.NetDeneg = Sounds.NoMoney;
        shop.Kupil = Sounds.Purchase;
        shop.VibralAudio = Sounds.Choose;
        shop.Audi = holder.AddComponent<AudioSource>();

        UiKit.Label(scene, parent, "Weapon shop title", "Weapons", Vector2.Zero, new Vector2(28, 14), new Vector2(500, 56), 40, TextAlign.Left, Vector2.Zero);
        var points = ShopCards.PointsDisplay(scene, parent, new Vector2(-28, 14));
        var counter = points.GameObject.AddComponent<NumberLabel>();
        counter.Label = points;
        counter.Value = () => shop.Point;

        int count = Projectiles.All.Length;
        var rowSize = new Vector2(count * CardSize.X + (count - 1) * CardGap, CardSize.Y);
        var cards = UiKit.Element(scene, parent, "Weapon cards", new Vector2(0.5f, 0.5f), new Vector2(0, 20), rowSize);
        shop.Cena = new GameObject[3];
        for (int k = 1; k <= count; k++)
        {
            int kind = k;
            int price = k == 1 ? 0 : Menu.PriceOf(k);
            var card = ShopCards.Card(scene, cards, Projectiles.All[k - 1].Name, Purchase(shop, k), new Vector2((k - 1) * (CardSize.X + CardGap), 0), CardSize, price);
            ProjectileIcon.Draw(scene, card.Picture, k);
            card.View.IsChosen = () => shop.VibrBullet == kind;
            card.View.IsOwned = () => kind == 1 || shop.Kuplen[kind - 2] == 1;
            card.View.Points = () => shop.Point;
            if (card.PriceLabel is not null) shop.Cena[k - 2] = card.PriceLabel;
        }
        return shop;
    }

    // The card of projectile kind k buys it: Pokupka1 to Pokupka4.
    private static Operation Purchase(Menu shop, int k) => k switch
    {
        1 => Operation.Of(shop, nameof(shop.Pokupka1), static shop => shop.Pokupka1()),
        2 => Operation.Of(shop, nameof(shop.Pokupka2), static shop => shop.Pokupka2()),
        3 => Operation.Of(shop, nameof(shop.Pokupka3), static shop => shop.Pokupka3()),
        _ => Operation.Of(shop, nameof(shop.Pokupka4), static shop => shop.Pokupka4()),
    };
}
