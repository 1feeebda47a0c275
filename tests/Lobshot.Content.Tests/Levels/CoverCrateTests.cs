using System.Numerics;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Tests.Levels;

/// <summary>The cover crate of a waypoint: between the crouching character and its soldiers, and out of its runs.</summary>
[Collection("Statics")]
public class CoverCrateTests
{
    // One waypoint straight ahead of the start, its two soldiers straight ahead of it; the finish sets the angle at
    // which the last run leaves.
    private static LevelData Level(float finishX, float finishZ) => LevelFile.Parse("levels/series1/07.json", $$"""
        {
          "start": [0, 0, 0], "TimerSmert": 3, "stages": [ { "waypoint": [0, 0, 10] } ],
          "finish": [{{finishX}}, 0, {{finishZ}}], "sniper": [-12, 0, -9],
          "soldiers": [
            { "position": [4, 0, 8], "stage": 0, "role": "soldier" },
            { "position": [-1.5, 0, 24], "stage": 1, "role": "soldier" },
            { "position": [1.5, 0, 24], "stage": 1, "role": "soldier" }
          ]
        }
        """);

    private static Vector2 Flat(Vector3 p) => Plan.Of(p);

    [Theory]
    // where the finish is, how far off the way to the soldiers the last run leaves (degrees)
    [InlineData(-30f, 18f, 74)]
    [InlineData(-24f, 40f, 38)]
    [InlineData(24f, 40f, 38)]
    public void The_crate_stands_a_step_in_front_of_the_crouching_character_toward_its_soldiers_and_slides_only_as_far_as_the_next_run_needs(float finishX, float finishZ, int leaves)
    {
        var level = Level(finishX, finishZ);
        var crouch = CoverCrate.CrouchSpot(level, 0);
        var (centre, facing) = CoverCrate.Of(level, 0);
        var run = Flat(level.Finish) - Flat(crouch);
        Assert.Equal(leaves, MathF.Round(MathF.Acos(Vector2.Dot(Vector2.Normalize(run), Flat(facing))) * 180f / MathF.PI));

        // The run ended short of the waypoint, on its way in; the crate faces the soldiers from there.
        Assert.Equal(10f - CoverCrate.StopsShort, crouch.Z, 3);
        Assert.Equal(Vector3.UnitZ, facing);
        Assert.Equal(CoverCrate.Ahead, Vector3.Dot(centre - crouch, facing), 3);
        float aside = centre.X - crouch.X;
        var half = new Vector2(CoverCrate.Size.X, CoverCrate.Size.Z) / 2;
        float passes = Plan.SegmentToBox(Flat(crouch), Flat(level.Finish), Flat(centre), half, 0f);
        if (leaves > 55)
        {
            Assert.Equal(0f, aside, 3);
            Assert.True(passes > CoverCrate.Clearance);
        }
        else
        {
            // Slid away from the run, no farther than lets it pass, and still before most of the crouching body.
            Assert.Equal(-MathF.Sign(finishX), MathF.Sign(aside));
            Assert.InRange(MathF.Abs(aside), 0.1f, CoverCrate.MostAside);
            Assert.Equal(CoverCrate.Clearance, passes, 2);
        }
        Assert.True(Plan.SegmentMeetsBox(Flat(crouch), new Vector2(0f, 24f), Flat(centre), half, 0f, 0f), "the crate is off the way to the soldiers");
    }

    [Fact]
    public void In_every_built_in_level_each_crate_hides_the_crouching_character_from_its_soldiers_and_every_standing_throw_passes_over_it()
    {
        foreach (var (scene, file) in LevelLibrary.All())
        {
            var level = LevelLibrary.Load(file);
            var lines = new Sightlines(level);
            for (int i = 0; i < level.Stages.Count; i++)
            {
                if (!level.Stages[i].Cover) continue;
                string crate = $"stages[{i}].cover";
                var crouch = CoverCrate.CrouchSpot(level, i);
                var fought = level.Soldiers.Where(s => s.Stage == i + 1).Select(s => (s.Position, s.Role))
                    .Concat(level.Bosses.Where(b => b.Stage == i + 1).Select(b => (b.Position, Role: "boss"))).ToList();
                if (fought.Count == 0) continue;
                var towardThem = fought.Aggregate(Vector3.Zero, (sum, s) => sum + s.Position) / fought.Count;
                // The crouching body, low behind the crate, as seen at a standing soldier's shoulder.
                Assert.True(lines.Along(crouch + new Vector3(0f, 0.6f, 0f), towardThem + new Vector3(0f, 1.4f, 0f)).Any(o => o.Path == crate),
                    $"{scene} waypoint {i}: the crate does not stand between the character and its soldiers");
                foreach (var (at, role) in fought.Where(s => s.Role is not ("hostage" or "follower" or "crate")))
                {
                    var point = at + new Vector3(0f, 1f, 0f);
                    var arc = lines.AlongThrow(Sightlines.HandAt(crouch, point), point);
                    Assert.False(arc is not null && arc.Any(o => o.Path == crate), $"{scene} waypoint {i}: a throw at the {role} at {at} meets the crate");
                }
            }
        }
    }

    [Fact]
    public void The_character_stops_where_the_crate_is_placed_for_it()
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        // Come in at a slant: the waypoint's square trigger is met a little earlier or later than head on.
        var level = Level(-30f, 18f) with { Start = new Vector3(-3f, 0f, 0f) };
        var harness = new Harness();
        harness.Load(s => MainLevelBuilder.Build(s, level));
        var run = harness.Scene.FindFirst<UpravlenieIgrok>()!;
        harness.Step();
        Bot.Popal = 1;
        Assert.True(harness.StepUntil(() => run.Button[1].ActiveSelf, 300), "never reached the waypoint");
        Assert.InRange(Vector3.Distance(run.Transform.Position, CoverCrate.CrouchSpot(level, 0)), 0f, 0.15f);
    }
}
