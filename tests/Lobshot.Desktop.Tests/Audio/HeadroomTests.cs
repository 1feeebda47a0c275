/*
 * Checks the volume Headroom grants each sound, given what is already playing. Admit takes times
 * in seconds, which these tests pass in rising order, after every clip's samples have been added
 * under its name.
 */
using Lobshot.Content.Feedback;

namespace Lobshot.Desktop.Tests;

public class HeadroomTests
{
    private static Headroom WithEverySound()
    {
        var headroom = new Headroom();
        foreach (var name in ClipSynth.Names) headroom.Add(name, ClipSynth.Make(name));
        return headroom;
    }

    [Fact]
    public void A_sound_alone_plays_as_loud_as_it_was_asked_and_again_once_the_others_have_ended()
    {
        var headroom = WithEverySound();
        Assert.Equal(0.9f, headroom.Admit(Sounds.Blast.Name, 0.9f, 1.0));
        // One millisecond after a blast at 0.9, hardly any room is left for a second.
        float squeezed = headroom.Admit(Sounds.Blast.Name, 0.9f, 1.001);
        Assert.InRange(squeezed, 0f, 0.2f);
        // The first blast is over a second and a bit later.
        Assert.Equal(0.9f, headroom.Admit(Sounds.Blast.Name, 0.9f, 3.5));
        Assert.Equal(0f, headroom.Admit(Sounds.Hit.Name, 0f, 4.0));
    }

    // Columns: how many sounds start, and the seconds between one and the next.
    [Theory]
    [InlineData(12, 0.0)]
    [InlineData(12, 0.013)]
    [InlineData(40, 0.05)]
    public void However_many_start_together_their_sum_stays_below_full_scale(int count, double apart)
    {
        var headroom = WithEverySound();
        var mix = new Mix();
        for (int i = 0; i < count; i++)
        {
            // The names repeat from the first when there are more sounds than clips.
            var name = ClipSynth.Names[i % ClipSynth.Names.Count];
            double at = 0.2 + i * apart;
            mix.Add(ClipSynth.Make(name), headroom.Admit(name, 1f, at), at);
        }
        // The lower bound keeps a headroom that silences everything from passing.
        Assert.InRange(mix.Peak, 0.5f, Headroom.Ceiling);
    }
}
