using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Messages the player must see once, such as why progress is not being saved: each text is shown a single
/// time, one after another, then fades. They sit in a narrow box at the top left, under the points, where no
/// panel puts its title or its buttons, and wrap onto as many lines as they need.
/// </summary>
internal sealed class Notices
{
    public const double Seconds = 9;

    private readonly HashSet<string> _posted = new();
    private readonly Queue<string> _waiting = new();
    private readonly List<Utf8Text> _lines = new();
    private readonly Utf8Text _measure = new();
    private string _message = "";
    private float _wrappedAt;
    private double _until = double.NegativeInfinity;

    /// <summary>Queues a text unless it was posted before.</summary>
    public void Post(string message)
    {
        if (_posted.Add(message)) _waiting.Enqueue(message);
    }

    public void Draw(FontSet fonts, int width, int height, double now)
    {
        if (now >= _until)
        {
            if (!_waiting.TryDequeue(out var next)) return;
            _message = next;
            _wrappedAt = 0;
            _until = now + Seconds;
        }
        float scale = Lobshot.Engine.Canvas.ReferenceScale(width, height);
        float size = 18 * scale;
        int font = fonts.Pick(size);
        float room = MathF.Min(420 * scale, width * 0.4f);
        if (_wrappedAt != size) Wrap(fonts, font, size, room);

        float lineHeight = fonts.Measure(font, _lines[0], size).Y * 1.15f;
        float widest = 0;
        foreach (var line in _lines) widest = MathF.Max(widest, fonts.Measure(font, line, size).X);
        float alpha = (float)Math.Min(1, (_until - now) / 0.5);
        var box = new Rectangle(24 * scale, 70 * scale, widest + 24 * scale, lineHeight * _lines.Count + 16 * scale);
        Raylib.DrawRectangleRounded(box, 0.12f, 6, new RColor((byte)90, (byte)20, (byte)20, Colors.Byte(0.9f * alpha)));
        for (int i = 0; i < _lines.Count; i++)
            fonts.Draw(font, _lines[i], new Vector2(box.X + 12 * scale, box.Y + 8 * scale + i * lineHeight), size, new RColor((byte)255, (byte)255, (byte)255, Colors.Byte(alpha)));
    }

    // Greedy, word by word; a single word longer than the room (a long path) gets a line of its own.
    private void Wrap(FontSet fonts, int font, float size, float room)
    {
        _wrappedAt = size;
        _lines.Clear();
        var line = "";
        foreach (var word in _message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            _measure.Set(longer);
            if (line.Length > 0 && fonts.Measure(font, _measure, size).X > room)
            {
                AddLine(line);
                line = word;
            }
            else line = longer;
        }
        AddLine(line);
    }

    private void AddLine(string text)
    {
        var line = new Utf8Text();
        line.Set(text);
        _lines.Add(line);
    }
}
