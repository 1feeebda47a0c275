using Lobshot.Content.Behaviours;
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Behaviours;

[Collection("Statics")]
public class LevelHintsTests
{
    private static Text Words(LevelPlay play) => play.Find("Hint text").GetComponent<Text>()!;
    private static bool Showing(LevelPlay play, string key) => play.Find("Hint card").ActiveSelf && Words(play).Value == LevelHints.Texts[key];

    [Fact]
    public void The_throw_is_taught_until_the_first_throw_once_in_the_players_life_and_kept_apart_from_the_progress()
    {
        var play = new LevelPlay("1U1");
        Assert.False(play.Find("Hint card").ActiveSelf);
        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.Step();
        Assert.True(Showing(play, LevelHints.AimKey));
        play.Harness.StepSeconds(8);
        Assert.True(Showing(play, LevelHints.AimKey)); // it waits for the player

        Assert.True(play.Kill(play.AliveSoldiers()[0]));
        Assert.False(Showing(play, LevelHints.AimKey));
        Assert.Equal(1, play.Harness.Preferences.GetInt(LevelHints.AimKey));
        Assert.DoesNotContain(((MemorySettingsStore)play.Harness.Progress).Values.Keys, k => k.StartsWith("Hint"));

        play.Harness.Runtime.LoadSceneNow("1U1");
        play.Harness.TapUi(play.Harness.Scene.FindByName("Start button")!);
        play.Harness.StepSeconds(1);
        Assert.False(play.Harness.Scene.FindByName("Hint card")!.ActiveSelf);
    }

    [Fact]
    public void A_hint_gives_way_to_the_pause_panel_and_comes_back_with_the_level()
    {
        var play = new LevelPlay("1U1");
        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.Step();
        Assert.True(Showing(play, LevelHints.AimKey));

        play.Harness.TapUi(play.Controller.PausaButton);
        play.Harness.Step();
        Assert.False(play.Find("Hint card").ActiveSelf);

        play.Harness.TapUi(play.Find("Continue button"));
        play.Harness.Step();
        Assert.True(Showing(play, LevelHints.AimKey));
    }

    // level, hint that the level's soldiers bring
    [Theory]
    [InlineData("2U1", LevelHints.BomberKey)]
    [InlineData("3U1", LevelHints.RunnerKey)]
    [InlineData("3U1", LevelHints.HostageKey)]
    public void Runners_bombers_and_the_hostage_each_bring_their_hint_once(string level, string key)
    {
        var play = new LevelPlay(level);
        play.Controller.TimerSmert = 1e4f;
        // Hints come one at a time; those already seen make way.
        foreach (var other in LevelHints.Texts.Keys.Where(k => k != key)) play.Harness.Preferences.SetInt(other, 1);
        play.Harness.TapUi(play.Find("Start button"));
        if (key == LevelHints.HostageKey)
        {
            foreach (var soldier in play.AliveSoldiers().Where(b => b.Transform.Position.Z < 30).ToList()) play.Kill(soldier);
        }
        Assert.True(play.Harness.StepUntil(() => Showing(play, key), 3000), $"no {key} hint");
        Assert.Equal(1, play.Harness.Preferences.GetInt(key));
        play.Harness.StepSeconds(5.1f);
        Assert.False(play.Find("Hint card").ActiveSelf);
    }

    [Fact]
    public void The_sniper_is_explained_when_its_first_shot_is_heard()
    {
        var play = new LevelPlay("1U1", seed: 2);
        play.Harness.Preferences.SetInt(LevelHints.AimKey, 1);
        var c = play.Controller;
        play.Harness.TapUi(play.Find("Start button"));
        foreach (var soldier in play.AliveSoldiers().Take(2).ToList()) Assert.True(play.Kill(soldier));
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 600));
        Assert.False(play.Find("Hint card").ActiveSelf);
        play.Harness.TapUi(c.Button[1]);
        Assert.True(play.Harness.StepUntil(() => Showing(play, LevelHints.SniperKey) || c.Anim.GetBool("Smert"), 400));
        Assert.True(Showing(play, LevelHints.SniperKey), "the first roll killed; choose another seed");
    }
}
