using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Messages the player must see once, such as why progress is not being saved: each text is shown a single
/// time, one after another, in a box at the top of the window that fits its width, then fades.
/// </summary>
internal sealed class Notices
{
    public const double Seconds = 9;

    private readonly HashSet<string> _posted = new();
    private readonly Queue<string> _waiting = new();
    private readonly Utf8Text _text = new();
    private double _until = double.NegativeInfinity;

    /// <summary>Queues a text unless it was posted before.</summary>
    public void Post(string message)
    {
        if (_posted.Add(message)) _waiting.Enqueue(message);
    }

    /// <summary>True while a notice is on screen.</summary>
    public bool Showing(double now) => now < _until;

    public void Draw(FontSet fonts, int width, int height, double now)
    {
        if (now >= _until)
        {
            if (!_waiting.TryDequeue(out var next)) return;
            _text.Set(next);
            _until = now + Seconds;
        }
        float scale = MathF.Min(width / 1280f, height / 720f);
        float size = 20 * scale;
        int font = fonts.Pick(size);
        var measured = fonts.Measure(font, _text, size);
        float room = width * 0.92f - 32 * scale;
        if (measured.X > room)
        {
            size *= room / measured.X;
            font = fonts.Pick(size);
            measured = fonts.Measure(font, _text, size);
        }
        float alpha = (float)Math.Min(1, (_until - now) / 0.5);
        // Below the points, the progress bar and the pause button of a level.
        var box = new Rectangle((width - measured.X) / 2 - 16 * scale, 84 * scale, measured.X + 32 * scale, measured.Y + 16 * scale);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, new RColor((byte)90, (byte)20, (byte)20, Colors.Byte(0.9f * alpha)));
        fonts.Draw(font, _text, new Vector2(box.X + 16 * scale, box.Y + 8 * scale), size, new RColor((byte)255, (byte)255, (byte)255, Colors.Byte(alpha)));
    }
}
