using System.Numerics;
using Lobshot.Content.Autoplay;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Tests.Levels;

/// <summary>
/// Two throws that land in the same physics step take two soldiers down at once, and the kill count steps over a
/// stage threshold. The level goes on all the same, to the finish and its door.
/// </summary>
[Collection("Statics")]
public class SteppedOverThresholdTests
{
    // One soldier fought from the start, two from waypoint 0, two from waypoint 1: thresholds 1, 3 and 5.
    private const string Level = """
        {
          "start": [0, 0, 0], "TimerSmert": 3, "NadoUbit": 5, "DochelFin": 5,
          "stages": [ { "waypoint": [-5, 0, 9], "Dalche": 1 }, { "waypoint": [4, 0, 18], "Dalche": 3 } ],
          "finish": [-10, 0, 50], "sniper": [-12, 0, -9],
          "soldiers": [
            { "position": [3, 0, 12], "stage": 0, "role": "soldier" },
            { "position": [-8, 0, 20], "stage": 1, "role": "soldier" },
            { "position": [-6, 0, 21], "stage": 1, "role": "soldier" },
            { "position": [8, 0, 30], "stage": 2, "role": "soldier" },
            { "position": [10, 0, 31], "stage": 2, "role": "soldier" }
          ]
        }
        """;

    [Fact]
    public void Two_soldiers_down_in_one_step_past_a_stage_threshold_and_the_level_still_finishes()
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        var level = LevelFile.Parse("levels/series1/07.json", Level);
        var harness = new Harness(seed: 3, scenes: Scenes.CreateRegistry(new MemoryLog()));
        var scene = harness.Load(s => LevelScene.Build(s, level), "7U1");
        var run = scene.FindFirst<UpravlenieIgrok>()!;
        // Only the kills move this level on; the sniper holds its fire.
        run.TimerSmert = 1e6f;
        Bot Soldier(int i) => scene.Objects.Single(o => o.GetComponent<PlacedFrom>()?.Path == $"soldiers[{i}]").GetComponent<Bot>()!;
        var soldiers = Enumerable.Range(0, 5).Select(Soldier).ToArray();

        HitTogether(harness, soldiers[0]);
        Assert.True(harness.StepUntil(() => run.Dalche[0] == 0, 500), "never reached waypoint 0");
        HitTogether(harness, soldiers[1]);
        Assert.Equal(2, Bot.Popal);

        // The last of stage 1 and the first of stage 2 go down in one step: the count goes from 2 to 4, past 3.
        HitTogether(harness, soldiers[2], soldiers[3]);
        Assert.Equal(4, Bot.Popal);
        Assert.True(harness.StepUntil(() => run.Dalche[1] == 0, 500), $"stuck at {run.Transform.Position} with {Bot.Popal} kills");

        HitTogether(harness, soldiers[4]);
        Assert.True(harness.StepUntil(() => Content.Autoplay.Autoplay.EndingOf(harness) == Ending.Finished, 1000),
            $"the level did not finish; the character is at {run.Transform.Position}");
    }

    // A projectile on each soldier at once: their hits are counted in the same physics step.
    private static void HitTogether(Harness harness, params Bot[] soldiers)
    {
        var projectiles = soldiers.Select(soldier =>
        {
            var projectile = harness.Scene.CreateObject("Projectile");
            projectile.Tag = "Bomb";
            projectile.Transform.Position = soldier.Transform.Position + new Vector3(0, 1, 0);
            projectile.AddComponent<SphereCollider>().Radius = 0.2f;
            projectile.AddComponent<Rigidbody>().IsKinematic = true;
            return projectile;
        }).ToList();
        int before = Bot.Popal;
        Assert.True(harness.StepUntil(() => Bot.Popal != before, 10));
        Assert.All(soldiers, s => Assert.Equal(2, s.Nac));
        foreach (var projectile in projectiles) harness.Scene.DestroyImmediate(projectile);
        harness.Step();
    }
}
