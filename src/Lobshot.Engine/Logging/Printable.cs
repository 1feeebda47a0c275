using System.Globalization;
using System.Text;

namespace Lobshot.Engine;

/// <summary>
/// Text from outside (a file name, a key in a hand-edited file, a scene name typed on the command line) made safe
/// to print: a control character would otherwise break a message's line or steer the terminal.
/// </summary>
public static class Printable
{
    /// <summary>The text with every control and format character written as an escape (\n, \t, \x1B, \u0085, \u202E).</summary>
    public static string Escape(string text)
    {
        int first = IndexOfControl(text);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 8);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (!IsControl(c)) sb.Append(c);
                    else if (c <= 0xFF) sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
                    else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Characters of a name from outside that a message quotes; a longer one is cut.</summary>
    public const int NameLength = 60;

    /// <summary>
    /// A name from outside (a key of a hand-edited file, a field of a level) as a message quotes it: escaped, and
    /// cut to its first <see cref="NameLength"/> characters with its length said, so that a name of half a
    /// megabyte makes a message of one line.
    /// </summary>
    public static string Name(string text)
    {
        if (text.Length <= NameLength) return Escape(text);
        int cut = char.IsHighSurrogate(text[NameLength - 1]) ? NameLength - 1 : NameLength;
        return Escape(text[..cut]) + $"… ({text.Length.ToString("N0", CultureInfo.InvariantCulture)} characters)";
    }

    /// <summary>
    /// A message from the platform (an exception's text) made fit to stand inside one of ours: escaped, and
    /// without its closing full stop, so that the sentence around it does not end in "..".
    /// </summary>
    public static string Clause(string message) => Escape(message.Trim()).TrimEnd('.', ' ');

    // The line and paragraph separators break lines in terminals too. Format characters draw nothing and change
    // how the text around them reads: a right-to-left override (U+202E) turns "gpj.exe" round, a zero-width
    // space (U+200B) makes two names that look the same differ.
    private static bool IsControl(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;

    private static int IndexOfControl(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (IsControl(text[i])) return i;
        return -1;
    }
}
