using Color = Lobshot.Engine.Color;

namespace Lobshot.Desktop.Tests;

public class VeilTests
{
    // Columns: the cover's share; what is drawn beneath it (colour and alpha) over a background.
    [Theory]
    [InlineData(0.72f, 0.9f, 0.4f, 0.1f, 1f)]
    [InlineData(0.72f, 0.2f, 0.8f, 0.6f, 0.35f)]
    [InlineData(0.3f, 1f, 1f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.5f, 0.5f, 1f)]
    public void Drawing_beneath_mixed_toward_the_cover_gives_what_drawing_the_cover_over_it_would(float share, float r, float g, float b, float alpha)
    {
        var cover = new Color(0.05f, 0.07f, 0.1f);
        var veil = new Veil(cover, share);
        var background = new Color(0.6f, 0.75f, 0.9f);
        var drawn = new Color(r, g, b, alpha);

        var covered = Over(cover.WithAlpha(share), Over(drawn, background));
        var folded = Over(veil.Apply(drawn), veil.Apply(background));

        Assert.Equal(covered.R, folded.R, 1e-5f);
        Assert.Equal(covered.G, folded.G, 1e-5f);
        Assert.Equal(covered.B, folded.B, 1e-5f);
    }

    // The blend the window uses: source alpha over what is there.
    private static Color Over(Color source, Color below) => new(
        source.R * source.A + below.R * (1 - source.A),
        source.G * source.A + below.G * (1 - source.A),
        source.B * source.A + below.B * (1 - source.A));
}
