/*
 * Checks the editor's undo and redo on a table of named edits and on sequences of edits. The
 * theory takes a name from EveryEdit, looks up the edit in Edits and runs it on a fresh session
 * from WithABossAndAHostage, then compares the document's text and the selection before and after.
 * A new edit joins the theory by being added to the table; it has to return true and really change
 * the text. The last test covers what clears the redo steps and what adds no undo step.
 */
using System.Numerics;
using Lobshot.Content.Editing;
using Xunit;

namespace Lobshot.Content.Tests.Editing;

[Collection("Statics")]
public class UndoTests
{
    private static readonly string Fixture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Editing", "Fixtures", "hand-written.json"));

    /// <summary>
    /// These indices refer to the hand-written file, so reordering its entries changes what the
    /// edits below act on.
    /// </summary>
    private static readonly LevelThing Soldier1 = new(ThingKind.Soldier, 1), Prop0 = new(ThingKind.Prop, 0), Waypoint0 = new(ThingKind.Waypoint, 0);

    // Every kind of edit, by name, made on the hand-written level after a boss and a hostage have joined it.
    private static readonly Dictionary<string, Func<EditorSession, bool>> Edits = new()
    {
        ["move a soldier"] = s => s.Move(Soldier1, new Vector3(2, 0, 15)),
        ["move a waypoint"] = s => s.Move(Waypoint0, new Vector3(-6, 0, 9)),
        ["move the start"] = s => s.Move(LevelThing.Start, new Vector3(1, 0, -1)),
        ["move the finish"] = s => s.Move(LevelThing.Finish, new Vector3(-25, 0, 31)),
        ["move the sniper"] = s => s.Move(LevelThing.Sniper, new Vector3(-15, 0, -11)),
        ["move a prop"] = s => s.Move(Prop0, new Vector3(14, 0, 17)),
        ["move a boss"] = s => s.Move(new LevelThing(ThingKind.Boss, 0), new Vector3(1, 0, 25)),
        ["move a hostage's safety"] = s => s.Move(new LevelThing(ThingKind.SoldierPoint, 4), new Vector3(9, 0, 12)),
        ["drag a soldier"] = s =>
        {
            // The two moves between begin and end have to make one step, since the theory calls
            // Undo once and expects the text from before the drag. The result is a fixed true
            // because the text comparison is what proves the edit.
            s.BeginDrag(Soldier1);
            s.DragTo(new Vector3(3.3f, 0, 15));
            s.DragTo(new Vector3(4.4f, 0, 16));
            s.EndDrag();
            return true;
        },
        ["turn a prop"] = s => s.Turn(Prop0, 3),
        ["turn a boss"] = s => s.Turn(new LevelThing(ThingKind.Boss, 0), 1),
        ["delete a soldier"] = s => s.Delete(Soldier1),
        ["delete a prop"] = s => s.Delete(Prop0),
        ["delete a boss"] = s => s.Delete(new LevelThing(ThingKind.Boss, 0)),
        ["delete a waypoint"] = s => s.Delete(Waypoint0),
        ["delete a cover"] = s => s.Delete(new LevelThing(ThingKind.Cover, 0)),
        ["set a stage field"] = s => s.SetField(Waypoint0, "cover", "false"),
        ["place a soldier"] = s => Place(s, EditorTool.Soldier, new Vector3(0, 0, 18)),
        ["place a prop"] = s => Place(s, EditorTool.Prop, new Vector3(6, 0, 6)),
        ["place a boss"] = s => Place(s, EditorTool.Boss, new Vector3(1, 0, 26)),
        ["place a waypoint"] = s => Place(s, EditorTool.Waypoint, new Vector3(2, 0, 18)),
        ["place the start"] = s => Place(s, EditorTool.Start, new Vector3(0.5f, 0, 0.5f)),
        ["place the finish"] = s => Place(s, EditorTool.Finish, new Vector3(-23, 0, 32)),
        ["place the sniper"] = s => Place(s, EditorTool.Sniper, new Vector3(-12, 0, -9)),
        ["change a role"] = s => s.SetRole(1, "umbrella"),
        ["make a soldier a hostage"] = s => s.SetRole(0, "hostage"),
        ["set a role field"] = s => s.SetField(Soldier1, "Timer", "3"),
        ["set a level field"] = s => s.SetField(LevelThing.Level, "setting", "\"snow\""),
        ["leave a threshold to be counted"] = s => s.SetField(Waypoint0, "Dalche", null),
        ["write a threshold"] = s => s.SetField(LevelThing.Level, "DochelFin", "5"),
    };

