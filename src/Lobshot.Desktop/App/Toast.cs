/*
 * Keeps one message and its end time: Show sets both, and Draw works out from the time left
 * whether and how strongly to paint it, so both need times from the same clock.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>A short message at the bottom of the window (where a screenshot went, for example) that fades after a few seconds.</summary>
internal sealed class Toast
{
    private readonly Utf8Text _text = new();
    private double _until;

    /// <summary>
    /// A message still on screen is replaced at once, its remaining time dropped; nothing queues.
    /// </summary>
    public void Show(string message, double now, double seconds = 4)
    {
        _text.Set(message);
        _until = now + seconds;
    }

    public void Draw(FontSet fonts, int width, int height, double now)
    {
        double left = _until - now;
        if (left <= 0) return;
        // Opaque until the last half second, then a linear fade: 0.25 seconds left gives 0.5.
        float alpha = (float)Math.Min(1, left / 0.5);
        float scale = Lobshot.Engine.Canvas.ReferenceScale(width, height);
        float size = 20 * scale;
        int font = fonts.Pick(size);
        var measured = fonts.Measure(font, _text, size);
        var box = new Rectangle((width - measured.X) / 2 - 16 * scale, height - 130 * scale, measured.X + 32 * scale, measured.Y + 16 * scale);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, new RColor((byte)0, (byte)0, (byte)0, Colors.Byte(0.75f * alpha)));
        fonts.Draw(font, _text, new Vector2(box.X + 16 * scale, box.Y + 8 * scale), size, new RColor((byte)255, (byte)255, (byte)255, Colors.Byte(alpha)));
    }
}
