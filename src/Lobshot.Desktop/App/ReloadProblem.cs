using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// A saved level file that cannot be played, told over the level that goes on: a band along the bottom that stays
/// until a sound save replaces it. A long check message wraps onto a few lines at a size that reads.
/// </summary>
internal static class ReloadProblem
{
    /// <summary>Lines the band holds; a longer message ends in an ellipsis there (the console has it whole).</summary>
    public const int MostLines = 4;

    private static readonly List<Utf8Text> Lines = new();
    private static readonly Utf8Text Scratch = new();
    private static string _shown = "";
    private static float _laidOutAt = -1;
    // A word wider than the band alone (a long path, say) is drawn smaller rather than spill out of it.
    private static float _fit = 1f;

    public static void Draw(FontSet fonts, string problem, int width, int height)
    {
        float scale = Lobshot.Engine.Canvas.ReferenceScale(width, height);
        float size = 18 * scale;
        int font = fonts.Pick(size);
        float pad = 12 * scale;
        float room = width - 40 * scale - 2 * pad;
        if (!ReferenceEquals(problem, _shown) || room != _laidOutAt) LayOut(fonts, font, problem, room, size);
        size *= _fit;

        float lineHeight = size * 1.2f;
        float widest = 0;
        foreach (var line in Lines) widest = MathF.Max(widest, fonts.Measure(font, line, size).X);
        float bandHeight = Lines.Count * lineHeight + 2 * pad * 0.6f;
        // The band's foot stays where a one-line band always stood, clear of the cover buttons; it grows upward.
        float foot = height - 186 * scale;
        var band = new Rectangle(20 * scale, foot - bandHeight, widest + 2 * pad, bandHeight);
        Raylib.DrawRectangleRounded(band, MathF.Min(1f, 12 * scale / bandHeight), 6, new RColor((byte)150, (byte)60, (byte)0, (byte)235));
        for (int i = 0; i < Lines.Count; i++)
            fonts.Draw(font, Lines[i], new Vector2(band.X + pad, band.Y + pad * 0.6f + i * lineHeight + (lineHeight - size) / 2), size, new RColor((byte)255, (byte)255, (byte)255, (byte)255));
    }

    private static void LayOut(FontSet fonts, int font, string problem, float room, float size)
    {
        _shown = problem;
        _laidOutAt = room;
        var lines = TextWrap.Lines(problem, room, line =>
        {
            Scratch.Set(line);
            return fonts.Measure(font, Scratch, size).X;
        });
        if (lines.Count > MostLines)
        {
            lines.RemoveRange(MostLines, lines.Count - MostLines);
            lines[^1] += " …";
        }
        while (Lines.Count < lines.Count) Lines.Add(new Utf8Text());
        Lines.RemoveRange(lines.Count, Lines.Count - lines.Count);
        float widest = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            Lines[i].Set(lines[i]);
            widest = MathF.Max(widest, fonts.Measure(font, Lines[i], size).X);
        }
        _fit = widest > room ? room / widest : 1f;
    }
}
