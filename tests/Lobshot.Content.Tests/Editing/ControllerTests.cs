/*
 * Drives the editor's controller with made-up input frames and checks what they do to the session,
 * the map and the requests to play, prove or leave. Controller gives a controller over a small
 * sound level with the select tool and nothing selected; Frame builds one frame of input and Click
 * sends three. Screen positions come from the controller's own Map, Layout and row boxes, so the
 * tests do not depend on pixel numbers. Results are read from the session and from the request
 * properties.
 */
using System.Numerics;
using Lobshot.Content.Editing;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Xunit;

namespace Lobshot.Content.Tests.Editing;

/// <summary>The editor's window driven without one: frames of mouse and keys, as the window reads them.</summary>
[Collection("Statics")]
public class ControllerTests
{
    private static EditorInput Frame(Vector2 at, bool down = false, bool pressed = false, bool released = false, EditorKeys keys = EditorKeys.None, bool ctrl = false, int digit = 0) =>
        new(at, down, pressed, released, false, false, false, 0, keys, ctrl, false, digit, 1280, 720);

    /// <summary>
    /// A click takes three frames: the pointer arrives, the button goes down, the button comes up.
    /// The pressed and released flags are set for one frame each, so a test that drags has to send
    /// its own frames instead.
    /// </summary>
    private static void Click(EditorController c, Vector2 at)
    {
        c.Frame(Frame(at));
        c.Frame(Frame(at, down: true, pressed: true));
        c.Frame(Frame(at, released: true));
    }

    private static EditorController Controller()
    {
        var session = NewLevelTests.MadeFromAnEmptyFile();
        session.Tool = EditorTool.Select;
        session.Select(null);
        var c = new EditorController(session);
        // One frame is run before a test reads the layout and the map to work out where to point.
        c.Frame(Frame(Vector2.Zero));
        return c;
    }

    [Fact]
    public void A_click_with_the_soldier_tool_places_one_where_the_map_shows_the_pointer_and_a_drag_moves_it()
    {
        var c = Controller();
        int before = c.Session.Sketch.Soldiers.Count;
        var at = c.Map.ToScreen(c.Layout.Map, new Vector3(2, 0, 18));
        // Digit 2 picks the soldier tool; the click that follows then places instead of selecting.
        c.Frame(Frame(at, digit: 2));
        Assert.Equal(EditorTool.Soldier, c.Session.Tool);
        Click(c, at);
        Assert.Equal(before + 1, c.Session.Sketch.Soldiers.Count);
        // A new soldier goes to the end of the list, so the last entry is the one just placed.
        Assert.Equal(new Vector3(2, 0, 18), c.Session.Sketch.Soldiers[^1].Position!.Value, new Vector3Comparer());

        c.Frame(Frame(at, keys: EditorKeys.Escape));
        Assert.Equal(EditorTool.Select, c.Session.Tool);
        var to = c.Map.ToScreen(c.Layout.Map, new Vector3(-1, 0, 19));
        // The frame halfway makes the drag move twice before the release. If each move were its
        // own undo step, the single undo below would stop at the halfway point.
        c.Frame(Frame(at, down: true, pressed: true));
        c.Frame(Frame((at + to) / 2, down: true));
        c.Frame(Frame(to, down: true));
        c.Frame(Frame(to, released: true));
        Assert.Equal(new Vector3(-1, 0, 19), c.Session.Sketch.Soldiers[^1].Position!.Value, new Vector3Comparer());

        // The drag was one step: one undo takes it back, a second the soldier.
        c.Frame(Frame(to, keys: EditorKeys.Z, ctrl: true));
        Assert.Equal(new Vector3(2, 0, 18), c.Session.Sketch.Soldiers[^1].Position!.Value, new Vector3Comparer());
        c.Frame(Frame(to, keys: EditorKeys.Z, ctrl: true));
        Assert.Equal(before, c.Session.Sketch.Soldiers.Count);
    }

