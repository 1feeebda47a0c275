namespace Lobshot.Content.Editing;

/// <summary>
/// Changes to a text at given places, made all at once: each replaces the characters from its start to its end
/// (an insertion has both at one place). Every place refers to the text before any change, the changes may not
/// overlap, and everything outside them is copied unchanged: that is the whole of what an edit can do to a file.
/// </summary>
public sealed class TextPatch
{
    private readonly List<(int Start, int End, string Text)> _changes = [];


    public TextPatch Replace(int start, int end, string text)
    {
        if (start < 0 || end < start) throw new ArgumentOutOfRangeException(nameof(start), $"no span from {start} to {end}");
        _changes.Add((start, end, text));
        return this;
    }

    public TextPatch Insert(int at, string text) => Replace(at, at, text);

    public TextPatch Remove(int start, int end) => Replace(start, end, "");

    /// <exception cref="InvalidOperationException">Two changes overlap, or one lies beyond the text.</exception>
    public string ApplyTo(string text)
    {
        var ordered = _changes.OrderBy(c => c.Start).ThenBy(c => c.End).ToList();
        var result = new System.Text.StringBuilder(text.Length + 64);
        int copied = 0;
        foreach (var (start, end, insert) in ordered)
        {
            if (start < copied || end > text.Length)
                throw new InvalidOperationException($"the change at {start} to {end} overlaps another or lies beyond the text");
            result.Append(text, copied, start - copied).Append(insert);
            copied = end;
        }
        return result.Append(text, copied, text.Length - copied).ToString();
    }
}
