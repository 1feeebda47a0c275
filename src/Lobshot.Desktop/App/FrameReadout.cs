using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>The F3 read-out: frames per second and frame time, averaged over the last half second or so.</summary>
internal sealed class FrameReadout
{
    private readonly float[] _recent = new float[30];
    private readonly Utf8Text _fps = new();
    private readonly Utf8Text _ms = new();
    private int _next;
    private int _count;

    public bool Visible { get; set; }

    public void Record(float seconds)
    {
        _recent[_next] = seconds;
        _next = (_next + 1) % _recent.Length;
        _count = Math.Min(_count + 1, _recent.Length);
    }

    public void Draw(FontSet fonts, float scale)
    {
        if (!Visible || _count == 0) return;
        float sum = 0;
        for (int i = 0; i < _count; i++) sum += _recent[i];
        float mean = sum / _count;
        _fps.SetNumber("FPS "u8, mean > 0 ? 1f / mean : 0, ""u8);
        _ms.SetNumber(""u8, mean * 1000f, " ms"u8, "F1");
        float size = 20f * scale;
        int font = fonts.Pick(size);
        // Below where scenes keep their top bar, at the left edge where little else sits.
        float top = 96 * scale;
        Raylib.DrawRectangleRounded(new Rectangle(12 * scale, top, 130 * scale, 58 * scale), 0.2f, 6, new RColor((byte)0, (byte)0, (byte)0, (byte)170));
        fonts.Draw(font, _fps, new Vector2(22 * scale, top + 5 * scale), size, new RColor((byte)140, (byte)255, (byte)140, (byte)255));
        fonts.Draw(font, _ms, new Vector2(22 * scale, top + 29 * scale), size, new RColor((byte)230, (byte)230, (byte)230, (byte)255));
    }
}
