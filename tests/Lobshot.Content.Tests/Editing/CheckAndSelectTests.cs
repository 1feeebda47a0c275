/*
 * Checks how the level editor ties its problem messages to things in the level, and what its check
 * says after edits. The theory feeds messages to LevelThing.Of, which goes by how a message
 * begins: "soldiers[3].position" is soldier 3 even though the text later names props[1], while a
 * safety or a cover has a kind of its own, and a message about the whole file is the level with
 * index 0. The other tests edit a session, mostly the one from NewLevelTests.MadeFromAnEmptyFile,
 * and read its Check, Status and selection. The last cuts a level down to play from a waypoint.
 */
using System.Numerics;
using Lobshot.Content.Editing;
using Lobshot.Content.Levels;
using Xunit;

namespace Lobshot.Content.Tests.Editing;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so these tests do not overlap
/// with the other "Statics" classes.
/// </summary>
[Collection("Statics")]
public class CheckAndSelectTests
{
    // problem, kind of the thing it is about, its index
    [Theory]
    [InlineData("soldiers[3].position: stands inside the house at props[1]", ThingKind.Soldier, 3)]
    [InlineData("soldiers[2].Sped: is 70; a speed in units a second is at most 50", ThingKind.Soldier, 2)]
    [InlineData("soldiers[5].safety: the hostage's run to its safety passes the exit", ThingKind.SoldierPoint, 5)]
    [InlineData("stages[1].cover: the run from waypoint 1 goes through the cover crate", ThingKind.Cover, 1)]
    [InlineData("stages[2].Dalche: is 4, but the soldiers of stages 0 to 2 count 5 kills", ThingKind.Waypoint, 2)]
    [InlineData("stages[0]: no soldier of stage 0 counts a kill", ThingKind.Waypoint, 0)]
    [InlineData("props[7]: the run from the start goes through this house", ThingKind.Prop, 7)]
    [InlineData("bosses[0].position: its patrol from x = 0 to 3 passes 1 from the exit", ThingKind.Boss, 0)]
    [InlineData("finish: a throw from waypoint 1 can come down in the exit", ThingKind.Finish, 0)]
    [InlineData("exit: \"door\" does not end a level of series 2", ThingKind.Finish, 0)]
    [InlineData("sniper: stands at z 3, not behind the start", ThingKind.Sniper, 0)]
    [InlineData("start: is at y 2, above the ground", ThingKind.Start, 0)]
    [InlineData("the character: the level has 2 run controllers", ThingKind.Start, 0)]
    [InlineData("DochelFin: is 5, but the level's soldiers count 4 kills", ThingKind.Level, 0)]
    [InlineData("stages: has 11 entries; a level has at most 10", ThingKind.Level, 0)]
    [InlineData("not valid JSON (line 3, position 4)", ThingKind.Level, 0)]
    public void A_problem_names_the_thing_it_is_about(string problem, ThingKind kind, int index) =>
        Assert.Equal(new LevelThing(kind, index), LevelThing.Of(problem));

    [Fact]
    public void A_click_on_a_problem_selects_what_it_is_about_and_the_check_follows_the_edits()
    {
        var session = NewLevelTests.MadeFromAnEmptyFile();
        Assert.True(session.Check.IsSound);
        // A soldier far out of reach of the waypoint it is fought from.
        Assert.True(session.Move(new LevelThing(ThingKind.Soldier, 3), new Vector3(30, 0, 45)));
        // Cleared so that the selection asserted below can come from SelectProblem and not from
        // the move.
        session.Select(null);

        var problems = session.Check.Problems;
        // The move may raise several problems, so the one wanted is searched for by its path, and
        // its position in the list is what SelectProblem takes.
        int i = problems.ToList().FindIndex(p => p.Message.StartsWith("soldiers[3].position:", StringComparison.Ordinal));
        Assert.True(i >= 0, string.Join("\n", problems.Select(p => p.Message)));
        session.SelectProblem(i);
        Assert.Equal(new LevelThing(ThingKind.Soldier, 3), session.Selected);
        // Soldier 3 was placed in stage 1, and selecting it has to leave the session on that
        // stage.
        Assert.Equal(1, session.Stage);
        Assert.Equal(problems[i].Message, session.Status);

        session.Undo();
        Assert.True(session.Check.IsSound);
    }

    [Fact]
    public void Written_thresholds_are_checked_and_left_out_ones_are_counted()
    {
        var session = NewLevelTests.MadeFromAnEmptyFile();
        // The value is JSON text, which is why the word auto below carries its own quotes. Stage 0
        // has two soldiers, so a written 3 is more than its kills and raises a problem on the
        // waypoint.
        session.SetField(new LevelThing(ThingKind.Waypoint, 0), "Dalche", "3");
        Assert.False(session.Check.IsCounted(0));
        Assert.Equal(3, session.Check.Threshold(0));
        Assert.Contains(session.Check.Problems, p => p.Thing == new LevelThing(ThingKind.Waypoint, 0));

        session.SetField(new LevelThing(ThingKind.Waypoint, 0), "Dalche", "\"auto\"");
        Assert.True(session.Check.IsCounted(0));
        Assert.True(session.Check.IsSound);
    }

    [Fact]
    public void A_file_that_is_not_json_is_shown_with_its_problem_and_refuses_edits()
    {
        // The text breaks off after a comma, so there is no document to edit: the check gives a
        // single problem and Move returns false with the reason in Status.
        var session = new EditorSession("1U1", "{ \"start\": [0, 0, 0], ");
        Assert.False(session.Document.Editable);
        Assert.StartsWith("not valid JSON", session.Check.Problems.Single().Message);
        Assert.False(session.Move(LevelThing.Start, Vector3.One));
        Assert.Contains("cannot be edited", session.Status);
    }

    [Fact]
    public void Playing_from_a_waypoint_starts_there_with_the_stages_after_it()
    {
        var level = NewLevelTests.MadeFromAnEmptyFile().Check.Level!;
        var cut = PlayFrom.Waypoint(level, 0);
        Assert.Equal(level.Stages[0].Waypoint, cut.Start);
        // The level has one waypoint, so starting at it leaves no stages. The soldiers of stage 1
        // become stage 0 but keep the paths they have in the file, and those of the old stage 0
        // are gone.
        Assert.Empty(cut.Stages);
        Assert.All(cut.Soldiers, s => Assert.Equal(0, s.Stage));
        Assert.Equal(["soldiers[2]", "soldiers[3]"], cut.Soldiers.Select(s => s.Path));
        Assert.True(cut.Sniper.Z < cut.Start.Z);
        Assert.Null(cut.DochelFin);
        // Index -1 stands for the level's own start, and the same object comes back uncut.
        Assert.Same(level, PlayFrom.Waypoint(level, -1));
    }
}
