/*
 * Builds a small picture of one projectile by stacking coloured boxes around the centre of the
 * picture object it is given. Draw takes the kind's main colour from Projectiles.All, then adds
 * that kind's parts from back to front through ShopCards.Paint, so that presses pass through them
 * to the card.
 */
using Lobshot.Content.Prefabs;
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Panels;

/// <summary>A projectile kind drawn from round and flat boxes on a weapon card, in the colours it has in flight.</summary>
public static class ProjectileIcon
{
    /// <summary>
    /// The kind counts from 1: kind 3 reads Projectiles.All[2], and 0 fails at that lookup before
    /// anything is drawn.
    /// </summary>
    public static void Draw(Scene scene, GameObject picture, int kind)
    {
        // Each part: centre, diameter or size, colour; circles are boxes rounded all the way.
        void Round(string name, float x, float y, float d, uint colour, float alpha = 1f) =>
            ShopCards.Paint(scene, picture, name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(d), Color.FromHex(colour, alpha), d / 2);
        void Flat(string name, float x, float y, float w, float h, uint colour) =>
            ShopCards.Paint(scene, picture, name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h), Color.FromHex(colour), 2);

        var k = Projectiles.All[kind - 1];
        switch (kind)
        {
            case 1:
                Round("Stone", -8, 6, 92, k.Colour);
                Round("Lump", 26, -18, 58, 0x6E6A66);
                Round("Light", -26, -10, 22, 0xA8A29E);
                break;
            case 2:
                Round("Grenade", 0, 8, 84, k.Colour);
                // Three grooves at y -12, 8 and 28. The outer two are 64 wide against 80 in the
                // middle, which keeps them inside the round body of diameter 84.
                for (int i = -1; i <= 1; i++) Flat("Groove", 0, 8 + i * 20, 80 - 16 * Math.Abs(i), 4, 0x2C4420);
                Flat("Lever", 14, -40, 16, 30, 0xA0A4A8);
                Round("Pin ring", -16, -44, 20, 0xD4AF37);
                Round("Ring hole", -16, -44, 10, 0x4A5568);
                break;
            case 3:
                Round("Bomb", 0, 12, 100, k.Colour);
                Round("Shine", -22, -8, 22, 0x4A4A4A);
                Flat("Fuse", 0, -48, 10, 28, 0x8B6B4A);
                Round("Spark", 0, -66, 26, 0xFFB020);
                Round("Spark core", 0, -66, 12, 0xFFFFFF);
                break;
            // Fire is also what a kind with a table entry but no case of its own gets.
            default:
                Round("Flames", 0, 0, 116, 0xFF5A1F, 0.75f);
                Round("Fire", 4, 4, 86, 0xFF8C1A);
                Round("Fireball", 6, 8, 56, k.Colour);
                Round("Fire core", 8, 10, 26, 0xFFF3B0);
                break;
        }
    }
}
