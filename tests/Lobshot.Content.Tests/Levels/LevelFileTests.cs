/*
 * Checks what LevelFile.Parse makes of level text: the level it returns, the warnings it attaches,
 * and the LevelFileException that names the file, the field and the problem. The tests of single
 * fields start from Sound, which reads without problems, and change one thing in it through With
 * or by replacing text, so the expected message must come from that change. The last test goes
 * through the built-in levels instead.
 */
using System.Text.Json.Nodes;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Xunit;

namespace Lobshot.Content.Tests.Levels;

public class LevelFileTests
{
    /// <summary>
    /// The distances matter as much as the fields. The last waypoint at z 16 is about 30 from the
    /// finish at z 46, beyond the 24 that a throw reaches, so moving a point here can break the
    /// layout rules in tests that look unrelated. A soldier's stage counts the start as 0, so stage
    /// 2 is fought from stages[1].
    /// </summary>
    private const string Sound = """
        {
          "start": [0, 0, 0], "TimerSmert": 3, "NadoUbit": 4, "DochelFin": 4,
          "stages": [ { "waypoint": [0, 0, 8], "Dalche": 2 }, { "waypoint": [1, 0, 16], "Dalche": 3, "cover": false } ],
          "finish": [0, 0, 46], "sniper": [-10, 6, 40],
          "soldiers": [ { "position": [1, 0, 12], "stage": 0, "role": "soldier" }, { "position": [1, 0, 20], "stage": 2, "role": "soldier" } ],
          "setting": "snow", "props": [ { "kind": "tree", "position": [8, 0, 10] }, { "kind": "house", "position": [-14, 0, 20], "turn": 90, "size": [7, 4, 5] } ]
        }
        """;

    private static string With(string path, JsonNode? value) => With(Sound, path, value);

    /// <summary>
    /// Returns the level text with one field set, added or, for null, removed. Each part of the
    /// path but the last steps into an object or array element that must exist: stages[1].waypoint
    /// goes to stages, to element 1, then sets waypoint. The last part is a plain key, so an index
    /// there would become part of the key's name.
    /// </summary>
    private static string With(string json, string path, JsonNode? value)
    {
        var root = JsonNode.Parse(json)!;
        var parts = path.Split('.');
        JsonNode node = root;
        foreach (var part in parts[..^1])
            node = part.EndsWith(']') ? node[part[..part.IndexOf('[')]]![int.Parse(part[(part.IndexOf('[') + 1)..^1])]! : node[part]!;
        string last = parts[^1];
        if (value is null) node.AsObject().Remove(last);
        else node[last] = value;
        // The text comes back compact, without the spaces of Sound, so a later search in it must
        // look for "Dalche":2 with no space after the colon.
        return root.ToJsonString();
    }

    [Fact]
    public void A_sound_file_reads_into_stages_thresholds_and_soldiers()
    {
        var level = LevelFile.Parse("test.json", Sound);
        Assert.Equal(2, level.Stages.Count);
        Assert.Equal(3, level.Stages[1].Dalche);
        // Stage 1 writes cover as false; stage 0 leaves it out and gets true, the default while V2
        // is absent.
        Assert.False(level.Stages[1].Cover);
        Assert.True(level.Stages[0].Cover);
        Assert.Equal(4, level.DochelFin);
        Assert.False(level.V2);
        Assert.Equal(2, level.Soldiers[1].Stage);
        Assert.Equal("soldier", level.Soldiers[0].Role);
        Assert.Equal("snow", level.Theme);
        Assert.Equal(2, level.Props.Count);
        Assert.Null(level.Props[0].Size);
        Assert.Equal(90f, level.Props[1].Turn);
        // Path holds the entry's place in the file, in the form the messages use to name a field.
        Assert.Equal("props[1]", level.Props[1].Path);
    }

