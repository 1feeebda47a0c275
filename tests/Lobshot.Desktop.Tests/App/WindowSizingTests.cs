namespace Lobshot.Desktop.Tests;

public class WindowSizingTests
{
    [Theory]
    // monitor width, height, the desktop's scale, the monitor's width in mm; the window opened when none is asked for
    [InlineData(3840, 2160, 2f, 0, 2560, 1440)]      // a 4K screen at 192 dpi, the desktop at 200 %
    [InlineData(3840, 2160, 1f, 508, 2560, 1440)]    // the same screen, 192 dpi from its size alone (20 inches wide)
    [InlineData(3840, 2160, 1f, 878, 1280, 720)]     // a 40-inch 4K screen at 111 dpi: read from afar, a scale of 1
    [InlineData(3840, 2160, 1f, 597, 1920, 1080)]    // a 27-inch 4K screen at 163 dpi: 1.5, in quarter steps rounded down
    [InlineData(1920, 1080, 1f, 527, 1280, 720)]     // an ordinary 24-inch screen at 93 dpi
    [InlineData(2880, 1800, 1.5f, 0, 1920, 1080)]    // a laptop at 150 %
    [InlineData(1366, 768, 1f, 344, 1280, 720)]      // a small laptop at 101 dpi
    [InlineData(1280, 720, 1f, 0, 1280, 720)]        // a virtual screen of the layout's size
    [InlineData(1024, 768, 1f, 0, 1024, 576)]        // smaller than the layout: its shape, as large as fits
    [InlineData(2560, 1440, 2f, 0, 2560, 1440)]      // asked for more than the monitor: the whole of it
    [InlineData(1920, 1080, 1f, 16000, 1280, 720)]   // a television reporting 16 m of width: no density to read
    [InlineData(1920, 1080, 1f, 50, 1280, 720)]      // or 5 cm: none either
    [InlineData(0, 0, 2f, 0, 2560, 1440)]            // no monitor to measure: the desktop's scale alone
    public void The_layout_is_scaled_for_the_screens_density_and_fitted_in_shape(int width, int height, float scale, int millimetres, int windowWidth, int windowHeight)
    {
        var window = WindowSizing.Initial(null, new MonitorReading(width, height, scale, millimetres));
        Assert.Equal(new WindowSize(windowWidth, windowHeight), window);
    }

    [Theory]
    // asked width, height; monitor width, height; the window opened
    [InlineData(1280, 720, 3840, 2160, 1280, 720)]
    [InlineData(1600, 900, 1280, 720, 1280, 720)]
    [InlineData(9000, 5000, 0, 0, 7680, 4320)]
    public void A_size_asked_for_is_kept_in_pixels_only_made_no_larger_than_the_monitor(int askedWidth, int askedHeight, int width, int height, int windowWidth, int windowHeight)
    {
        var window = WindowSizing.Initial(new WindowSize(askedWidth, askedHeight), new MonitorReading(width, height, 2f, 0));
        Assert.Equal(new WindowSize(windowWidth, windowHeight), window);
    }
}
