using System.Text.Json;

namespace Lobshot.Engine;

/// <summary>Where and why a JSON text is malformed, in words for a person who will open it in an editor.</summary>
public static class JsonFault
{
    /// <summary>"line 3, column 2: '2' is an invalid end of a number": lines and columns counted from 1.</summary>
    public static string Describe(JsonException e)
    {
        var where = e.LineNumber is long line
            ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}"
            : "somewhere";
        return $"{where}: {Reason(e.Message)}";
    }

    // The reader's message repeats the position in its own zero-based form, and may quote the text it choked on
    // with its line breaks; keep its first sentence, escaped.
    private static string Reason(string message)
    {
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (position >= 0) message = message[..position];
        int sentenceEnd = message.IndexOf(". ", StringComparison.Ordinal);
        if (sentenceEnd >= 0) message = message[..sentenceEnd];
        return Printable.Clause(message);
    }
}