    [Fact]
    public void The_waypoints_of_a_level_without_cover_have_no_crate_unless_one_is_asked_for()
    {
        // The inner call sets V2 on Sound and the outer one works on its result. With V2 true a
        // missing cover reads as false, so only stage 1, which asks for a crate, has one.
        var level = LevelFile.Parse("test.json", With(With("V2", true), "stages[1].cover", true));

        Assert.True(level.V2);
        Assert.False(level.Stages[0].Cover);
        Assert.True(level.Stages[1].Cover);
    }

    /// <summary>
    /// The distances in the layout rows follow from Sound. With the finish at z 40, waypoint 1 at
    /// (1, 0, 16) is sqrt(1 + 576), about 24, away and within a throw. The boss patrolling x -2 to
    /// 6 at z 36 is nearest at x 1, 20 away, and farthest at x 6, sqrt(25 + 400) or 20.6. Stage 3
    /// is refused because two stages allow 0 to 2.
    /// </summary>
    [Theory]
    // field changed, value put there (null removes it), words the message must hold
    [InlineData("stages[1].waypoint", "[1, 2]", "stages[1].waypoint: expected a position [x, y, z]")]
    [InlineData("stages[0].Dalche", "-1", "stages[0].Dalche: expected a whole number of at least 0 and at most 1000, found -1")]
    [InlineData("NadoUbit", "0", "NadoUbit: expected a number greater than 0 and at most 1000, found 0")]
    [InlineData("TimerSmert", "\"soon\"", "TimerSmert: expected a number of at least 0.1 and at most 600, found \"soon\"")]
    [InlineData("finish", null, "finish: is missing")]
    [InlineData("V2", "1", "V2: expected true or false, found 1")]
    [InlineData("soldiers[0].role", "\"dragon\"", "soldiers[0].role: \"dragon\" is not a known role")]
    [InlineData("soldiers[1].stage", "3", "soldiers[1].stage: is 3, but the level has 2 stages")]
    [InlineData("soldiers[0].speed", "4", "soldiers[0].speed: is not a field of the role \"soldier\"")]
    [InlineData("Dochelfin", "4", "Dochelfin: is not a known field")]
    [InlineData("setting", "\"moon\"", "setting: \"moon\" is not a known setting (known: village, desert, forest, snow, docks, night)")]
    [InlineData("props[0].kind", "\"castle\"", "props[0].kind: \"castle\" is not a known prop")]
    [InlineData("props[0].kind", null, "props[0].kind: is missing")]
    [InlineData("props[1].size", "[7, 0, 5]", "props[1].size: expected a width, height and depth each above 0")]
    [InlineData("props[1].turn", "\"left\"", "props[1].turn: expected a number of at least -360 and at most 360, found \"left\"")]
    [InlineData("props[0].color", "\"red\"", "props[0].color: is not a known field")]
    [InlineData("exit", "\"princess\"", "exit: \"princess\" does not end a level of series 1, which ends at: door")]
    [InlineData("bosses", "[{ \"kind\": 7, \"position\": [1, 0, 28], \"stage\": 2 }]", "bosses[0].kind: is 7; the kinds are 0 to 4")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 5 }]", "bosses[0].stage: is 5, but the level has 2 stages")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 2, \"speed\": -1 }]", "bosses[0].speed: is -1; a patrol speed is 0 or more")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 2, \"lives\": 9 }]", "bosses[0].lives: is not a known field")]
    // What a level can say: no absurd magnitudes, and what stands on the ground stands on it.
    [InlineData("TimerSmert", "1e-30", "TimerSmert: expected a number of at least 0.1 and at most 600, found 1e-30")]
    [InlineData("TimerSmert", "3e38", "TimerSmert: expected a number of at least 0.1 and at most 600, found 3e38")]
    [InlineData("start", "[0, 1000000, 0]", "start: [0, 1000000, 0] is beyond what a level can hold: x and z within 1000 of 0, y within 20")]
    [InlineData("finish", "[0, 0, 1e30]", "finish: [0, 0, 1E+30] is beyond what a level can hold")]
    [InlineData("soldiers[0].position", "[1, 5, 12]", "soldiers[0].position: is at y 5, above the ground (y 0), where it would float; set y to 0")]
    [InlineData("stages[0].waypoint", "[0, -1, 8]", "stages[0].waypoint: is at y -1, below the ground (y 0), where it would stand sunk in it; set y to 0")]
    [InlineData("sniper", "[-10, -2, 40]", "sniper: stands at y -2, below the ground")]
    [InlineData("props[1].size", "[7, 1e9, 5]", "props[1].size: expected a width, height and depth each above 0 and at most 100")]
    [InlineData("props[1].turn", "7200", "props[1].turn: expected a number of at least -360 and at most 360, found 7200")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 2, \"speed\": 1e9 }]", "bosses[0].speed: expected a number of at most 50, found 1e9")]
    [InlineData("soldiers[0].Sped", "1e9", "soldiers[0].Sped: is 1E+9; a speed in units a second is at most 50")]
    [InlineData("soldiers[0].Tig", "1e9", "soldiers[0].Tig: is 1E+9; a time in seconds is at most 600")]
    [InlineData("soldiers[0].ZontRAz1", "100000", "soldiers[0].ZontRAz1: is 100000; a count is at most 1000")]
    [InlineData("soldiers", "[{ \"position\": [1, 0, 30], \"stage\": 2, \"role\": \"hostage\", \"safety\": [12, 3, 30] }]", "soldiers[0].safety: [12, 3, 30] is not on the ground")]
    [InlineData("soldiers", "[{ \"position\": [1, 0, 30], \"stage\": 2, \"role\": \"hostage\", \"safety\": [12, 0, 30], \"Timer\": 1e7 }]", "soldiers[0].Timer: is 1E+7; a time in seconds is at most 600")]
    // The layout as a whole: only the character may reach the exit first, and what must be hit can be.
    [InlineData("finish", "[0, 0, 40]", "finish: a throw from waypoint 1 can come down in the exit at the finish, 24 away")]
    [InlineData("soldiers[1].position", "[0, 0, 45]", "soldiers[1].position: stands 1 from the exit at the finish")]
    [InlineData("soldiers", "[{ \"position\": [0, 0, 60], \"stage\": 2, \"role\": \"bomber\" }]", "soldiers[0].position: runs at the character across the exit")]
    [InlineData("soldiers", "[{ \"position\": [8, 0, 44], \"stage\": 2, \"role\": \"mini\" }]", "soldiers[0].position: running at 3.2 it could reach the exit in 2.4 s, before the character's last run of 2.9 s")]
    [InlineData("soldiers", "[{ \"position\": [0, 0, 30], \"stage\": 0, \"role\": \"soldier\" }]", "soldiers[0].position: stands 30 from the start, where it is fought, but a throw reaches 24")]
    [InlineData("soldiers", "[{ \"position\": [1, 0, 30], \"stage\": 2, \"role\": \"hostage\", \"safety\": [0, 0, 50] }]", "soldiers[0].safety: the hostage's run to its safety passes the exit")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 45], \"stage\": 2 }]", "bosses[0].position: its patrol from x = 0 to 3 passes 1 from the exit")]
    [InlineData("bosses", "[{ \"kind\": 4, \"position\": [0, 0, 36], \"stage\": 2 }]", "bosses[0].position: its patrol from x = -2 to 6 comes 20 to 20.6 from waypoint 1, where it is fought")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 2, \"Fin\": true }, { \"kind\": 1, \"position\": [1, 0, 30], \"stage\": 2, \"Fin\": true }]", "bosses: more than one boss has \"Fin\"")]
    public void A_wrong_field_is_named_with_the_file_and_what_is_wrong(string field, string? json, string expected)
    {
        // The value is written as JSON, so a string needs its own quotes, and a number keeps its
        // spelling: a message can quote 1e-30 back as it was typed.
        var text = With(field, json is null ? null : JsonNode.Parse(json));
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("levels/series1/07.json", text));
        Assert.Contains("levels/series1/07.json: " + expected, e.Message);
    }

    [Fact]
    public void A_level_of_the_second_series_may_end_at_a_prince_and_place_a_finishing_boss()
    {
        var text = With("exit", JsonValue.Create("prince"));
        text = With(text, "bosses", JsonNode.Parse("""[{ "kind": 2, "position": [1, 0, 28], "stage": 2, "Fin": true, "speed": 1.5, "moveRight": true }]"""));
        var level = LevelFile.Parse("levels/series2/03.json", text, series: 2);
        Assert.Equal(2, level.Series);
        Assert.Equal("prince", level.Exit);
        Assert.Equal(new BossEntry(2, new(1, 0, 28), 2, true, 1.5f, true) { Path = "bosses[0]" }, level.Bosses.Single());
        // Sound names no exit, so the series chooses it: princess for the second, door for the
        // first.
        Assert.Equal("princess", LevelFile.Parse("levels/series2/03.json", Sound, series: 2).Exit);
        Assert.Equal("door", LevelFile.Parse("levels/series1/03.json", Sound).Exit);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        var text = With("NadoUbit", JsonNode.Parse("-2"));
        // Dalche must be whole and NadoUbit above 0, so Parse has to go on after the first problem
        // to count two. Only stage 0 matches the replaced text, since stage 1 has 3.
        text = text.Replace("\"Dalche\":2", "\"Dalche\":2.5");
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("f.json", text));
        Assert.Equal(2, e.Problems.Count);
    }

    [Fact]
    public void A_huge_unknown_field_or_a_flood_of_them_makes_short_messages()
    {
        var huge = With(new string('k', 500_000), JsonNode.Parse("1"));
        var one = Assert.Throws<LevelFileException>(() => LevelFile.Parse("f.json", huge));
        var problem = Assert.Single(one.Problems);
        // The name is cut at Printable.NameLength and its full length told, which keeps the
        // message short for a key of 500,000 characters.
        Assert.StartsWith(new string('k', Printable.NameLength) + "… (500,000 characters): is not a known field", problem);
        Assert.True(one.Message.Length < 1000, $"a message of {one.Message.Length} characters");

        // The fields go into one parsed object, since a call of With for each would parse and
        // write the growing text 50,000 times.
        var root = JsonNode.Parse(Sound)!.AsObject();
        for (int i = 0; i < 50_000; i++) root[$"extra{i}"] = i;
        var flood = Assert.Throws<LevelFileException>(() => LevelFile.Parse("f.json", root.ToJsonString()));
        // Problems keeps all 50,000, while Message prints ProblemsInMessage of them, one to a
        // line, and a last line counting the rest. If the limit were 20, there would be 21 lines,
        // the last telling of 49980 more.
        Assert.Equal(50_000, flood.Problems.Count);
        var lines = flood.Message.Split(Environment.NewLine);
        Assert.Equal(LevelFileException.ProblemsInMessage + 1, lines.Length);
        Assert.Equal($"f.json: … and {50_000 - LevelFileException.ProblemsInMessage} more problems", lines[^1]);
    }

    [Theory]
    [InlineData("{ \"start\": [0, 0, 0], ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void Text_that_is_no_level_is_reported_not_thrown_as_a_crash(string text)
    {
        // The cases are JSON cut off, an array as the root, and no text at all. Assert.Throws
        // wants exactly this type, so a JsonException escaping from the parser would fail the
        // test.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("f.json", text));
        Assert.StartsWith("f.json: ", e.Message);
    }

    /// <summary>
    /// These rows edit the raw text, since With goes through JsonNode, whose objects hold a key
    /// once. A repeat is refused even when both values agree, as turn 90 shows.
    /// </summary>
    [Theory]
    // text replaced in the sound file, by what (a key written again), words the message must hold
    [InlineData("\"TimerSmert\": 3,", "\"TimerSmert\": 3, \"TimerSmert\": 0.5,", "TimerSmert: is written twice in one object, and only the last (0.5) would count")]
    [InlineData("\"Dalche\": 3,", "\"Dalche\": 3, \"Dalche\": 4, \"Dalche\": 5,", "stages[1].Dalche: is written 3 times in one object, and only the last (5) would count; keep the one you mean and delete the others")]
    [InlineData("\"role\": \"soldier\" } ]", "\"role\": \"soldier\", \"role\": \"bomber\" } ]", "soldiers[1].role: is written twice in one object, and only the last (\"bomber\") would count")]
    [InlineData("\"turn\": 90,", "\"turn\": 90, \"turn\": 90,", "props[1].turn: is written twice")]
    public void A_key_written_twice_in_one_object_is_refused_naming_it(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when it finds nothing. This check tells an edit that
        // missed its place in Sound apart from a repeat that Parse let through.
        Assert.Contains(find, Sound);
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("levels/series1/07.json", Sound.Replace(find, replace)));
        Assert.Contains("levels/series1/07.json: " + expected, e.Message);
    }

    /// <summary>
    /// These values pass the hard limits, 0.1 to 600 for TimerSmert, but lie outside the narrower
    /// range a level plays well with. The suggestion moves the decimal point one place: 0.38
    /// becomes 3.8, 40 becomes 4 and 14 becomes 1.4.
    /// </summary>
    [Theory]
    // field changed, value put there, the warning (the level still reads)
    [InlineData("TimerSmert", "0.38", "TimerSmert: is 0.38 s between the sniper's rolls (each kills the standing character one time in nine), outside the 1.5 to 8 s a level plays well with; did you mean 3.8?")]
    [InlineData("TimerSmert", "40", "TimerSmert: is 40 s between the sniper's rolls (each kills the standing character one time in nine), outside the 1.5 to 8 s a level plays well with; did you mean 4?")]
    [InlineData("TimerSmert", "300", "a level plays well with")]
    [InlineData("soldiers[0].Sped", "0.12", "soldiers[0].Sped: is 0.12 units a second of run, outside the 0.3 to 6 units a second a level plays well with; did you mean 1.2?")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 2, \"speed\": 14 }]", "bosses[0].speed: is 14 units a second of patrol, outside the 0 to 4 units a second a level plays well with; did you mean 1.4?")]
    public void An_implausible_value_is_read_with_a_warning_and_what_may_have_been_meant(string field, string json, string expected)
    {
        var level = LevelFile.Parse("levels/series1/07.json", With(field, JsonNode.Parse(json)));
        Assert.Contains(level.Warnings, w => w.Contains(expected));
        // A tenth of 300 is 30, still outside 1.5 to 8, so that warning must suggest nothing.
        Assert.DoesNotContain("did you mean", string.Join(" ", level.Warnings.Where(w => w.Contains("300"))));
        Assert.Empty(LevelFile.Parse("levels/series1/07.json", Sound).Warnings);
    }

    [Fact]
    public void More_than_ten_stages_do_not_fit_the_controller()
    {
        // Eleven is the first count over the limit of ten. The doubled braces stand for single
        // ones in the interpolated string, and the waypoints run from z 1 to 11, short of the
        // finish.
        var stages = string.Join(", ", Enumerable.Range(0, 11).Select(i => $"{{ \"waypoint\": [0, 0, {i + 1}], \"Dalche\": {i} }}"));
        var text = With("stages", JsonNode.Parse($"[{stages}]"));
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("f.json", text));
        Assert.Contains("stages: has 11 entries; a level has at most 10", e.Message);
    }

    [Fact]
    public void Every_built_in_level_reads_and_registers_as_its_scene()
    {
        var log = new MemoryLog();
        var registry = Scenes.CreateRegistry(log);
        Assert.Empty(log.Messages);
        Assert.Contains("1U1", registry.Names);
        // An empty log after registration is not enough, since a source may leave a file unread
        // until its scene is loaded. Each file is therefore loaded here, and a throw from Load
        // fails the test.
        foreach (var (_, file) in LevelLibrary.All()) LevelLibrary.Load(file);
    }
}
