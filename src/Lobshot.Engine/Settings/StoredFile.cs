using System.Text.Json;

namespace Lobshot.Engine;

/// <summary>
/// One progress file as read: the values that read correctly and the ones refused (named, with the reason), or
/// why nothing could be taken from it. Damage is about the content; a file that cannot be read is not damaged.
/// </summary>
internal sealed class StoredFile
{
    public enum Found
    {
        Absent,
        /// <summary>A JSON object was read; <see cref="Values"/> holds what is sound, <see cref="Refused"/> the rest.</summary>
        Values,
        Damaged,
        Unreadable,
    }

    private StoredFile(Found state, string problem = "")
    {
        State = state;
        Problem = problem;
    }

    public Found State { get; }
    public string Problem { get; }
    public Dictionary<string, int> Values { get; } = new();
    public List<string> Refused { get; } = new();

    public static StoredFile Read(string path, StoredValueCheck? check, Action<string> fault)
    {
        SmallFileRead read;
        try
        {
            fault("read " + Path.GetFileName(path));
            read = SmallFile.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoredFile(Found.Unreadable, Printable.Clause(e.Message));
        }
        return read.Outcome switch
        {
            SmallFileOutcome.Absent => new StoredFile(Found.Absent),
            SmallFileOutcome.Unreadable => new StoredFile(Found.Unreadable, read.Problem),
            SmallFileOutcome.Read => Parse(read.Bytes, check),
            _ => new StoredFile(Found.Damaged, read.Problem),
        };
    }

    private static StoredFile Parse(byte[] bytes, StoredValueCheck? check)
    {
        if (TextEncoding.Problem(bytes) is { } encoding) return new StoredFile(Found.Damaged, "it is " + encoding);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return new StoredFile(Found.Damaged, $"it is not valid JSON ({JsonFault.Describe(e)})");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new StoredFile(Found.Damaged, "it does not hold a JSON object of values");
            var file = new StoredFile(Found.Values);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var name = Printable.Name(p.Name);
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int value))
                    file.Refused.Add($"\"{name}\" is {Shortened(p.Value.GetRawText())}, not a whole number from {int.MinValue} to {int.MaxValue}");
                else if (check?.Invoke(p.Name, value) is { } reason)
                    file.Refused.Add($"\"{name}\" is {value}: {reason}");
                else
                    file.Values[p.Name] = value;
            }
            return file;
        }
    }

    // A hand-edited value may be a whole page of text.
    private static string Shortened(string raw)
    {
        raw = Printable.Escape(raw);
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
