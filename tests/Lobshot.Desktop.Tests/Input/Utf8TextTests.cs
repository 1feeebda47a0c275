/*
 * Checks a reusable UTF-8 text buffer: its bytes, its closing zero, and a version that stays the
 * same when the same content is set again.
 */
using System.Text;

namespace Lobshot.Desktop.Tests;

public class Utf8TextTests
{
    private static string Read(Utf8Text t)
    {
        // A zero byte follows the text and is not counted in Length.
        Assert.Equal(0, t.Bytes[t.Length]);
        return Encoding.UTF8.GetString(t.Bytes, 0, t.Length);
    }

    [Fact]
    public void Text_is_encoded_again_only_when_it_changes()
    {
        var text = new Utf8Text();
        var first = "Очки: 100 ★";
        Assert.True(text.Set(first));
        int version = text.Version;
        Assert.False(text.Set(first));
        Assert.Equal(version, text.Version);
        Assert.Equal(first, Read(text));

        // Takes 400 bytes, two per character; the short "ok" afterwards must leave none of them
        // within its length.
        var longer = new string('é', 200);
        Assert.True(text.Set(longer));
        Assert.Equal(longer, Read(text));
        Assert.True(text.Set("ok"));
        Assert.Equal("ok", Read(text));
    }

    [Fact]
    public void Numbers_are_written_with_their_words_and_unchanged_numbers_keep_the_version()
    {
        var text = new Utf8Text();
        text.SetNumber("Reward in "u8, 3, " s"u8);
        Assert.Equal("Reward in 3 s", Read(text));
        int version = text.Version;
        text.SetNumber("Reward in "u8, 3, " s"u8);
        Assert.Equal(version, text.Version);
        // The format rounds to one decimal: 16.666 becomes 16.7.
        text.SetNumber(""u8, 16.666, " ms"u8, "F1");
        Assert.Equal("16.7 ms", Read(text));
    }
}
