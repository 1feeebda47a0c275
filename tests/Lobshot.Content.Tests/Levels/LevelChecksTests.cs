/*
 * Checks that LevelChecks finds the faults that would stall or spoil a level, and names the field
 * at fault. Tests start from one sound JSON level, change a field or two with Set, parse it
 * through Level, and let Built construct the scene and return the problems found. Others damage
 * the scene after it is built, look at thresholds counted from the soldiers, or load a faulty
 * level through LevelScene to see what the player gets. Expected texts quote distances and counts,
 * so moving anything in the base level shifts them.
 */
using System.Text.Json.Nodes;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Run;

namespace Lobshot.Content.Tests.Levels;

/// <summary>
/// Built scenes hold Bot and UpravlenieIgrok components, whose types keep static state, so these
/// tests must not run beside the level playthroughs.
/// </summary>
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

    /// <summary>
    /// Gives the sound level, or a changed copy. The change is made on the JSON tree and the result
    /// is turned back into text, so it passes through the real parser and can be refused there with
    /// a LevelFileException.
    /// </summary>
    private static LevelData Level(Action<JsonObject>? change = null)
    {
        // Parsed afresh on each call, so a change made by one test cannot reach another.
        var root = JsonNode.Parse(Sound)!.AsObject();
        change?.Invoke(root);
        // The path is a label for messages: the last test expects it on screen and in the log.
        return LevelFile.Parse("levels/series1/07.json", root.ToJsonString());
    }

    /// <summary>
    /// Builds the level in a new harness and runs the checks on the result. breakIt runs between
    /// the two, for faults that are made on the built objects and not in the file.
    /// </summary>
    private static (Scene Scene, List<string> Problems) Built(LevelData level, Action<Scene>? breakIt = null)
    {
        var harness = new Harness();
        var scene = harness.Load(s => MainLevelBuilder.Build(s, level));
        breakIt?.Invoke(scene);
        return (scene, LevelChecks.Of(scene, level));
    }

    /// <summary>
    /// Writes a JSON value at a dotted path. For "stages[0].Dalche" the loop goes to
    /// root["stages"][0], then the last line sets its "Dalche". The value is JSON text, so a string
    /// needs its own quotes, as in "\"giant\"". Each step on the way must exist already, with at
    /// most one index.
    /// </summary>
    private static void Set(JsonObject root, string path, string json)
    {
        JsonNode node = root;
        var parts = path.Split('.');
        // Stops before the last part, so a path of one part, such as "finish", skips the loop and
        // is set on the root itself.
        foreach (var part in parts[..^1])
            node = part.EndsWith(']') ? node[part[..part.IndexOf('[')]]![int.Parse(part[(part.IndexOf('[') + 1)..^1])]! : node[part]!;
        // Replaces the key or adds it if absent, which is how "ZonR1" and "bosses" get in. The
        // last part is taken literally: an index there would become part of the key's name.
        node[parts[^1]] = JsonNode.Parse(json);
    }

    [Fact]
    public void A_sound_level_has_no_problem_and_its_bomber_counts_for_nothing()
    {
        var (scene, problems) = Built(Level());
        Assert.Empty(problems);
        // The path kept on each built bot ties it to its entry in the file, which lets a problem
        // say "soldiers[2]".
        Assert.All(scene.Objects.Where(o => o.GetComponent<Bot>() is not null), o => Assert.StartsWith("soldiers[", o.GetComponent<PlacedFrom>()!.Path));
    }

    /// <summary>
    /// The kill cases follow from the base level, where the three soldiers count 1 each and the
    /// bomber 0. Making soldiers[3] a giant gives 1 + 1 + 1 + 2 = 5 against a DochelFin of 3;
    /// moving soldiers[0] to stage 1 leaves one kill in stage 0 against a Dalche of 2.
    /// </summary>
    [Theory]
    // field changed, value put there, words the problem must hold
    [InlineData("stages[0].Dalche", "3", "stages[0].Dalche: is 3, but the soldiers of stages 0 to 0 count 2 kills")]
    [InlineData("DochelFin", "4", "DochelFin: is 4, but the level's soldiers count 3 kills (the bomber at soldiers[3] counts 0)")]
    [InlineData("soldiers[3].role", "\"giant\"", "DochelFin: is 3, but the level's soldiers count 5 kills (the giant at soldiers[3] counts 2)")]
    [InlineData("soldiers[2].role", "\"bomber\"", "DochelFin: no soldier of stage 1 (fought from the last waypoint) counts a kill")]
    [InlineData("soldiers[0].stage", "1", "stages[0].Dalche: is 2, but the soldiers of stages 0 to 0 count 1 kills")]
    [InlineData("soldiers[2].ZonR1", "true", "soldiers[2]: counts 2 kills in one hit")]
    [InlineData("NadoUbit", "5", "NadoUbit: is 5, but the level's soldiers count 3 kills")]
    [InlineData("finish", "[-8, 0, 38]", "stages[0].cover: the run from waypoint 0 to the finish passes 0.13 from the cover crate of waypoint 0, brushing it (it keeps 0.4); move a waypoint so the run leaves at a wider angle")]
    [InlineData("soldiers[0].position", "[-10.7, 0, 15.3]", "soldiers[0].position: the run from waypoint 0 to the finish passes 0")]
    [InlineData("soldiers[2].position", "[-2.5, 0, 4.5]", "soldiers[2].position: the run from the start to waypoint 0 passes 0")]
    [InlineData("props[0].position", "[-14.5, 0, 19.5]", "props[0]: the run from waypoint 0 to the finish goes through this house")]
    [InlineData("props[0].position", "[-3, 0, 14]", "soldiers[0].position: stands inside the house at props[0]")]
    [InlineData("props[0].position", "[0, 0, 500]", "[0, 0, 500] lies off the field")]
    [InlineData("sniper", "[-12, 0, 5]", "sniper: stands at z 5, not behind the start")]
    public void A_level_that_would_stall_or_clash_is_refused_naming_the_field(string field, string json, string expected)
    {
        var (_, problems) = Built(Level(root => Set(root, field, json)));
        // One change can raise several problems, since a fifth kill upsets NadoUbit as well as
        // DochelFin, so the expected one only has to be among them.
        Assert.Contains(problems, p => p.Contains(expected));
    }

    /// <summary>
    /// Each case replaces the whole props array, so the house of the base level is gone and
    /// props[0] is the prop under test.
    /// </summary>
    [Theory]
    // what the level's props become, words the problem must hold
    [InlineData("""[{ "kind": "house", "position": [3, 0, 11] }]""", "soldiers[1].position: the house at props[0] hides this soldier from the camera at the start, so no throw can be aimed at it; move the soldier where the start sees it, or move the house out of the way")]
    [InlineData("""[{ "kind": "wall", "position": [3, 0, 13.5] }]""", "soldiers[1].position: the wall at props[0] hides this soldier from the camera at the start")]
    [InlineData("""[{ "kind": "container", "position": [-2, 0, 21] }]""", "soldiers[2].position: the container at props[0] hides this soldier from the camera at waypoint 0")]
    // Low and near the character: the camera looks over it, every lob meets it on the way up.
    [InlineData("""[{ "kind": "container", "position": [2, 0, 2.5], "size": [4, 3, 1] }]""", "soldiers[1].position: no throw from the start can reach this soldier: the container at props[0] catches every arc; move the soldier where a lob from the start clears the container, or move the container out of the way")]
    [InlineData("""[{ "kind": "tower", "position": [-5, 0, 2] }]""", "stages[0].waypoint: the camera, 7 behind and 4.5 above waypoint 0, sits inside the tower at props[0], and the player would see nothing; move the tower off the back of waypoint 0, or waypoint 0 away from it")]
    [InlineData("""[{ "kind": "tree", "position": [-5, 0, 2], "size": [1, 8, 1] }]""", "stages[0].waypoint: the camera, 7 behind and 4.5 above waypoint 0, sits inside the tree's leaves at props[0]")]
    [InlineData("""[{ "kind": "tower", "position": [0, 0, -4] }]""", "start: the tower at props[0] stands between the camera, 7 behind and 4.5 above the start, and the character, who would fight unseen")]
    // A crown just ahead of the camera fills a third of the picture; a low one stands before most of a soldier.
    [InlineData("""[{ "kind": "tree", "position": [1.5, 0, -3] }]""", "props[0]: its leaves fill 31 % of the picture from the camera at the start toward soldiers[0] (at most 10 %); move it away from the camera, 7 behind and 4.5 above the start, or off the way to the soldiers")]
    [InlineData("""[{ "kind": "tree", "position": [2, 0, 11], "size": [1, 2.6, 1] }]""", "soldiers[1].position: the tree's leaves at props[0] hide this soldier from the camera at the start, and the player would not see it; move the soldier where the start sees it, or move the tree away")]
    public void A_prop_that_hides_what_must_be_hit_or_the_character_is_refused_with_a_way_out(string props, string expected)
    {
        var (_, problems) = Built(Level(root => Set(root, "props", props)));
        // StartsWith also pins which field is blamed: the soldier, the waypoint, the start or the
        // prop.
        Assert.Contains(problems, p => p.StartsWith(expected));
    }

    /// <summary>
    /// The counterpart of the refusals above. A crate at [3, 0, 13.5] is accepted where a wall on
    /// the same spot is refused, and a tree of default size at [3, 0, 12] passes where one only 2.6
    /// high at [2, 0, 11] hides the soldier.
    /// </summary>
    [Theory]
    // what the level's props become: low, thin, or leaves, none stops every throw
    [InlineData("""[{ "kind": "sandbags", "position": [3, 0, 14.2] }]""")]
    [InlineData("""[{ "kind": "tree", "position": [3, 0, 12] }]""")]
    [InlineData("""[{ "kind": "lamp", "position": [1.5, 0, 7.5] }]""")]
    [InlineData("""[{ "kind": "crate", "position": [3, 0, 13.5] }]""")]
    public void Cover_a_lob_clears_or_bursts_leaves_the_soldier_behind_it_within_reach(string props)
    {
        var (_, problems) = Built(Level(root => Set(root, "props", props)));
        Assert.Empty(problems);
    }

    /// <summary>
    /// The distances are measured from the start at the origin: [1, 0, 5] gives √26 ≈ 5.1 and [4,
    /// 0, 12] gives √160 ≈ 12.6.
    /// </summary>
    [Theory]
    // the soldier entry changed, its new position and role, words the problem must hold
    [InlineData("soldiers[3]", "[1, 0, 5]", "bomber", "soldiers[3].position: this bomber stands 5.1 from the start and reaches the character there in 1.5 s, before a player can throw; keep it at least 15 away at its speed of 2.2 (6 s)")]
    [InlineData("soldiers[3]", "[4, 0, 12]", "mini", "soldiers[3].position: this mini stands 12.6 from the start and reaches the character there in 3.7 s")]
    public void A_runner_that_reaches_the_start_before_a_player_can_throw_is_refused(string entry, string position, string role, string expected)
    {
        var (_, problems) = Built(Level(root =>
        {
            Set(root, entry + ".position", position);
            Set(root, entry + ".role", $"\"{role}\"");
            // A mini in the bomber's place counts a kill, so the total goes from 3 to 4 and both
            // thresholds follow. A bomber leaves them at 3.
            if (role != "bomber") Set(root, "DochelFin", "4");
            if (role != "bomber") Set(root, "NadoUbit", "4");
        }));
        Assert.Contains(problems, p => p.StartsWith(expected));
    }

    [Fact]
    public void A_boss_hidden_from_where_it_is_fought_is_refused_too()
    {
        // The boss belongs to stage 1, so it is judged from waypoint 0 at [-5, 0, 9]. The straight
        // line from there to [1, 0, 20] passes x -1 at about z 16.3, almost through the middle of
        // the container.
        var (_, problems) = Built(Level(root =>
        {
            Set(root, "bosses", """[{ "kind": 0, "position": [1, 0, 20], "stage": 1 }]""");
            Set(root, "props", """[{ "kind": "container", "position": [-1, 0, 16] }]""");
            Set(root, "DochelFin", "4");
            Set(root, "NadoUbit", "4");
        }));
        Assert.Contains(problems, p => p.StartsWith("bosses[0].position: the container at props[0] hides this boss from the camera at waypoint 0"));
    }

    /// <summary>
    /// With soldiers[3] a giant, stage 0 still has 2 kills and the total is 2 + 1 + 2 = 5. With
    /// soldiers[1] a bomber, stage 0 drops to 1 and the total to 2.
    /// </summary>
    [Theory]
    // what the file leaves to be counted ("-" removes the key, else the value written), a soldier changed (entry,
    // role), the thresholds the character gets: stage 0, the finish, the bar
    [InlineData("-", "", "", 2, 3, 3f)]
    [InlineData("\"auto\"", "", "", 2, 3, 3f)]
    [InlineData("-", "soldiers[3]", "giant", 2, 5, 5f)]
    [InlineData("\"auto\"", "soldiers[1]", "bomber", 1, 2, 2f)]
    public void Thresholds_a_file_leaves_out_are_counted_from_its_soldiers(string written, string entry, string role, int stage0, int finish, float bar)
    {
        var level = Level(root =>
        {
            // The owner is the path prefix of the object holding the key: empty for the root,
            // "stages[0]." for the stage.
            foreach (var (owner, key) in new[] { ("", "DochelFin"), ("", "NadoUbit"), ("stages[0].", "Dalche") })
            {
                if (written != "-") Set(root, owner + key, written);
                else if (owner.Length == 0) root.Remove(key);
                else root["stages"]![0]!.AsObject().Remove(key);
            }
            // An empty entry means that the soldiers stay as they are.
            if (entry.Length > 0) Set(root, entry + ".role", $"\"{role}\"");
        });
        // A missing key and "auto" both parse to null; the numbers are first seen on the built
        // character below.
        Assert.Equal((null, null, null), (level.Stages[0].Dalche, level.DochelFin, level.NadoUbit));

        var (scene, problems) = Built(level);
        Assert.Empty(problems);
        var run = scene.FindFirst<UpravlenieIgrok>()!;
        Assert.Equal((stage0, finish, bar), (run.Dalche[0], run.DochelFin, run.NadoUbit));
        // The level has one stage, so the slot after it holds the value that stands for no
        // threshold instead of a count.
        Assert.Equal(MainLevelBuilder.NeverThreshold, run.Dalche[1]);
    }

    [Fact]
    public void A_finishing_boss_is_counted_with_its_stage_when_the_thresholds_are_left_out()
    {
        // The boss adds one kill to stage 1, so Dalche[0] stays 2 while the finish and the bar
        // become 2 + 1 + 1 = 4.
        var level = Level(root =>
        {
            root.Remove("DochelFin");
            root.Remove("NadoUbit");
            root["stages"]![0]!.AsObject().Remove("Dalche");
            Set(root, "bosses", """[{ "kind": 1, "position": [-4, 0, 20], "stage": 1, "Fin": true }]""");
        });
        var (scene, problems) = Built(level);
        Assert.Empty(problems);
        var run = scene.FindFirst<UpravlenieIgrok>()!;
        Assert.Equal((2, 4, 4f), (run.Dalche[0], run.DochelFin, run.NadoUbit));
    }

    [Fact]
    public void A_threshold_that_is_neither_a_number_nor_auto_is_named()
    {
        // Refused while parsing, so no scene is built; the message repeats the value it found.
        var e = Assert.Throws<LevelFileException>(() => Level(root => Set(root, "stages[0].Dalche", "\"counted\"")));
        Assert.Contains("stages[0].Dalche: expected a whole number, or \"auto\" to have it counted from the soldiers, found \"counted\"", e.Message);
    }

    [Fact]
    public void A_run_over_another_waypoint_counts_as_arriving_there_and_is_refused()
    {
        // Waypoint 1 at z 3 lies on the straight run from the start to waypoint 0 at z 6, hence
        // the distance of 0 from its trigger.
        var level = Level(root =>
        {
            Set(root, "stages", """[ { "waypoint": [0, 0, 6], "Dalche": 1 }, { "waypoint": [0, 0, 3], "Dalche": 2 } ]""");
            // The soldiers are spread over three stages to fit the new thresholds, which are
            // running totals: 1 after stage 0, 2 after stage 1, and 3 at the finish.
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
        // The level itself is sound; the faults are put into the scene after the build, so the
        // problems come from the checks on live objects.
        var (_, problems) = Built(Level(), scene =>
        {
            var soldier = scene.Objects.First(o => o.GetComponent<Bot>() is not null).GetComponent<Bot>()!;
            soldier.Text[2] = null;
            soldier.Vistrel = null;
            var run = scene.FindFirst<UpravlenieIgrok>()!;
            run.Button = [run.Button[0]];
            // Stage 5 does not exist in this one-stage level, so a real threshold there has to be
            // reported.
            run.Dalche[5] = 1;
            scene.FindWithTag("Snaper")!.Tag = "Untagged";
        });
        // The first three compare a whole problem text, the last two only its beginning.
        Assert.Contains("soldiers[0]: Text[2] is missing (a score label)", problems);
        Assert.Contains("soldiers[0]: Vistrel is missing (its pistol's shot)", problems);
        Assert.Contains("the character: Button has 1 entries; it needs 2", problems);
        Assert.Contains(problems, p => p.StartsWith("the character: the threshold of stage 5, which the level does not have, is 1"));
        Assert.Contains(problems, p => p.StartsWith("sniper: no object is tagged \"Snaper\""));
    }

    [Fact]
    public void A_level_failing_its_checks_is_not_played_the_player_reads_why_and_goes_back()
    {
        // Stage 0 counts 2 kills, so a Dalche of 5 could not be reached.
        var level = Level(root => Set(root, "stages[0].Dalche", "5"));
        var harness = new Harness();
        // An empty scene under this name gives the menu button somewhere to go.
        harness.Runtime.Scenes.Register("Menu", _ => { });
        // Goes through LevelScene and not MainLevelBuilder, because the refusal shown to the
        // player is what is tested here.
        var scene = harness.Load(s => LevelScene.Build(s, level), "7U1");
        harness.Step();

        // Passes if there is no character or if it is inactive, since a refused level may leave it
        // in the scene as long as it does not run. The bots are held to the same rule below.
        Assert.Null(scene.FindFirst<UpravlenieIgrok>() is { } run && run.GameObject.ActiveInHierarchy ? run : null);
        Assert.DoesNotContain(scene.Objects, o => o.GetComponent<Bot>() is { } b && b.GameObject.ActiveInHierarchy);
        // Objects without a Text component, or with a null value, give null here and are dropped
        // by OfType.
        var texts = scene.Objects.Select(o => o.GetComponent<Text>()?.Value).OfType<string>().ToList();
        Assert.Contains(texts, t => t.Contains("levels/series1/07.json"));
        // The problems are one wrapping block, a line for each.
        Assert.Contains(texts, t => t.Split('\n').Any(line => line.StartsWith("• stages[0].Dalche: is 5")));
        Assert.Contains(harness.Log.Messages, m => m.Contains("levels/series1/07.json: stages[0].Dalche: is 5"));

        // Only a button active in the hierarchy will do; if there is none, First throws and the
        // test fails.
        harness.TapUi(scene.Objects.First(o => o.Name == "Menu button" && o.ActiveInHierarchy));
        harness.Step();
        Assert.Equal("Menu", harness.Runtime.ActiveSceneName);
    }
}
