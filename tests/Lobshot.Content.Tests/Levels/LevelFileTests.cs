using System.Text.Json.Nodes;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Xunit;

namespace Lobshot.Content.Tests.Levels;

public class LevelFileTests
{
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
        return root.ToJsonString();
    }

    [Fact]
    public void A_sound_file_reads_into_stages_thresholds_and_soldiers()
    {
        var level = LevelFile.Parse("test.json", Sound);
        Assert.Equal(2, level.Stages.Count);
        Assert.Equal(3, level.Stages[1].Dalche);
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
        Assert.Equal("props[1]", level.Props[1].Path);
    }

    [Theory]
    // field changed, value put there (null removes it), words the message must hold
    [InlineData("stages[1].waypoint", "[1, 2]", "stages[1].waypoint: expected a position [x, y, z]")]
    [InlineData("stages[0].Dalche", "-1", "stages[0].Dalche: expected a whole number of at least 0, found -1")]
    [InlineData("NadoUbit", "0", "NadoUbit: expected a number greater than 0, found 0")]
    [InlineData("TimerSmert", "\"soon\"", "TimerSmert: expected a number greater than 0, found \"soon\"")]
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
    [InlineData("props[1].turn", "\"left\"", "props[1].turn: expected a number, found \"left\"")]
    [InlineData("props[0].color", "\"red\"", "props[0].color: is not a known field")]
    [InlineData("exit", "\"princess\"", "exit: \"princess\" does not end a level of series 1, which ends at: door")]
    [InlineData("bosses", "[{ \"kind\": 7, \"position\": [1, 0, 28], \"stage\": 2 }]", "bosses[0].kind: is 7; the kinds are 0 to 4")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 5 }]", "bosses[0].stage: is 5, but the level has 2 stages")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 2, \"speed\": -1 }]", "bosses[0].speed: is -1; a patrol speed is 0 or more")]
    [InlineData("bosses", "[{ \"kind\": 0, \"position\": [1, 0, 28], \"stage\": 2, \"lives\": 9 }]", "bosses[0].lives: is not a known field")]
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
        Assert.Equal("princess", LevelFile.Parse("levels/series2/03.json", Sound, series: 2).Exit);
        Assert.Equal("door", LevelFile.Parse("levels/series1/03.json", Sound).Exit);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        var text = With("NadoUbit", JsonNode.Parse("-2"));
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
        Assert.StartsWith(new string('k', Printable.NameLength) + "… (500,000 characters): is not a known field", problem);
        Assert.True(one.Message.Length < 1000, $"a message of {one.Message.Length} characters");

        var root = JsonNode.Parse(Sound)!.AsObject();
        for (int i = 0; i < 50_000; i++) root[$"extra{i}"] = i;
        var flood = Assert.Throws<LevelFileException>(() => LevelFile.Parse("f.json", root.ToJsonString()));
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
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("f.json", text));
        Assert.StartsWith("f.json: ", e.Message);
    }

    [Fact]
    public void More_than_ten_stages_do_not_fit_the_controller()
    {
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
        foreach (var (_, file) in LevelLibrary.All()) LevelLibrary.Load(file);
    }
}
