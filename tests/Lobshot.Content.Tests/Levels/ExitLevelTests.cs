/*
 * Plays levels through to their exit and checks what passing one leaves behind: the exit scene,
 * the stored progress and points, the panel's texts and the way on to the next level. LevelPlay
 * drives the run, and the tests read its scene and its settings store afterwards. The unlocked
 * level of each series lives both in a static field and in the store, so the tests set one and
 * check that the exit carries it to the other.
 */
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Tests.Levels;

[Collection("Statics")]
public class ExitLevelTests
{
    [Fact]
    public void In_4U1_the_finishing_boss_takes_four_hits_and_its_death_sends_the_character_to_the_door()
    {
        var play = new LevelPlay("4U1");
        // Level 4 has to be the one unlocked for the exit to store 5 below.
        LevelManager.countUnlockedLevel = 4;
        var boss = play.Scene.FindFirst<Bos>()!;
        Assert.Equal(4, boss.LaveBos);
        Assert.True(boss.Fin);

        Assert.True(play.PlayToExit(), $"the level was not passed: boss lives {boss.LaveBos}, at {play.Controller.Transform.Position}");
        Assert.True(boss.IsDestroyed);
        Assert.Equal(0, Bos.Finich);
        Assert.Equal(5, play.Harness.Progress.GetInt("Levels"));
        var hinge = play.Find("Door hinge").Transform;
        // A turn of -105 degrees reads back as 255, with half a degree allowed.
        Assert.Equal(360f - 105f, Mathx.ToEuler(hinge.LocalRotation).Y, 0.5f);
        // The panel counts its amounts up over time, so its text is final only once the counting
        // is done.
        play.StepUntilCounted();
        Assert.Equal("+" + (play.Harness.Progress.GetInt("Point")), play.Find("Points earned amount").GetComponent<Text>()!.Value);
        // Beyond 450 the run may earn 175 or 200, so a stored total of 625 or 650 passes.
        Assert.Contains(play.Harness.Progress.GetInt("Point") - 450, new[] { 75 + 100, 75 + 100 + 25 });
    }

    [Fact]
    public void In_1U2_the_princess_is_freed_and_celebrates_and_the_next_level_of_the_series_follows()
    {
        var play = new LevelPlay("1U2");
        var princess = play.Scene.FindFirst<Princ>()!;
        Assert.True(play.PlayToExit());

        Assert.True(princess.Play.GetBool("Pobeda"));
        Assert.False(princess.Ruka!.ActiveSelf);
        // Series 2 keeps its progress under a key of its own, "Levels2".
        Assert.Equal(2, play.Harness.Progress.GetInt("Levels2"));
        play.StepUntilCounted();
        Assert.Equal("7", play.Find("Kills amount").GetComponent<Text>()!.Value);
        Assert.Equal("1 of 30 levels passed", play.Find("Series progress").GetComponent<Text>()!.Value);

        // The advert comes up over the panel, so it is awaited and closed before the next level is
        // tapped.
        play.Harness.StepUntil(() => play.Harness.Runtime.Ads.Showing is not null, 60);
        play.Harness.Runtime.Ads.CloseShowing();
        var next = play.Find("Next level button");
        Assert.Equal("Next: level 2", next.GetComponent<Text>()!.Value);
        play.Harness.TapUi(next);
        Assert.True(play.Harness.StepUntil(() => play.Harness.Runtime.ActiveSceneName == "2U2", 210));
    }

    [Theory]
    // the level started directly (as --scene does), the key of its series; the stored 7 must not fall back
    [InlineData("1U1", "Levels")]
    [InlineData("1U2", "Levels2")]
    public void A_level_started_directly_keeps_the_stored_unlocked_level(string scene, string key)
    {
        var progress = new MemorySettingsStore();
        progress.SetInt(key, 7);
        // The other series gets a different number, 5 against 7, so a mix-up of the two keys would
        // show.
        progress.SetInt(key == "Levels" ? "Levels2" : "Levels", 5);

        var play = new LevelPlay(scene, settings: progress);
        Assert.True(play.PlayToExit());

        // The exit raises the unlocked level by one, from the stored value; the other series' is left alone.
        Assert.Equal(8, progress.GetInt(key));
        Assert.Equal(5, progress.GetInt(key == "Levels" ? "Levels2" : "Levels"));
        // The static field must agree with the store, since either could be left at the value of a
        // fresh start.
        Assert.Equal(8, key == "Levels" ? LevelManager.countUnlockedLevel : LevelManager2.countUnlockedLevel2);
    }

    [Fact]
    public void A_series_1_panel_shows_the_second_series_locked_until_level_16_is_unlocked()
    {
        var play = new LevelPlay("1U1");
        // One short of the threshold, so the exit itself raises it to 16 and the panel must show
        // the new state, not the one the level began with.
        LevelManager.countUnlockedLevel = 15;
        Assert.True(play.PlayToExit());
        Assert.Equal(16, LevelManager.countUnlockedLevel);
        // The panel's managers set up in the frame after the exit showed it, when its card appears.
        play.Harness.Step();
        Assert.True(play.Find("Series 2 open").ActiveSelf);
        Assert.False(play.Find("Series 2 locked").ActiveSelf);
        Assert.True(play.Find("Series 2 button").GetComponent<Button>()!.Interactable);
        // Levels passed are one fewer than the level unlocked: 16 unlocked gives 15.
        Assert.Equal("15 of 30 levels passed", play.Find("Series progress").GetComponent<Text>()!.Value);
    }
}