    [Fact]
    public void The_map_shows_a_waypoint_s_crate_where_the_game_builds_it_and_picks_it_there()
    {
        var c = Controller();
        var crate = new LevelThing(ThingKind.Cover, 0);
        var shown = c.CoverCentre(crate)!.Value;

        var level = c.Session.Check.Level!;
        // The level has one waypoint and so one crate, which lets Single find it. Building it with
        // the game's own builder ties the map to where the crate really stands.
        var built = new Harness().Load(s => MainLevelBuilder.Build(s, level)).Objects.Single(o => o.Name == "Cover");
        Assert.Equal(built.Transform.Position, shown, new Vector3Comparer());
        // The crate's position in the sketch differs from where it is built, so a map drawn from
        // the sketch alone would fail here.
        Assert.NotEqual(c.Session.Sketch.PositionOf(crate)!.Value, shown, new Vector3Comparer());

        Click(c, c.Map.ToScreen(c.Layout.Map, shown));
        Assert.Equal(crate, c.Session.Selected);
    }

    [Fact]
    public void A_click_on_a_problem_in_the_panel_selects_what_it_is_about()
    {
        var c = Controller();
        c.Session.Move(new LevelThing(ThingKind.Soldier, 3), new Vector3(30, 0, 45));
        c.Session.Select(null);
        // The rows of the check panel are read after a new frame, which takes in the problem the
        // move has just caused.
        c.Frame(Frame(Vector2.Zero));
        int row = c.CheckRows.ToList().FindIndex(r => r.Style == RowStyle.Problem && r.Text.StartsWith("soldiers[3]", StringComparison.Ordinal));
        Assert.True(row >= 0);
        // The box of the row is worked out with the current scroll, so the click lands on the row
        // as it is shown.
        Click(c, c.RowBox(c.CheckBox, row, c.CheckScroll).Centre);
        Assert.Equal(new LevelThing(ThingKind.Soldier, 3), c.Session.Selected);
        Assert.Contains(c.CheckRows, r => r.Style == RowStyle.Lit);
    }

    [Fact]
    public void F5_asks_to_play_from_the_selected_waypoint_and_prove_waits_for_a_sound_level()
    {
        var c = Controller();
        var waypoint = c.Map.ToScreen(c.Layout.Map, c.Session.Sketch.Stages[0].Waypoint!.Value);
        Click(c, waypoint);
        Assert.Equal(new LevelThing(ThingKind.Waypoint, 0), c.Session.Selected);
        c.Frame(Frame(waypoint, keys: EditorKeys.Play));
        // The request holds the index of the selected waypoint, here 0.
        Assert.Equal(0, c.PlayRequest);

        c.Frame(Frame(waypoint, keys: EditorKeys.Prove));
        Assert.True(c.ProveRequest);
        // Put back by hand, so that a true value after the next key could come from that key
        // alone.
        c.ProveRequest = false;
        c.Session.Move(new LevelThing(ThingKind.Soldier, 3), new Vector3(30, 0, 45));
        c.Frame(Frame(waypoint, keys: EditorKeys.Prove));
        Assert.False(c.ProveRequest);
        Assert.Contains("mend its", c.Session.Status);
    }

    [Fact]
    public void Leaving_with_unsaved_changes_takes_a_second_ask()
    {
        var c = Controller();
        // With the select tool and nothing selected, Escape means leaving; with another tool it
        // goes back to the select tool, as the first test shows. The level was made in memory and
        // has not been saved, so the first press just warns.
        c.Frame(Frame(Vector2.Zero, keys: EditorKeys.Escape));
        Assert.False(c.LeaveRequest);
        Assert.Contains("unsaved", c.Session.Status);
        c.Frame(Frame(Vector2.Zero, keys: EditorKeys.Escape));
        Assert.True(c.LeaveRequest);
    }

    /// <summary>
    /// Points that go through the map to the screen and back pick up rounding, so distances under a
    /// thousandth count as equal. The hash is constant because two vectors that compare equal must
    /// have the same hash.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
