namespace Lobshot.Desktop;

/// <summary>
/// Breaks text into lines no wider than a width, at spaces and at line breaks: words are kept whole, and a word
/// wider than the width alone gets a line of its own (the caller draws that smaller).
/// </summary>
public static class TextWrap
{
    /// <summary>The lines of <paramref name="text"/>, each measured by <paramref name="measure"/> no wider than <paramref name="width"/> where its words allow.</summary>
    public static List<string> Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                lines.Add("");
                continue;
            }
            string line = words[0];
            for (int i = 1; i < words.Length; i++)
            {
                string longer = line + " " + words[i];
                if (measure(longer) <= width) line = longer;
                else
                {
                    lines.Add(line);
                    line = words[i];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
