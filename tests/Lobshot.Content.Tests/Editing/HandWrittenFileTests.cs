/*
 * Opens a hand-written level file in the editor, edits it, saves it and compares the whole file
 * with the text expected. Open copies the fixture into a temporary folder as series1/01.json, the
 * place where the store looks for "1U1", so the fixture itself is not written to. The expected
 * text is made from the text before the edits with string replacements, which pins the layout of
 * changed and added entries as well as the untouched rest. The cases are changed values, added
 * entries, deleted entries and Windows line ends.
 */
using System.Numerics;
using Lobshot.Content.Editing;
using Xunit;

namespace Lobshot.Content.Tests.Editing;

/// <summary>
/// A file written by hand keeps every byte the editor did not change: each expected file below is the original
/// with exactly the changed values replaced, so any other byte that moved fails the comparison.
/// </summary>
[Collection("Statics")]
public sealed class HandWrittenFileTests : IDisposable
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Editing", "Fixtures", "hand-written.json");
    /// <summary>
    /// xUnit makes a new instance for each test, so a test gets a folder of its own, which Dispose
    /// removes with all it holds.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-editor-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (EditorSession Session, string Path, byte[] Original) Open()
    {
        var path = Path.Combine(_folder, "series1", "01.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Fixture, path);
        var session = EditorSession.Open("1U1", new LevelStore(_folder), out var problem);
        Assert.Null(problem);
        return (session, path, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_file_opened_changed_and_saved_keeps_its_untouched_parts_byte_for_byte()
    {
        var (session, path, original) = Open();
        string text = File.ReadAllText(path);

        Assert.True(session.Move(new LevelThing(ThingKind.Soldier, 1), new Vector3(3.5f, 0, 15)));
        // Two steps of turning on a prop without a turn write 30, so one step is 15.
        Assert.True(session.Turn(new LevelThing(ThingKind.Prop, 2), 2));
        Assert.True(session.SetField(LevelThing.Level, "TimerSmert", "3.5"));
        // This is the last prop of the list, so the comma after the entry before it has to go too.
        Assert.True(session.Delete(new LevelThing(ThingKind.Prop, 4)));
        Assert.Equal(SaveOutcome.Saved, session.Save());

        // The new position is written with spaces after its commas although the old one had none,
        // while the odd spaces around TimerSmert stay, since just the number is replaced there.
        string expected = text
            .Replace("""{"position":[3,0,14],""", """{"position":[3.5, 0, 15],""")
            .Replace("""{ "kind": "tree", "position": [-9, 0, 14] },""", """{ "kind": "tree", "position": [-9, 0, 14], "turn": 30 },""")
            .Replace("\"TimerSmert\":   4 ,", "\"TimerSmert\":   3.5 ,")
            .Replace("""
                    { "kind": "sandbags", "position": [-2, 0, 20] },
                    { "kind": "barrel", "position": [7, 0, 20] }

                """, """
                    { "kind": "sandbags", "position": [-2, 0, 20] }

                """);
        // Replace returns the text unchanged when it finds nothing, so this catches a fixture in
        // which none of the patterns match any more.
        Assert.NotEqual(text, expected);
        Assert.Equal(expected, File.ReadAllText(path));
        // Bytes and characters can differ in number, through characters of several bytes or a byte
        // order mark. The edits are plain ASCII, so that difference has to be the same after the
        // save.
        Assert.Equal(original.Length - text.Length + expected.Length, File.ReadAllBytes(path).Length);
        Assert.False(session.Unsaved);
    }

    [Fact]
    public void What_is_added_goes_after_its_neighbours_in_their_layout()
    {
        var (session, path, _) = Open();
        string text = File.ReadAllText(path);

        session.Stage = 1;
        session.Tool = EditorTool.Soldier;
        session.Role = "ducker";
        // Placing rounds the point: 1.2 and 23.8 are written as 1 and 24. Move, in the test above,
        // kept 3.5 as it was.
        Assert.True(session.Place(new Vector3(1.2f, 0, 23.8f)));
        Assert.True(session.SetField(new LevelThing(ThingKind.Waypoint, 0), "cover", "false"));
        Assert.True(session.SetField(LevelThing.Level, "V2", "false"));
        Assert.Equal(SaveOutcome.Saved, session.Save());

        // The soldiers' list ends in a trailing comma, which the new entry keeps; the new level field goes after
        // the last of the fields the guide's order puts before it (the finish), on a line of its own.
        string expected = text
            .Replace("\t{ \"position\": [4, 0, 21], \"stage\": 1, \"role\": \"shooter-pistol\" },\n",
                "\t{ \"position\": [4, 0, 21], \"stage\": 1, \"role\": \"shooter-pistol\" },\n    { \"position\": [1, 0, 24], \"stage\": 1, \"role\": \"ducker\" },\n")
            .Replace("""{ "waypoint": [-5, 0, 8], "Dalche": 2 }""", """{ "waypoint": [-5, 0, 8], "Dalche": 2, "cover": false }""")
            .Replace("\"finish\": [-24, 0, 30],\n", "\"finish\": [-24, 0, 30],\n  \"V2\": false,\n");
        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void Deleting_an_entry_takes_its_line_and_its_comment_and_leaves_the_rest()
    {
        var (session, path, _) = Open();
        string text = File.ReadAllText(path);

        // The comment behind the tree belongs to its line and is removed with it. Props and
        // soldiers are separate lists, so the first deletion does not shift the index used by the
        // second.
        Assert.True(session.Delete(new LevelThing(ThingKind.Prop, 2)));
        Assert.True(session.Delete(new LevelThing(ThingKind.Soldier, 0)));
        Assert.Equal(SaveOutcome.Saved, session.Save());

        string expected = text
            .Replace("    { \"kind\": \"tree\", \"position\": [-9, 0, 14] },  // an old oak\n", "")
            .Replace("    { \"position\": [-3, 0, 13], \"stage\": 0, \"role\": \"guard-talking\" },\n", "");
        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void A_file_with_windows_line_ends_gets_its_new_lines_so_too()
    {
        var path = Path.Combine(_folder, "series1", "02.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The fixture has plain line feeds, so every line end becomes a Windows one, and a single
        // line feed written by the editor would fail the comparison.
        string text = File.ReadAllText(Fixture).Replace("\n", "\r\n");
        File.WriteAllText(path, text);
        var session = EditorSession.Open("2U1", new LevelStore(_folder), out _);

        session.Tool = EditorTool.Prop;
        session.PropKind = "rock";
        // The rock goes after the last prop, which had no comma and now gets one. Since it is
        // added at the end, the house is still at index 0 for the deletion.
        Assert.True(session.Place(new Vector3(5, 0, 5)));
        Assert.True(session.Delete(new LevelThing(ThingKind.Prop, 0)));
        session.Save();

        string expected = text
            .Replace("    { \"kind\": \"house\", \"position\": [13, 0, 16], \"turn\": 90 },\r\n", "")
            .Replace("{ \"kind\": \"barrel\", \"position\": [7, 0, 20] }\r\n", "{ \"kind\": \"barrel\", \"position\": [7, 0, 20] },\r\n    { \"kind\": \"rock\", \"position\": [5, 0, 5] }\r\n");
        Assert.Equal(expected, File.ReadAllText(path));
    }
}
