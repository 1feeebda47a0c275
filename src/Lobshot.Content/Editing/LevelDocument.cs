namespace Lobshot.Content.Editing;

/// <summary>
/// A level file as the editor holds it: its text exactly as read or as the last edit left it, the places of its
/// values in that text, and what the map shows of it. The text is the level: every edit is a change of the text
/// (<see cref="LevelEdits"/>), and saving writes the text.
/// </summary>
public sealed class LevelDocument
{
    private LevelDocument(string text, JsonObjectSpan? root, string? syntaxProblem)
    {
        Text = text;
        Root = root;
        SyntaxProblem = syntaxProblem;
        Sketch = new LevelSketch(root);
    }

    /// <summary>
    /// What an empty file becomes: a start, a finish a dash away, the sniper behind the start, a sniper's time
    /// that plays well, and no stages or soldiers yet.
    /// </summary>
    public const string NewLevel = """
        {
          // A level made in the editor.
          "setting": "village",
          "start": [0, 0, 0],
          "stages": [],
          "finish": [0, 0, 30],
          "TimerSmert": 3.5,
          "sniper": [-14, 0, -10],
          "soldiers": [],
          "props": []
        }

        """;

    public string Text { get; }

    /// <summary>The level's object, or null when the text is not JSON of an object (see <see cref="SyntaxProblem"/>).</summary>
    public JsonObjectSpan? Root { get; }

    /// <summary>Why the text cannot be edited by the editor, or null when it can.</summary>
    public string? SyntaxProblem { get; }

    public LevelSketch Sketch { get; }

    public bool Editable => Root is not null;

    /// <summary>The document of a file's text; an empty (or blank) file is a new level.</summary>
    public static LevelDocument Of(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) text = NewLevel;
        try
        {
            return JsonSpans.Parse(text) is JsonObjectSpan root
                ? new LevelDocument(text, root, null)
                : new LevelDocument(text, null, "expected a JSON object describing the level");
        }
        catch (JsonSpanException e)
        {
            return new LevelDocument(text, null, e.Message);
        }
    }
}
