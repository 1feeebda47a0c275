using System.Globalization;
using System.Text.Json;

namespace Lobshot.Content.Editing;

/// <summary>
/// A level file's JSON as a tree of the places in its text where each value stands, comments and layout left
/// where they are: the editor changes a file by rewriting the text at those places only, so that all it did not
/// touch stays byte for byte as its author wrote it. It reads what the level reader reads: JSON with
/// <c>//</c> and <c>/* */</c> comments and trailing commas.
/// </summary>
public abstract class JsonSpan
{
    /// <summary>Where the value starts in the text.</summary>
    public int Start { get; internal set; }

    /// <summary>Just past the value's last character.</summary>
    public int End { get; internal set; }
}

/// <summary>A list, with the place of the comma after each entry (−1 where there is none).</summary>
public sealed class JsonListSpan : JsonSpan
{
    public List<JsonSpan> Items { get; } = [];
    public List<int> CommasAfter { get; } = [];
}

/// <summary>An object: its members in the order they are written.</summary>
public sealed class JsonObjectSpan : JsonSpan
{
    public List<JsonMemberSpan> Members { get; } = [];

    /// <summary>The first member of that name, or null.</summary>
    public JsonMemberSpan? Member(string name) => Members.FirstOrDefault(m => m.Name == name);

    public JsonSpan? this[string name] => Member(name)?.Value;
}

/// <summary>
/// One member of an object, from the start of its name to the end of its value, and the comma after it (−1 where
/// there is none).
/// </summary>
public sealed class JsonMemberSpan(string name, int start, JsonSpan value)
{
    public string Name { get; } = name;
    public int Start { get; } = start;
    public JsonSpan Value { get; } = value;
    public int End => Value.End;
    public int CommaAfter { get; internal set; } = -1;
}

/// <summary>A string, a number, true, false or null, as its text is written.</summary>
public sealed class JsonScalarSpan(JsonValueKind kind, string raw) : JsonSpan
{
    public JsonValueKind Kind { get; } = kind;

    /// <summary>The value's text in the file: a string with its quotes and escapes.</summary>
    public string Raw { get; } = raw;

    public double? Number => Kind == JsonValueKind.Number && double.TryParse(Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) ? n : null;

    public string? Text => Kind == JsonValueKind.String ? JsonSerializer.Deserialize(Raw, EditingJson.Default.String) : null;

    public bool? Flag => Kind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
}

/// <summary>The text could not be read as JSON; <see cref="Exception.Message"/> says where.</summary>
public sealed class JsonSpanException(string message) : Exception(message);

/// <summary>Reads a text into <see cref="JsonSpan"/>s.</summary>
public static class JsonSpans
{
    /// <exception cref="JsonSpanException">The text is not JSON of the kind a level file is written in.</exception>
    public static JsonSpan Parse(string text)
    {
        var reader = new SpanReader(text);
        reader.SkipBlank();
        var value = reader.Value(depth: 0);
        reader.SkipBlank();
        if (!reader.AtEnd) throw reader.Fault("more text after the end of the level");
        return value;
    }

    private sealed class SpanReader(string text)
    {
        // Deeper than any level file goes; deeper still would be a file made to exhaust the reader.
        private const int MaxDepth = 64;
        private int _at;

        public bool AtEnd => _at >= text.Length;

        public JsonSpanException Fault(string what)
        {
            int line = 1, column = 1;
            for (int i = 0; i < Math.Min(_at, text.Length); i++)
            {
                if (text[i] == '\n') (line, column) = (line + 1, 1);
                else column++;
            }
            return new JsonSpanException($"not valid JSON (line {line}, position {column}): {what}");
        }

        public void SkipBlank()
        {
            while (_at < text.Length)
            {
                char c = text[_at];
                if (c is ' ' or '\t' or '\r' or '\n' or '\uFEFF') _at++;
                else if (c == '/' && Peek(1) == '/')
                {
                    while (_at < text.Length && text[_at] != '\n') _at++;
                }
                else if (c == '/' && Peek(1) == '*')
                {
                    int close = text.IndexOf("*/", _at + 2, StringComparison.Ordinal);
                    if (close < 0) throw Fault("a comment that is never closed");
                    _at = close + 2;
                }
                else return;
            }
        }

