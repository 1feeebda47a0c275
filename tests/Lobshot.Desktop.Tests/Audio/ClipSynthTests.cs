/*
 * Makes each clip ClipSynth names and checks its length, peak and last sample, with one test case
 * per name, so a newly listed clip is covered without a change here.
 */
namespace Lobshot.Desktop.Tests;

public class ClipSynthTests
{
    public static TheoryData<string> Names => new(ClipSynth.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_audible_short_and_never_clips(string name)
    {
        var samples = ClipSynth.Make(name);
        float seconds = samples.Length / (float)ClipSynth.SampleRate;
        Assert.InRange(seconds, 0.02f, 1.5f);
        float peak = samples.Max(MathF.Abs);
        // Below 0.3 a clip would be too faint; above 1 it would clip.
        Assert.InRange(peak, 0.3f, 1f);
        Assert.All(samples, s => Assert.False(float.IsNaN(s)));
        // It ends quietly instead of with a click.
        Assert.True(MathF.Abs(samples[^1]) < 0.1f, $"{name} ends at {samples[^1]}");
    }

    [Fact]
    public void An_unknown_name_is_refused() => Assert.Throws<ArgumentException>(() => ClipSynth.Make("trumpet"));
}
