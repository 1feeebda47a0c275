using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Lobshot.Content.Editing;

/// <summary>
/// The three changes the editor makes to a file's JSON, as <see cref="TextPatch"/> changes at the places of the
/// values concerned: a value written anew in place, an entry or member added after the last one in the layout its
/// neighbours have (one a line, indented as they are, or side by side), and an entry or member taken out with its
/// comma and, when it stood alone on its lines, those lines. Nothing else of the text is touched.
/// </summary>
public static class JsonEdits
{
    /// <summary>Writes <paramref name="json"/> in place of <paramref name="value"/>.</summary>
    public static void Replace(TextPatch patch, JsonSpan value, string json) => patch.Replace(value.Start, value.End, json);

    /// <summary>
    /// Sets a member: its value is written anew where it stands, or, when the object has none of that name, the
    /// member is added after the last of the members that <paramref name="order"/> puts before it (after the last
    /// member when the order does not say).
    /// </summary>
    public static void Set(TextPatch patch, string text, JsonObjectSpan obj, string name, string json, IReadOnlyList<string>? order = null)
    {
        if (obj.Member(name) is { } member)
        {
            Replace(patch, member.Value, json);
            return;
        }
        var elements = obj.Members.Select(m => new Element(m.Start, m.End, m.CommaAfter)).ToList();
        int after = elements.Count - 1;
        if (order is not null && order.Contains(name))
        {
            int rank = IndexIn(order, name);
            int last = obj.Members.FindLastIndex(m => IndexIn(order, m.Name) < rank);
            if (last >= 0) after = last;
        }
        Add(patch, text, obj.Start, obj.End, elements, after, $"{Quote(name)}: {json}");
    }

    /// <summary>Takes the member out, if the object has it.</summary>
    public static void Unset(TextPatch patch, string text, JsonObjectSpan obj, string name)
    {
        int i = obj.Members.FindIndex(m => m.Name == name);
        if (i < 0) return;
        Take(patch, text, obj.Members.Select(m => new Element(m.Start, m.End, m.CommaAfter)).ToList(), i);
    }

    /// <summary>Adds an entry at the end of the list.</summary>
    public static void Append(TextPatch patch, string text, JsonListSpan list, string json) =>
        Add(patch, text, list.Start, list.End, Elements(list), list.Items.Count - 1, json);

    /// <summary>Takes entry <paramref name="index"/> out of the list.</summary>
    public static void RemoveAt(TextPatch patch, string text, JsonListSpan list, int index) => Take(patch, text, Elements(list), index);

    // ---- writing values ----

