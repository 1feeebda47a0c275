namespace Lobshot.Desktop.Tests;

public class TextWrapTests
{
    // Each character one unit wide, a space too.
    private static float Width(string s) => s.Length;

    [Theory]
    // text ('|' for a line break), width, the lines joined by '|'
    [InlineData("a bb ccc", 4f, "a bb|ccc")]
    [InlineData("a bb ccc", 8f, "a bb ccc")]
    [InlineData("a  bb   ccc", 4f, "a bb|ccc")]
    // A word wider than the width stays whole, on a line of its own.
    [InlineData("see averyveryverylongfilename.json now", 10f, "see|averyveryverylongfilename.json|now")]
    // Line breaks start a line, and an empty line stays.
    [InlineData("one|two three", 20f, "one|two three")]
    [InlineData("a||b", 20f, "a||b")]
    [InlineData("", 10f, "")]
    public void Lines_break_at_spaces_to_fit_the_width(string text, float width, string expected)
    {
        var lines = TextWrap.Lines(text.Replace('|', '\n'), width, Width);
        Assert.Equal(expected, string.Join('|', lines));
        Assert.All(lines.Where(l => !l.Contains("averyvery")), l => Assert.True(Width(l) <= width, l));
    }
}
