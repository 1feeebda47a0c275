using System.Globalization;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;

namespace Lobshot.Content.Panels;

/// <summary>The pieces of one shop card the shops wire: the card (a button), its picture area, its price label.</summary>
public sealed record ShopCardParts(GameObject Card, GameObject Picture, GameObject? PriceLabel, ShopCard View);

/// <summary>
/// What the two shops' panels are made of: a dark window, cards with a picture, a name and a price (or "Owned",
/// "Chosen"), and a points display with a coin. Pictures are drawn from boxes that let presses through to the
/// card they sit on.
/// </summary>
public static class ShopCards
{
    public static readonly Color Window = Color.FromHex(0x1A202C, 0.97f);
    public static readonly Color Backdrop = Color.FromHex(0x5B6678);
    public static readonly Color Gold = Color.FromHex(0xF6C945);

    /// <summary>
    /// A card at <paramref name="position"/> (its top-left corner) in <paramref name="row"/>, pressing
    /// <paramref name="operation"/> of the shop; a <paramref name="price"/> of 0 means free (no price label).
    /// </summary>
    public static ShopCardParts Card(Scene scene, GameObject row, string name, Operation purchase, Vector2 position, Vector2 size, int price)
    {
        var card = UiKit.Button(scene, row, $"{name} card", "", purchase, Vector2.Zero, position, size, ShopCard.DefaultFace, pivot: Vector2.Zero);
        float pictureHeight = size.Y - 130;
        var picture = Paint(scene, card, "Picture", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(size.X - 20, pictureHeight), Backdrop, 8, new Vector2(0.5f, 0)).GameObject;
        UiKit.Label(scene, card, "Name", name, new Vector2(0.5f, 0), new Vector2(0, pictureHeight + 18), new Vector2(size.X - 12, 40), 28, pivot: new Vector2(0.5f, 0));
        var status = UiKit.Label(scene, card, "Status", "", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(size.X - 12, 40), 26, pivot: new Vector2(0.5f, 1));

        var view = card.AddComponent<ShopCard>();
        view.Card = card.GetComponent<Button>()!;
        // After the shop's purchase, so that the card answers what the press did.
        view.Card.Bind(Operation.Of(view, nameof(view.Pressed), static view => view.Pressed()));
        view.Status = status;
        view.Price = price;
        GameObject? priceLabel = null;
        if (price > 0)
        {
            // The coin and the figure together, centred on the card.
            priceLabel = UiKit.Element(scene, card, "Price", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(150, 40), new Vector2(0.5f, 1));
            Coin(scene, priceLabel, new Vector2(0, 0.5f), new Vector2(4, 0), 30);
            view.PriceLabel = priceLabel;
            view.PriceText = UiKit.Label(scene, priceLabel, "Amount", price.ToString(CultureInfo.InvariantCulture), new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(104, 40), 28, TextAlign.Left, new Vector2(0, 0.5f));
        }
        return new ShopCardParts(card, picture, priceLabel, view);
    }

    /// <summary>A number and a coin after it, at the top-right corner of <paramref name="parent"/>; the number grows leftward.</summary>
    public static Text PointsDisplay(Scene scene, GameObject parent, Vector2 position)
    {
        var display = UiKit.Element(scene, parent, "Shop points", new Vector2(1, 0), position, new Vector2(300, 56), new Vector2(1, 0));
        Coin(scene, display, new Vector2(1, 0.5f), Vector2.Zero, 40);
        var digits = UiKit.Label(scene, display, "Shop points amount", "0", new Vector2(1, 0.5f), new Vector2(-52, 0), new Vector2(248, 56), 40, TextAlign.Right, new Vector2(1, 0.5f));
        digits.Color = Gold;
        return digits;
    }

    /// <summary>A coloured box that is only a picture: a press goes through it to what lies beneath.</summary>
    public static Image Paint(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        float cornerRadius = 0, Vector2? pivot = null)
    {
        var image = UiKit.Box(scene, parent, name, anchor, position, size, colour, pivot);
        image.CornerRadius = cornerRadius;
        image.BlocksPointer = false;
        return image;
    }

    private static void Coin(Scene scene, GameObject parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = Paint(scene, parent, "Coin", anchor, position, new Vector2(size), Gold, pivot: anchor);
        coin.Icon = "coin";
    }
}