        private char Peek(int ahead) => _at + ahead < text.Length ? text[_at + ahead] : '\0';

        public JsonSpan Value(int depth)
        {
            if (depth > MaxDepth) throw Fault("nested too deep");
            if (AtEnd) throw Fault("the text ends where a value should be");
            int start = _at;
            return text[_at] switch
            {
                '{' => Object(depth),
                '[' => List(depth),
                '"' => Scalar(JsonValueKind.String, start, StringEnd()),
                't' => Word("true", JsonValueKind.True),
                'f' => Word("false", JsonValueKind.False),
                'n' => Word("null", JsonValueKind.Null),
                _ when text[_at] == '-' || char.IsAsciiDigit(text[_at]) => Scalar(JsonValueKind.Number, start, NumberEnd()),
                _ => throw Fault($"'{text[_at]}' cannot start a value"),
            };
        }

        private JsonObjectSpan Object(int depth)
        {
            var obj = new JsonObjectSpan { Start = _at };
            _at++;
            while (true)
            {
                SkipBlank();
                if (AtEnd) throw Fault("an object that is never closed");
                if (text[_at] == '}') break;
                if (text[_at] != '"') throw Fault("expected a field name in quotes");
                int nameStart = _at;
                var name = JsonSerializer.Deserialize(text.AsSpan(nameStart, StringEnd() - nameStart), EditingJson.Default.String)!;
                SkipBlank();
                if (AtEnd || text[_at] != ':') throw Fault("expected ':' after a field name");
                _at++;
                SkipBlank();
                var member = new JsonMemberSpan(name, nameStart, Value(depth + 1));
                obj.Members.Add(member);
                SkipBlank();
                if (!AtEnd && text[_at] == ',')
                {
                    member.CommaAfter = _at++;
                    continue;
                }
                SkipBlank();
                if (AtEnd || text[_at] != '}') throw Fault("expected ',' or '}' after a field");
            }
            _at++;
            obj.End = _at;
            return obj;
        }

        private JsonListSpan List(int depth)
        {
            var list = new JsonListSpan { Start = _at };
            _at++;
            while (true)
            {
                SkipBlank();
                if (AtEnd) throw Fault("a list that is never closed");
                if (text[_at] == ']') break;
                list.Items.Add(Value(depth + 1));
                list.CommasAfter.Add(-1);
                SkipBlank();
                if (!AtEnd && text[_at] == ',')
                {
                    list.CommasAfter[^1] = _at++;
                    continue;
                }
                if (AtEnd || text[_at] != ']') throw Fault("expected ',' or ']' after an entry");
            }
            _at++;
            list.End = _at;
            return list;
        }

        private JsonScalarSpan Scalar(JsonValueKind kind, int start, int end)
        {
            _at = end;
            var raw = text[start..end];
            if (kind == JsonValueKind.Number && !double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                throw Fault($"'{raw}' is not a number");
            if (kind == JsonValueKind.String)
            {
                try
                {
                    JsonSerializer.Deserialize(raw, EditingJson.Default.String);
                }
                catch (JsonException)
                {
                    _at = start;
                    throw Fault("a text with a broken escape");
                }
            }
            return new JsonScalarSpan(kind, raw) { Start = start, End = end };
        }

        private JsonScalarSpan Word(string word, JsonValueKind kind)
        {
            if (string.CompareOrdinal(text, _at, word, 0, word.Length) != 0) throw Fault($"expected {word}");
            return Scalar(kind, _at, _at + word.Length);
        }

        // Just past the closing quote of the string that starts here.
        private int StringEnd()
        {
            int i = _at + 1;
            while (i < text.Length && text[i] != '"')
            {
                if (text[i] == '\n') break;
                i += text[i] == '\\' ? 2 : 1;
            }
            if (i >= text.Length || text[i] != '"') throw Fault("a text that is never closed");
            _at = i + 1;
            return _at;
        }

        private int NumberEnd()
        {
            int i = _at;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || text[i] is '-' or '+' or '.' or 'e' or 'E')) i++;
            return i;
        }
    }
}
