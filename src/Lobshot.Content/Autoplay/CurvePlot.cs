/*
 * Turns the bot's runs into a chart held in memory as a Raster. Draw groups the runs through
 * AutoplayTable.ByLevel, fixes the scale from the highest level number, then paints from back to
 * front: boss bands, grid and axes, captions, and last each series with its key. Pixels simply
 * overwrite one another, so that order decides what stays visible. Nothing is kept between calls.
 */
using System.Globalization;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Autoplay;

/// <summary>
/// The difficulty curve as a picture: the bot's finish rate per level, one line per series over the level
/// numbers, the boss levels (every fifth) shaded, 0 to 100 % up the side.
/// </summary>
public static class CurvePlot
{
    public const int Width = 1200, Height = 600;

    /// <summary>
    /// Margins around the plot, which leave it 1080 by 450 pixels; the captions, tick labels and
    /// key are placed inside them.
    /// </summary>
    private const int Left = 90, Right = 30, Top = 70, Bottom = 80;

    private static readonly Color Paper = Color.White;
    private static readonly Color Ink = Color.FromHex(0x222222);
    private static readonly Color Grid = Color.FromHex(0xDDDDDD);
    private static readonly Color BossBand = Color.FromHex(0xF1E6D0);

    /// <summary>One colour per series, told apart by colour-blind eyes too (blue and orange).</summary>
    private static readonly Color[] SeriesColours = [Color.FromHex(0x1F5FAF), Color.FromHex(0xE07B00)];

    public static Raster Draw(IEnumerable<AutoplayOutcome> outcomes)
    {
        var levels = AutoplayTable.ByLevel(outcomes).ToList();
        // The smallest run count of any level, for the caption only: with levels of 20 and 18 runs
        // it reads 18, while each rate still divides by its level's own count.
        int seeds = levels.Count == 0 ? 0 : levels.Min(l => l.Runs.Count);
        // At least 5, so one boss band is always in view; a scene whose name can't be read counts
        // as 0 and doesn't widen the axis.
        int last = Math.Max(5, levels.Max(l => SceneName.TryRead(l.Scene, out int n, out _) ? n : 0));
        var image = new Raster(Width, Height, Paper);
        int plotWidth = Width - Left - Right, plotHeight = Height - Top - Bottom;
        // Each level owns a slot of equal width and sits at its middle: with last = 5 a slot is
        // 216 pixels, so level 1 falls at 198 and level 5 at 1062.
        float X(float level) => Left + (level - 0.5f) / last * plotWidth;
        float Y(float rate) => Top + (1f - rate) * plotHeight;

        for (int boss = 5; boss <= last; boss += 5)
            image.Rect((int)X(boss - 0.5f), Top, (int)(X(boss + 0.5f) - X(boss - 0.5f)), plotHeight, BossBand);
        for (int percent = 0; percent <= 100; percent += 25)
        {
            int y = (int)Y(percent / 100f);
            image.Line(Left, y, Width - Right, y, percent == 0 ? Ink : Grid);
            string label = $"{percent}%";
            // Text draws at scale 2 by default, hence the doubled width to end the label 12 pixels
            // left of the axis, and one font height up to centre it on the line.
            image.Text(Left - 12 - PixelFont.Measure(label) * 2, y - PixelFont.Height, label, Ink);
        }
        image.Line(Left, Top, Left, Top + plotHeight, Ink);
        for (int level = 1; level <= last; level++)
        {
            if (level != 1 && level % 5 != 0) continue;
            string label = level.ToString(CultureInfo.InvariantCulture);
            int x = (int)X(level);
            image.Line(x, Top + plotHeight, x, Top + plotHeight + 6, Ink);
            image.Text(x - PixelFont.Measure(label), Top + plotHeight + 12, label, Ink);
        }
        Centred(image, Width / 2, Height - 34, "LEVEL OF THE SERIES (SHADED: BOSS LEVELS)");
        Centred(image, Width / 2, 18, $"BOT FINISH RATE PER LEVEL, {seeds} SEEDS EACH");

        for (int series = 1; series <= 2; series++)
        {
            var colour = SeriesColours[series - 1];
            // Scenes outside this series, or with unreadable names, drop out here.
            var points = levels
                .Select(l => (Ok: SceneName.TryRead(l.Scene, out int n, out int s) && s == series, Number: SceneName.TryRead(l.Scene, out int k, out _) ? k : 0, l.Runs))
                .Where(p => p.Ok && p.Runs.Count > 0)
                .OrderBy(p => p.Number)
                .Select(p => (X: X(p.Number), Y: Y((float)p.Runs.Count(r => r.Finished) / p.Runs.Count)))
                .ToList();
            // Neighbouring points are joined even where level numbers between them are missing; a
            // lone point gets only its marker.
            for (int i = 1; i < points.Count; i++) image.Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, colour, thickness: 3);
            foreach (var (x, y) in points) image.Rect((int)x - 5, (int)y - 5, 11, 11, colour);
            // The key, top right above the plot, where no line runs.
            int keyX = Width - Right - 150, keyY = 12 + (series - 1) * 24;
            image.Rect(keyX, keyY + 1, 28, 11, colour);
            image.Text(keyX + 40, keyY, $"SERIES {series}", Ink);
        }
        return image;
    }

    /// <summary>
    /// The unscaled width is half the width drawn at scale 2, so subtracting it centres the text on
    /// x.
    /// </summary>
    private static void Centred(Raster image, int x, int y, string text) =>
        image.Text(x - PixelFont.Measure(text), y, text, Ink);
}
