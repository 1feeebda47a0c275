using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// A saved level file that cannot be played, told over the level that goes on: a band along the bottom that stays
/// until a sound save replaces it.
/// </summary>
internal static class ReloadProblem
{
    private static readonly Utf8Text Text = new();
    private static string _shown = "";

    public static void Draw(FontSet fonts, string problem, int width, int height)
    {
        // A long check message is cut to what fits a line or two; the console has it whole.
        if (!ReferenceEquals(problem, _shown))
        {
            _shown = problem;
            Text.Set(problem.Length > 220 ? problem[..217] + "..." : problem);
        }
        float scale = Lobshot.Engine.Canvas.ReferenceScale(width, height);
        float size = 18 * scale;
        int font = fonts.Pick(size);
        var measured = fonts.Measure(font, Text, size);
        float room = width - 40 * scale;
        if (measured.X > room)
        {
            size *= room / measured.X;
            measured *= room / measured.X;
        }
        var band = new Rectangle(20 * scale, height - 218 * scale, measured.X + 24 * scale, measured.Y + 14 * scale);
        Raylib.DrawRectangleRounded(band, 0.2f, 6, new RColor((byte)150, (byte)60, (byte)0, (byte)235));
        fonts.Draw(font, Text, new Vector2(band.X + 12 * scale, band.Y + 7 * scale), size, new RColor((byte)255, (byte)255, (byte)255, (byte)255));
    }
}
