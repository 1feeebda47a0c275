/*
 * Paints a shop card's character as a stack of coloured boxes, once, with nothing kept afterwards.
 * Draw turns the character's height into a scale, and its local function Part converts each box
 * from figure heights to picture units before passing it to ShopCards.Paint. Parts painted later
 * cover earlier ones, so the order of the calls is part of the drawing: body from the feet up,
 * then the head, the eyes and the hat.
 */
using Lobshot.Content.Prefabs;
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Panels;

/// <summary>
/// A character seen from the front, drawn from flat boxes on a shop card: its colours, its hat, its height and
/// its build, in the proportions of the figure that runs in the level.
/// </summary>
public static class CharacterPortrait
{
    private static readonly Color Skin = Color.FromHex(0xEDC19C);
    private static readonly Color Hair = Color.FromHex(0x4A3222);
    private static readonly Color Boots = Color.FromHex(0x2B2620);
    private static readonly Color Eyes = Color.FromHex(0x1C1C1C);

    // The tallest character fills this much of the picture; the others stand shorter on the same floor.
    private const float TallestShare = 0.72f;
    private const float Floor = 8f;

    public static void Draw(Scene scene, GameObject picture, PlayerCharacter c, float pictureHeight)
    {
        float tallest = PlayerCharacters.All.Max(p => p.Height);
        // One figure height in picture units. A picture 210 high gives the tallest character 210 *
        // 0.72 = 151.2; the space left above is needed by the hats, as the top hat reaches 1.14
        // figure heights.
        float h = pictureHeight * TallestShare * c.Height / tallest;
        // Build widens the body and limbs only; the head, eyes and hats keep their width for every
        // character.
        float b = c.Build;
        var shirt = Color.FromHex(c.Shirt);
        var trousers = Color.FromHex(c.Trousers);
        var hat = Color.FromHex(c.HatColour);

        // Each part: centre across, foot above the floor, width, height (all in figure heights).
        void Part(string name, float x, float y, float w, float ht, Color colour, float round = 0) =>
            ShopCards.Paint(scene, picture, name, new Vector2(0.5f, 1), new Vector2(x * h, -(Floor + y * h)), new Vector2(w * h, ht * h), colour, round * h, new Vector2(0.5f, 1));

        // The two passes, -1 and 1, mirror a part about the centre line.
        for (int side = -1; side <= 1; side += 2)
        {
            Part("Boot", side * 0.075f * b, 0, 0.11f * b, 0.05f, Boots, 0.01f);
            Part("Leg", side * 0.075f * b, 0.05f, 0.1f * b, 0.4f, trousers);
        }
        Part("Hips", 0, 0.42f, 0.27f * b, 0.06f, trousers);
        for (int side = -1; side <= 1; side += 2)
        {
            Part("Arm", side * 0.195f * b, 0.48f, 0.08f * b, 0.27f, shirt, 0.02f);
            Part("Hand", side * 0.195f * b, 0.43f, 0.07f * b, 0.06f, Skin, 0.02f);
        }
        // Painted after the hips and arms, so it hides the overlap at the waist, from 0.45 to
        // 0.48.
        Part("Torso", 0, 0.45f, 0.3f * b, 0.3f, shirt, 0.02f);
        if (c.Hat == Hat.Crown)
            for (int side = -1; side <= 1; side += 2) Part("Epaulette", side * 0.17f * b, 0.735f, 0.09f * b, 0.03f, Color.FromHex(0xE6B422));
        Part("Head", 0, 0.76f, 0.17f, 0.17f, Skin, 0.03f);
        for (int side = -1; side <= 1; side += 2) Part("Eye", side * 0.04f, 0.84f, 0.026f, 0.026f, Eyes);

        // The top of the head, 0.76 + 0.17; the hats are placed from it, so it must follow any
        // change to the head.
        const float top = 0.93f;
        switch (c.Hat)
        {
            case Hat.Bandana:
                // The hair spans 0.90 to 0.94 and the bandana 0.88 to 0.925, so a thin strip of
                // hair shows above the cloth.
                Part("Hair", 0, top - 0.03f, 0.18f, 0.04f, Hair);
                Part("Bandana", 0, top - 0.05f, 0.19f, 0.045f, hat);
                Part("Knot", 0.11f, top - 0.07f, 0.05f, 0.05f, hat, 0.01f);
                break;
            case Hat.WideBrim:
                Part("Brim", 0, top - 0.01f, 0.36f, 0.025f, hat, 0.01f);
                Part("Crown of the hat", 0, top + 0.015f, 0.18f, 0.09f, hat, 0.02f);
                // Slightly wider than the hat, so that the band shows past both its edges.
                Part("Hat band", 0, top + 0.015f, 0.185f, 0.02f, Darker(hat, 0.6f));
                break;
            case Hat.Cap:
                Part("Cap", 0, top - 0.02f, 0.18f, 0.07f, hat, 0.03f);
                Part("Visor", 0.05f, top - 0.03f, 0.14f, 0.02f, Darker(hat, 0.7f), 0.01f);
                break;
            case Hat.TopHat:
                Part("Brim", 0, top - 0.01f, 0.26f, 0.02f, hat);
                Part("Top hat", 0, top + 0.01f, 0.16f, 0.2f, hat);
                Part("Hat band", 0, top + 0.01f, 0.165f, 0.03f, Color.FromHex(0x9B2C2C));
                break;
            case Hat.Beret:
                Part("Beret", 0.025f, top - 0.025f, 0.22f, 0.06f, hat, 0.03f);
                Part("Stalk", 0.025f, top + 0.03f, 0.02f, 0.02f, hat);
                break;
            case Hat.Crown:
                Part("Hair", 0, top - 0.03f, 0.18f, 0.04f, Hair);
                Part("Crown", 0, top - 0.01f, 0.17f, 0.05f, hat);
                for (int i = -1; i <= 1; i++) Part("Crown point", i * 0.06f, top + 0.035f, 0.035f, 0.04f, hat);
                break;
        }
    }

    /// <summary>
    /// Scales the colour channels and keeps the alpha; k below 1 darkens, so 0.6 leaves 60% of each
    /// channel.
    /// </summary>
    private static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
