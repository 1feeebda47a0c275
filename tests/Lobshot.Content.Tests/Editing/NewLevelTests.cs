/*
 * Builds a level from an empty file with the editor's commands and checks that it is sound, loads
 * and can be finished. MadeFromAnEmptyFile is also the starting level of other editor tests, which
 * rely on its indices: waypoint 0, soldiers 0 and 1 in stage 0, soldiers 2 and 3 in stage 1.
 * Changing the order or number of its placements breaks them.
 */
using System.Numerics;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Editing;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Xunit;

namespace Lobshot.Content.Tests.Editing;

[Collection("Statics")]
public class NewLevelTests
{
    /// <summary>A level made as an author makes one in the editor: an empty file, then the mouse's commands.</summary>
    internal static EditorSession MadeFromAnEmptyFile()
    {
        // Tool, Stage and Role are state of the session that Place reads, so they are set before
        // the placement they are meant for and hold until changed.
        var session = new EditorSession("7U1", "");
        session.Tool = EditorTool.Waypoint;
        Assert.True(session.Place(new Vector3(-5.2f, 0, 8.1f)));

        session.Tool = EditorTool.Soldier;
        session.Stage = 0;
        foreach (var (role, at) in new[] { ("guard-talking", new Vector3(-3, 0, 13)), ("guard-standing", new Vector3(3, 0, 14)) })
        {
            session.Role = role;
            Assert.True(session.Place(at));
        }
        session.Stage = 1;
        session.Role = "shooter-pistol";
        Assert.True(session.Place(new Vector3(-2, 0, 22)));
        Assert.True(session.Place(new Vector3(4, 0, 21)));

        session.Tool = EditorTool.Finish;
        Assert.True(session.Place(new Vector3(-24, 0, 30)));
        session.Tool = EditorTool.Prop;
        session.PropKind = "sandbags";
        Assert.True(session.Place(new Vector3(-2, 0, 20)));
        return session;
    }

    [Fact]
    public void An_empty_file_becomes_a_level_that_says_what_it_still_needs()
    {
        var session = new EditorSession("7U1", "");
        Assert.True(session.Document.Editable);
        // A new level counts as unsaved before any edit.
        Assert.True(session.Unsaved);
        var check = session.Check;
        Assert.NotNull(check.Level);
        Assert.Contains(check.Problems, p => p.Message.StartsWith("DochelFin: no soldier counts a kill", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_made_in_the_editor_is_sound_and_its_thresholds_are_counted()
    {
        var session = MadeFromAnEmptyFile();
        var check = session.Check;
        Assert.True(check.IsSound, string.Join("\n", check.Problems.Select(p => p.Message)));
        // No threshold is written in the file, so they are counted from the soldiers: two in stage
        // 0 for the waypoint, and all four for the finish.
        Assert.Equal(2, check.Threshold(0));
        Assert.Equal(4, check.FinishThreshold);
        Assert.True(check.IsCounted(0));

        // What check-levels and the game's load say of the same text.
        var report = LevelInspection.Inspect("7U1", "series1/07.json", session.Document.Text);
        Assert.True(report.IsPlayable, string.Join("\n", report.Problems));
    }

    [Fact]
    public void A_level_made_in_the_editor_is_finished_by_the_bot()
    {
        var session = MadeFromAnEmptyFile();
        var level = LevelFile.Parse("series1/07.json", session.Document.Text);
        var scenes = Scenes.CreateRegistry(new MemoryLog());
        // The level is registered from the document's text under its id, so the bot plays it
        // without a file on disk.
        scenes.Register("7U1", s => LevelScene.Build(s, level));

        // The full name is needed because Autoplay alone means the namespace here, not the class
        // in it.
        var outcome = Lobshot.Content.Autoplay.Autoplay.Play("7U1", seed: 1, scenes: scenes);
        Assert.True(outcome.Finished, outcome.ToString());
        Assert.Equal(4, outcome.Kills);
    }
}
