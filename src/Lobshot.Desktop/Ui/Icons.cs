/*
 * Paints small pictograms by name with raylib's rectangles, triangles, circles, rings and thick
 * lines. Draw first settles the colours and a unit of length taken from the box, then a switch on
 * the name issues the shapes, with Star and Darker as helpers. No state is kept between calls. The
 * returned bool tells UiRenderer whether the name was known; on false it logs a warning that lists
 * Known.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>The named icons an image may ask for, drawn from shapes so they stay sharp at any size. Unknown names draw nothing.</summary>
internal static class Icons
{
    /// <summary>
    /// Draw does not consult this list; it only feeds the warning text, so a new case in the switch
    /// needs its name added here too. Matching there is case-sensitive.
    /// </summary>
    public static readonly string[] Known = ["pause", "play", "close", "coin", "star", "lock", "check", "heart", "restart", "sound", "mute", "home", "scope"];

    /// <param name="veil">A cover this icon lies beneath, which every colour it is drawn in is mixed toward.</param>
    public static bool Draw(string name, Rectangle box, RColor color, in Veil veil)
    {
        // Both darker tones must be taken before color is overwritten with its veiled value, or
        // the veil would be mixed into them twice.
        var shade = veil.Apply(Darker(color, 0.8f));
        var rim = veil.Apply(Darker(color, 0.72f));
        color = veil.Apply(color);
        float s = MathF.Min(box.Width, box.Height);
        var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        // Shapes are laid out on a grid ten units across the shorter side, centred in the box: a
        // 200 by 100 box gives u = 10, and the icon stays square in the middle.
        float u = s / 10f;
        switch (name)
        {
            case "pause":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 2.6f * u, c.Y - 3f * u, 1.8f * u, 6f * u), 0.4f, 4, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X + 0.8f * u, c.Y - 3f * u, 1.8f * u, 6f * u), 0.4f, 4, color);
                return true;
            case "play":
                // Corners run top, bottom, right, which is counter-clockwise on screen; in the
                // reverse order raylib would cull the triangle.
                Raylib.DrawTriangle(new Vector2(c.X - 2.2f * u, c.Y - 3.2f * u), new Vector2(c.X - 2.2f * u, c.Y + 3.2f * u), new Vector2(c.X + 3.2f * u, c.Y), color);
                return true;
            case "close":
                Raylib.DrawLineEx(c + new Vector2(-2.6f, -2.6f) * u, c + new Vector2(2.6f, 2.6f) * u, 1.4f * u, color);
                Raylib.DrawLineEx(c + new Vector2(2.6f, -2.6f) * u, c + new Vector2(-2.6f, 2.6f) * u, 1.4f * u, color);
                return true;
            case "check":
                Raylib.DrawLineEx(c + new Vector2(-3f, 0.2f) * u, c + new Vector2(-0.8f, 2.4f) * u, 1.4f * u, color);
                Raylib.DrawLineEx(c + new Vector2(-0.8f, 2.4f) * u, c + new Vector2(3.2f, -2.6f) * u, 1.4f * u, color);
                return true;
            case "coin":
                Raylib.DrawCircleV(c, 4.6f * u, rim);
                // The face covers the rim disc but sits 0.3 units up and left, so the rim shows
                // about 0.9 units wide at the lower right and under 0.1 at the upper left.
                Raylib.DrawCircleV(c - new Vector2(0.3f, 0.3f) * u, 4.1f * u, color);
                Raylib.DrawRing(c - new Vector2(0.3f, 0.3f) * u, 2.6f * u, 3.1f * u, 0, 360, 24, shade);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.8f * u, c.Y - 2.1f * u, 1.2f * u, 3.6f * u), 0.5f, 4, shade);
                return true;
            case "star":
                Star(c, 4.6f * u, 1.9f * u, color);
                return true;
            case "heart":
                Raylib.DrawCircleV(c + new Vector2(-1.9f, -1.2f) * u, 2.2f * u, color);
                Raylib.DrawCircleV(c + new Vector2(1.9f, -1.2f) * u, 2.2f * u, color);
                // The lobes reach 1.9 + 2.2 = 4.1 units sideways, so corners at 4.05 meet them
                // near their widest point.
                Raylib.DrawTriangle(c + new Vector2(-4.05f, -0.6f) * u, c + new Vector2(0, 4f) * u, c + new Vector2(4.05f, -0.6f) * u, color);
                return true;
            case "lock":
                // Angles are in degrees and grow clockwise on screen from the right, so 180 to 360
                // is the upper half.
                Raylib.DrawRing(c + new Vector2(0, -1.2f) * u, 1.6f * u, 2.5f * u, 180, 360, 16, color);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 3.2f * u, c.Y - 1.2f * u, 6.4f * u, 4.8f * u), 0.25f, 4, color);
                return true;
            case "restart":
                Raylib.DrawRing(c, 2.3f * u, 3.4f * u, 40, 320, 24, color);
                Raylib.DrawTriangle(c + new Vector2(0.6f, -4.9f) * u, c + new Vector2(0.6f, -0.9f) * u, c + new Vector2(3.4f, -2.9f) * u, color);
                return true;
            case "sound":
            case "mute":
                Raylib.DrawRectangleRec(new Rectangle(c.X - 3.6f * u, c.Y - 1.3f * u, 1.8f * u, 2.6f * u), color);
                // The cone is a four-sided shape split into two triangles along a shared diagonal.
                Raylib.DrawTriangle(c + new Vector2(-2.2f, -1.3f) * u, c + new Vector2(-2.2f, 1.3f) * u, c + new Vector2(0.6f, 3.2f) * u, color);
                Raylib.DrawTriangle(c + new Vector2(-2.2f, -1.3f) * u, c + new Vector2(0.6f, 3.2f) * u, c + new Vector2(0.6f, -3.2f) * u, color);
                if (name == "sound") Raylib.DrawRing(c + new Vector2(0.8f, 0), 1.9f * u, 2.6f * u, -50, 50, 10, color);
                else Raylib.DrawLineEx(c + new Vector2(1.6f, -1.6f) * u, c + new Vector2(4.2f, 1.6f) * u, 1.1f * u, color);
                return true;
            case "home":
                Raylib.DrawTriangle(c + new Vector2(0, -4.2f) * u, c + new Vector2(-4.2f, -0.4f) * u, c + new Vector2(4.2f, -0.4f) * u, color);
                // The walls start 0.1 units above the roof's base, so no seam shows between them.
                Raylib.DrawRectangleRec(new Rectangle(c.X - 3f * u, c.Y - 0.5f * u, 6f * u, 4.2f * u), color);
                return true;
            case "scope":
                Raylib.DrawRing(c, 3.2f * u, 4.2f * u, 0, 360, 32, color);
                // The four hairs stop 1.2 units from the centre, leaving a gap around the dot of
                // radius 0.7.
                Raylib.DrawLineEx(c + new Vector2(0, -4.8f) * u, c + new Vector2(0, -1.2f) * u, 0.9f * u, color);
                Raylib.DrawLineEx(c + new Vector2(0, 1.2f) * u, c + new Vector2(0, 4.8f) * u, 0.9f * u, color);
                Raylib.DrawLineEx(c + new Vector2(-4.8f, 0) * u, c + new Vector2(-1.2f, 0) * u, 0.9f * u, color);
                Raylib.DrawLineEx(c + new Vector2(1.2f, 0) * u, c + new Vector2(4.8f, 0) * u, 0.9f * u, color);
                Raylib.DrawCircleV(c, 0.7f * u, color);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Builds five points 72 degrees apart, the first straight up. Each takes two triangles: the
    /// tip, and a wedge back to the centre.
    /// </summary>
    private static void Star(Vector2 c, float outer, float inner, RColor color)
    {
        for (int i = 0; i < 5; i++)
        {
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            // Inner corners lie 36 degrees either side of the tip, so neighbouring points share
            // one and the star closes without gaps.
            float aIn0 = a0 - MathF.PI / 5, aIn1 = a0 + MathF.PI / 5;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var left = c + new Vector2(MathF.Cos(aIn0), MathF.Sin(aIn0)) * inner;
            var right = c + new Vector2(MathF.Cos(aIn1), MathF.Sin(aIn1)) * inner;
            // Raylib wants the corners counter-clockwise on screen.
            Raylib.DrawTriangle(tip, left, right, color);
            Raylib.DrawTriangle(c, right, left, color);
        }
    }

    /// <summary>
    /// Keeps alpha and cuts fractions off: 101 at 0.8 becomes 80. A factor from 0 to 1 keeps the
    /// channels within a byte.
    /// </summary>
    private static RColor Darker(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
