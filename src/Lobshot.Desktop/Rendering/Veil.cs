using System.Numerics;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// A full-screen translucent cover (a panel that dims the game behind it). Blending is linear, so drawing every
/// layer beneath it already mixed toward its colour gives the picture that drawing the cover over them would,
/// without a second pass over every pixel of the screen.
/// </summary>
internal readonly record struct Veil(Color Colour, float Share)
{
    public static readonly Veil None = new(Color.Black, 0f);

    public bool IsNone => Share <= 0f;

    /// <summary>An opaque cover: nothing beneath it shows, so nothing beneath need be drawn.</summary>
    public bool Hides => Share >= 1f;

    public Vector4 Uniform => new(Colour.R, Colour.G, Colour.B, Share);

    public Color Apply(Color c) =>
        IsNone ? c : new Color(c.R + (Colour.R - c.R) * Share, c.G + (Colour.G - c.G) * Share, c.B + (Colour.B - c.B) * Share, c.A);

    public RColor Apply(RColor c)
    {
        if (IsNone) return c;
        return new RColor(Mix(c.R, Colour.R), Mix(c.G, Colour.G), Mix(c.B, Colour.B), c.A);
    }

    private byte Mix(byte channel, float toward) => Colors.Byte(channel / 255f + (toward - channel / 255f) * Share);
}