    /// <summary>A number as a level file writes it: at most three decimals, no exponent, no "-0".</summary>
    public static string Number(double value)
    {
        double rounded = Math.Round(value, 3, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0;
        return rounded.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>A position, <c>[x, y, z]</c>.</summary>
    public static string Position(Vector3 p) => $"[{Number(p.X)}, {Number(p.Y)}, {Number(p.Z)}]";

    public static string Quote(string s) => JsonSerializer.Serialize(s, EditingJson.Default.String);

    public static string Flag(bool b) => b ? "true" : "false";

    // ---- layout ----

    private readonly record struct Element(int Start, int End, int CommaAfter);

    private static List<Element> Elements(JsonListSpan list) =>
        list.Items.Select((item, i) => new Element(item.Start, item.End, list.CommasAfter[i])).ToList();

    private static int IndexIn(IReadOnlyList<string> order, string name)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] == name) return i;
        return int.MaxValue;
    }

    private static void Add(TextPatch patch, string text, int open, int close, List<Element> elements, int after, string entry)
    {
        if (elements.Count == 0)
        {
            AddToEmpty(patch, text, open, close, entry);
            return;
        }
        var k = elements[after];
        bool last = after == elements.Count - 1;
        bool oneALine = LineOf(text, elements[0].Start) != LineOf(text, open);
        if (!oneALine)
        {
            if (last && k.CommaAfter < 0) patch.Insert(k.End, ", " + entry);
            else patch.Insert(k.CommaAfter + 1, " " + entry + ",");
            return;
        }
        string indent = IndentOf(text, elements[0].Start), newLine = NewLine(text);
        int from = k.CommaAfter >= 0 ? k.CommaAfter + 1 : k.End;
        int at = RestOfLine(text, from);
        if (last && k.CommaAfter < 0)
        {
            patch.Insert(k.End, ",");
            patch.Insert(at, newLine + indent + entry);
        }
        else patch.Insert(at, newLine + indent + entry + ",");
    }

    // An empty list or object opens onto lines of its own when it stands on lines of its own ("[\n  ]"), or
    // when it is the file's or stands among the file's top fields; else its entry goes between the brackets.
    private static void AddToEmpty(TextPatch patch, string text, int open, int close, string entry)
    {
        string outer = IndentOf(text, open);
        bool spread = text.AsSpan(open, close - open).Contains('\n') || outer.Length <= 2;
        if (!spread)
        {
            patch.Replace(open + 1, close - 1, " " + entry + " ");
            return;
        }
        string inner = outer + "  ", newLine = NewLine(text);
        if (text.AsSpan(open, close - open).Contains('\n')) patch.Insert(open + 1, newLine + inner + entry);
        else patch.Replace(open + 1, close - 1, newLine + inner + entry + newLine + outer);
    }

    private static void Take(TextPatch patch, string text, List<Element> elements, int index)
    {
        var k = elements[index];
        bool last = index == elements.Count - 1;
        int end = k.CommaAfter >= 0 ? k.CommaAfter + 1 : k.End;
        int lineStart = LineStart(text, k.Start);
        int rest = RestOfLine(text, end);
        int lineEnd = rest < text.Length && text[rest] == '\n' ? rest + 1
            : rest + 1 < text.Length && text[rest] == '\r' && text[rest + 1] == '\n' ? rest + 2 : -1;
        bool alone = text.AsSpan(lineStart, k.Start - lineStart).IsWhiteSpace() && lineEnd > 0;
        if (alone)
        {
            patch.Remove(lineStart, lineEnd);
        }
        else if (k.CommaAfter >= 0)
        {
            int after = end;
            while (after < text.Length && text[after] is ' ' or '\t') after++;
            patch.Remove(k.Start, after);
        }
        else
        {
            // The last of a row: the comma before it goes with it.
            int from = index > 0 && elements[index - 1].CommaAfter >= 0 ? elements[index - 1].CommaAfter : k.Start;
            patch.Remove(from, k.End);
            if (index > 0) return;
        }
        // The entry before the last one taken out keeps no comma, as the author's last entries have none.
        if (alone && last && k.CommaAfter < 0 && index > 0 && elements[index - 1].CommaAfter >= 0)
            patch.Remove(elements[index - 1].CommaAfter, elements[index - 1].CommaAfter + 1);
    }

    // A file written with "\r\n" gets its new lines so too.
    private static string NewLine(string text) => text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";

    private static int LineOf(string text, int at)
    {
        int line = 0;
        for (int i = 0; i < at; i++)
            if (text[i] == '\n') line++;
        return line;
    }

    private static int LineStart(string text, int at)
    {
        int i = at;
        while (i > 0 && text[i - 1] != '\n') i--;
        return i;
    }

    // The whitespace that starts the line the place is on.
    private static string IndentOf(string text, int at)
    {
        int start = LineStart(text, at), i = start;
        while (i < text.Length && text[i] is ' ' or '\t') i++;
        return text[start..i];
    }

    // Past the spaces and a comment that follow on the same line: the end of the line (its '\r\n' or '\n'), or
    // the next thing on it.
    private static int RestOfLine(string text, int from)
    {
        int i = from;
        while (true)
        {
            while (i < text.Length && text[i] is ' ' or '\t') i++;
            if (i + 1 < text.Length && text[i] == '/' && text[i + 1] == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
                return i > from && text[i - 1] == '\r' ? i - 1 : i;
            }
            if (i + 1 < text.Length && text[i] == '/' && text[i + 1] == '*')
            {
                int close = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                if (close < 0 || text.AsSpan(i, close - i).Contains('\n')) return i;
                i = close + 2;
                continue;
            }
            if (i < text.Length && text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n') return i;
            return i;
        }
    }
}