    /// <summary>
    /// The names are passed instead of the functions, so a failing case is reported by its edit and
    /// the function is looked up in the test.
    /// </summary>
    public static TheoryData<string> EveryEdit => [.. Edits.Keys];

    private static bool Place(EditorSession s, EditorTool tool, Vector3 at)
    {
        s.Tool = tool;
        return s.Place(at);
    }

    /// <summary>
    /// The hand-written level has neither a boss nor a hostage that the edits could use. The boss
    /// becomes index 0 and the hostage soldier 4, after the file's four soldiers, which is the
    /// index the safety edit moves.
    /// </summary>
    private static EditorSession WithABossAndAHostage()
    {
        var session = new EditorSession("1U1", Fixture);
        Assert.True(Place(session, EditorTool.Boss, new Vector3(0, 0, 24)));
        session.Role = "hostage";
        Assert.True(Place(session, EditorTool.Soldier, new Vector3(2, 0, 10)));
        // A known selection, so that the theory can tell whether Undo brings it back after an edit
        // that selects something else.
        session.Select(Prop0);
        return session;
    }

    [Theory]
    [MemberData(nameof(EveryEdit))]
    public void Undo_takes_an_edit_back_exactly_and_redo_makes_it_again(string edit)
    {
        var session = WithABossAndAHostage();
        var (before, selectedBefore) = (session.Document.Text, session.Selected);

        Assert.True(Edits[edit](session), session.Status);
        var (after, selectedAfter) = (session.Document.Text, session.Selected);
        // An edit that wrote the same text would pass the undo checks without testing anything, so
        // the values in the table have to differ from the file's.
        Assert.NotEqual(before, after);

        Assert.True(session.Undo());
        Assert.Equal(before, session.Document.Text);
        Assert.Equal(selectedBefore, session.Selected);
        Assert.True(session.Redo());
        Assert.Equal(after, session.Document.Text);
        Assert.Equal(selectedAfter, session.Selected);
        // One undo leaves one redo; after it there is nothing further to redo.
        Assert.False(session.Redo());
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_what_could_be_redone_and_a_refused_edit_is_no_step()
    {
        var session = WithABossAndAHostage();
        session.Move(Soldier1, new Vector3(2, 0, 15));
        session.Undo();
        // The undone move to x 2 could be redone until this edit takes its place.
        session.Move(Soldier1, new Vector3(5, 0, 15));
        Assert.False(session.CanRedo);

        string text = session.Document.Text;
        Assert.False(session.Delete(LevelThing.Start));
        // A crate has no position of its own to move, so the session refuses and points to its
        // waypoint in Status.
        Assert.False(session.Move(new LevelThing(ThingKind.Cover, 0), Vector3.Zero));
        Assert.Equal(text, session.Document.Text);
        Assert.Contains("move the waypoint", session.Status);
        // Had either refused edit been kept as a step, this undo would take back that one and the
        // soldier would still stand at [5, 0, 15].
        session.Undo();
        Assert.DoesNotContain("[5, 0, 15]", session.Document.Text);

        // Cover is on unless the file says otherwise: put back, it leaves the stage as it was written.
        text = session.Document.Text;
        // Switching cover off adds a field to the stage; switching it on again has to remove the
        // field, not write true, or the text would differ.
        Assert.True(session.SetCover(0, false));
        Assert.True(session.SetCover(0, true));
        Assert.Equal(text, session.Document.Text);
    }
}
