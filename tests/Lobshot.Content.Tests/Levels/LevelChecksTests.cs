using System.Text.Json.Nodes;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Run;

namespace Lobshot.Content.Tests.Levels;

[Collection("Statics")]
public class LevelChecksTests
{
    // Two stages: two shooters fought from the start, a shooter and a bomber from the waypoint.
    private const string Sound = """
        {
          "start": [0, 0, 0], "TimerSmert": 3, "NadoUbit": 3, "DochelFin": 3,
          "stages": [ { "waypoint": [-5, 0, 9], "Dalche": 2 } ],
          "finish": [-24, 0, 30], "sniper": [-12, 0, -9],
          "soldiers": [
            { "position": [-3, 0, 14], "stage": 0, "role": "soldier" },
            { "position": [3, 0, 15], "stage": 0, "role": "soldier" },
            { "position": [-2, 0, 24], "stage": 1, "role": "soldier" },
            { "position": [2, 0, 40], "stage": 1, "role": "bomber" }
          ],
          "props": [ { "kind": "house", "position": [15, 0, 20], "turn": -90 } ]
        }
        """;

    private static LevelData Level(Action<JsonObject>? change = null)
    {
        var root = JsonNode.Parse(Sound)!.AsObject();
        change?.Invoke(root);
        return LevelFile.Parse("levels/series1/07.json", root.ToJsonString());
    }

    private static (Scene Scene, List<string> Problems) Built(LevelData level, Action<Scene>? breakIt = null)
    {
        var harness = new Harness();
        var scene = harness.Load(s => MainLevelBuilder.Build(s, level));
        breakIt?.Invoke(scene);
        return (scene, LevelChecks.Of(scene, level));
    }

    private static void Set(JsonObject root, string path, string json)
    {
        JsonNode node = root;
        var parts = path.Split('.');
        foreach (var part in parts[..^1])
            node = part.EndsWith(']') ? node[part[..part.IndexOf('[')]]![int.Parse(part[(part.IndexOf('[') + 1)..^1])]! : node[part]!;
        node[parts[^1]] = JsonNode.Parse(json);
    }

    [Fact]
    public void A_sound_level_has_no_problem_and_its_bomber_counts_for_nothing()
    {
        var (scene, problems) = Built(Level());
        Assert.Empty(problems);
        Assert.All(scene.Objects.Where(o => o.GetComponent<Bot>() is not null), o => Assert.StartsWith("soldiers[", o.GetComponent<PlacedFrom>()!.Path));
    }

    [Theory]
    // field changed, value put there, words the problem must hold
    [InlineData("stages[0].Dalche", "3", "stages[0].Dalche: is 3, but the soldiers of stages 0 to 0 count 2 kills")]
    [InlineData("DochelFin", "4", "DochelFin: is 4, but the level's soldiers count 3 kills (the bomber at soldiers[3] counts 0)")]
    [InlineData("soldiers[3].role", "\"giant\"", "DochelFin: is 3, but the level's soldiers count 5 kills (the giant at soldiers[3] counts 2)")]
    [InlineData("soldiers[2].role", "\"bomber\"", "DochelFin: no soldier of stage 1 (fought from the last waypoint) counts a kill")]
    [InlineData("soldiers[0].stage", "1", "stages[0].Dalche: is 2, but the soldiers of stages 0 to 0 count 1 kills")]
    [InlineData("soldiers[2].ZonR1", "true", "soldiers[2]: counts 2 kills in one hit")]
    [InlineData("NadoUbit", "5", "NadoUbit: is 5, but the level's soldiers count 3 kills")]
    [InlineData("finish", "[-8, 0, 38]", "stages[0].cover: the run from waypoint 0 to the finish goes through the cover crate of waypoint 0")]
    [InlineData("soldiers[0].position", "[-10.7, 0, 15.3]", "soldiers[0].position: the run from waypoint 0 to the finish passes 0")]
    [InlineData("soldiers[2].position", "[-2.5, 0, 4.5]", "soldiers[2].position: the run from the start to waypoint 0 passes 0")]
    [InlineData("props[0].position", "[-14.5, 0, 19.5]", "props[0]: the run from waypoint 0 to the finish goes through this house")]
    [InlineData("props[0].position", "[-3, 0, 14]", "soldiers[0].position: stands inside the house at props[0]")]
    [InlineData("props[0].position", "[0, 0, 500]", "[0, 0, 500] lies off the field")]
    [InlineData("sniper", "[-12, 0, 5]", "sniper: stands at z 5, not behind the start")]
    public void A_level_that_would_stall_or_clash_is_refused_naming_the_field(string field, string json, string expected)
    {
        var (_, problems) = Built(Level(root => Set(root, field, json)));
        Assert.Contains(problems, p => p.Contains(expected));
    }

