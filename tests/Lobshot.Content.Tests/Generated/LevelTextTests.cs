/*
 * Checks that a level draft survives being written as text and read back by the game's own level
 * reader. The draft is filled with awkward values, such as a line break in the description and
 * numbers a hair off a round one, and both the raw text and the parsed level are compared. Number
 * formatting has a test of its own.
 */
using System.Numerics;
using Lobshot.Content.Generated;
using Lobshot.Content.Levels;

namespace Lobshot.Content.Tests.Generated;

public class LevelTextTests
{
    [Fact]
    public void A_draft_is_written_as_a_file_the_level_reader_takes_field_for_field()
    {
        // The line break would end a // comment early and leave the rest as broken JSON, so the
        // writer has to join the two lines.
        var draft = new LevelDraft
        {
            About = "Two lines\nbecome one.", Setting = "docks", TimerSmert = 3.3000002f,
            Sniper = new Vector3(-14.5f, 4.5f, -9f), Finish = new Vector3(12f, 0f, 52.5f),
        };
        draft.Stages.Add(new DraftStage(new Vector3(-6f, 0f, 10.5f)));
        draft.Stages.Add(new DraftStage(new Vector3(5.5f, 0f, 21f), Cover: false));
        // An x of -0.0001 rounds to zero and must be written without its minus sign.
        draft.Soldiers.Add(new DraftSoldier(new Vector3(-0.0001f, 0f, 13f), 0, "ducker-rifle"));
        draft.Soldiers.Add(new DraftSoldier(new Vector3(-9f, 0f, 40f), 1, "melee-long", Sped: 1.5f));
        draft.Soldiers.Add(new DraftSoldier(new Vector3(9f, 0f, 26f), 2, "hostage", Safety: new Vector3(11f, 0f, 15f)));
        draft.Bosses.Add(new DraftBoss(2, new Vector3(2f, 0f, 33f), 2, Fin: true, 1.2f, MoveRight: true));
        draft.Props.Add(new DraftProp("container", new Vector3(-19f, 0f, 20f), Turn: -84f, Size: new Vector3(6f, 3f, 2.4f)));
        draft.Props.Add(new DraftProp("barrel", new Vector3(7f, 0f, 24f)));

        var json = LevelText.Write(draft);
        var level = LevelFile.Parse("written", json);

        // Pins the order and the line ends too: the description comes first, as a comment, and
        // lines end in \n on every platform.
        Assert.StartsWith("{\n  // Two lines become one.\n  \"setting\": \"docks\",\n", json);
        Assert.DoesNotContain("-0,", json);
        Assert.Contains("\"TimerSmert\": 3.3,", json);
        Assert.Equal(("docks", 3.3f, new Vector3(-14.5f, 4.5f, -9f), new Vector3(12f, 0f, 52.5f)), (level.Theme, level.TimerSmert, level.Sniper, level.Finish));
        Assert.Equal([(new Vector3(-6f, 0f, 10.5f), true), (new Vector3(5.5f, 0f, 21f), false)], level.Stages.Select(s => (s.Waypoint, s.Cover)));
        Assert.Equal(["ducker-rifle", "melee-long", "hostage"], level.Soldiers.Select(s => s.Role));
        Assert.Equal(1.5f, level.Soldiers[1].Fields["Sped"].GetSingle());
        Assert.Equal("[11, 0, 15]", level.Soldiers[2].Fields["safety"].GetRawText());
        // Path is overwritten on the entry that was read, so the record comparison rests on the
        // other fields.
        Assert.Equal(new BossEntry(2, new Vector3(2f, 0f, 33f), 2, true, 1.2f, true), level.Bosses[0] with { Path = "bosses" });
        // The barrel was given neither turn nor size, and reads back as 0 and null.
        Assert.Equal([("container", -84f, (Vector3?)new Vector3(6f, 3f, 2.4f)), ("barrel", 0f, null)], level.Props.Select(p => (p.Kind, p.Turn, p.Size)));
    }

    /// <summary>
    /// Two decimals at most, with trailing zeros dropped: 2.999 rounds to 3.00 and is written 3,
    /// while -12.25 keeps both digits.
    /// </summary>
    [Theory]
    // value, written
    [InlineData(3f, "3")]
    [InlineData(-0.004f, "0")]
    [InlineData(2.999f, "3")]
    [InlineData(-12.25f, "-12.25")]
    [InlineData(0.1f + 0.2f, "0.3")]
    public void Numbers_are_as_short_as_they_read(float value, string written) => Assert.Equal(written, LevelText.Number(value));
}
