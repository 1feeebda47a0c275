using RColor = Raylib_cs.Color;
using Color = Lobshot.Engine.Color;

namespace Lobshot.Desktop;

/// <summary>Conversions between the engine's float colours and raylib's bytes, and the small colour sums the drawing needs.</summary>
internal static class Colors
{
    public static RColor ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor ToRaylib(this Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static Color Scale(this Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Mix(this Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Perceived brightness in [0, 1].</summary>
    public static float Luminance(this Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    public static Color Grey(this Color c)
    {
        float l = c.Luminance();
        return new Color(l, l, l, c.A);
    }

    public static byte Byte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