    [Fact]
    public void A_run_over_another_waypoint_counts_as_arriving_there_and_is_refused()
    {
        var level = Level(root =>
        {
            Set(root, "stages", """[ { "waypoint": [0, 0, 6], "Dalche": 1 }, { "waypoint": [0, 0, 3], "Dalche": 2 } ]""");
            Set(root, "soldiers[1].stage", "1");
            Set(root, "soldiers[2].stage", "2");
            Set(root, "soldiers[3].stage", "2");
        });
        var (_, problems) = Built(level);
        Assert.Contains(problems, p => p.StartsWith("stages[1].waypoint: the run from the start to waypoint 0 passes 0 from its trigger"));
    }

    [Fact]
    public void Missing_references_and_short_arrays_are_named_before_anything_plays()
    {
        var (_, problems) = Built(Level(), scene =>
        {
            var soldier = scene.Objects.First(o => o.GetComponent<Bot>() is not null).GetComponent<Bot>()!;
            soldier.Text[2] = null;
            soldier.Vistrel = null;
            var run = scene.FindFirst<UpravlenieIgrok>()!;
            run.Button = [run.Button[0]];
            run.Dalche[5] = 1;
            scene.FindWithTag("Snaper")!.Tag = "Untagged";
        });
        Assert.Contains("soldiers[0]: Text[2] is missing (a score label)", problems);
        Assert.Contains("soldiers[0]: Vistrel is missing (its pistol's shot)", problems);
        Assert.Contains("the character: Button has 1 entries; it needs 2", problems);
        Assert.Contains(problems, p => p.StartsWith("the character: the threshold of stage 5, which the level does not have, is 1"));
        Assert.Contains(problems, p => p.StartsWith("sniper: no object is tagged \"Snaper\""));
    }

    [Fact]
    public void A_level_failing_its_checks_is_not_played_the_player_reads_why_and_goes_back()
    {
        var level = Level(root => Set(root, "stages[0].Dalche", "5"));
        var harness = new Harness();
        harness.Runtime.Scenes.Register("Menu", _ => { });
        var scene = harness.Load(s => LevelScene.Build(s, level), "7U1");
        harness.Step();

        Assert.Null(scene.FindFirst<UpravlenieIgrok>() is { } run && run.GameObject.ActiveInHierarchy ? run : null);
        Assert.DoesNotContain(scene.Objects, o => o.GetComponent<Bot>() is { } b && b.GameObject.ActiveInHierarchy);
        var texts = scene.Objects.Select(o => o.GetComponent<Text>()?.Value).OfType<string>().ToList();
        Assert.Contains(texts, t => t.Contains("levels/series1/07.json"));
        // The problems are one wrapping block, a line for each.
        Assert.Contains(texts, t => t.Split('\n').Any(line => line.StartsWith("• stages[0].Dalche: is 5")));
        Assert.Contains(harness.Log.Messages, m => m.Contains("levels/series1/07.json: stages[0].Dalche: is 5"));

        harness.TapUi(scene.Objects.First(o => o.Name == "Menu button" && o.ActiveInHierarchy));
        harness.Step();
        Assert.Equal("Menu", harness.Runtime.ActiveSceneName);
    }
}
