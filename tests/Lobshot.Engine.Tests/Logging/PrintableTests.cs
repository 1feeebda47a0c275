/*
 * Checks how text is made fit to print on one line: control, line-breaking and invisible
 * formatting characters turn into visible escapes, long names are cut, and a clause loses outer
 * spaces and its final full stop.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Logging;

public class PrintableTests
{
    [Theory]
    // text, printed
    [InlineData("1U1", "1U1")]
    [InlineData("a\nb\tc\r", "a\\nb\\tc\\r")]
    [InlineData("\u001b[31mred", "\\x1B[31mred")]
    [InlineData("next\u0085line\u2028", "next\\x85line\\u2028")]
    [InlineData("Größe ✓", "Größe ✓")]
    [InlineData("level\u202Enosj.1U1", "level\\u202Enosj.1U1")]
    [InlineData("Po\u200Bint", "Po\\u200Bint")]
    [InlineData("\uFEFFPoint\u2066", "\\uFEFFPoint\\u2066")]
    public void Control_characters_are_escaped_and_the_rest_kept(string text, string printed) =>
        Assert.Equal(printed, Printable.Escape(text));

    [Fact]
    public void A_long_name_is_cut_with_its_length_said_and_never_through_a_character()
    {
        Assert.Equal("Point", Printable.Name("Point"));
        Assert.Equal(new string('k', 60) + "… (500,000 characters)", Printable.Name(new string('k', 500_000)));
        // The emoji takes two UTF-16 chars, the first at index 59 and the second just past the
        // limit of 60. The cut therefore falls back to 59 letters, while the stated length counts
        // every char: 59 + 2 + 4 = 65.
        var emoji = new string('a', Printable.NameLength - 1) + "😀" + "tail";
        Assert.Equal(new string('a', Printable.NameLength - 1) + $"… ({emoji.Length} characters)", Printable.Name(emoji));
    }

    [Theory]
    [InlineData("Access to the path is denied.", "Access to the path is denied")]
    [InlineData("  Input/output error . ", "Input/output error")]
    [InlineData("no stop", "no stop")]
    public void A_clause_loses_its_closing_full_stop(string message, string clause) =>
        Assert.Equal(clause, Printable.Clause(message));
}
