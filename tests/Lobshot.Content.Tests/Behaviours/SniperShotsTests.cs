/*
 * Times the sniper's shot against its roll: the character clears the first soldiers, reaches a
 * waypoint, leaves cover and is shot at after TimerSmert seconds. The three seeds vary the roll,
 * so the test accepts a hit or a miss and checks what belongs to each.
 */
using Lobshot.Content.Behaviours;
using Lobshot.Content.Tests.Levels;

namespace Lobshot.Content.Tests.Behaviours;

[Collection("Statics")]
public class SniperShotsTests
{
    // seed of the sniper's dice
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_roll_is_a_shot_seen_and_heard_at_its_moment_and_none_comes_in_cover(int seed)
    {
        var play = new LevelPlay("1U1", seed);
        var c = play.Controller;
        play.Harness.TapUi(play.Find("Start button"));
        foreach (var soldier in play.AliveSoldiers().Take(2).ToList()) Assert.True(play.Kill(soldier));
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 600), "never reached the first waypoint");
        Assert.Null(play.Scene.FindByName(SniperShots.ShotName));

        play.Harness.TapUi(c.Button[1]);
        double stood = play.Harness.Runtime.Clock.TimeExact;
        Assert.True(play.Harness.StepUntil(() => play.Scene.FindByName(SniperShots.ShotName) is not null, 400));
        double shot = play.Harness.Runtime.Clock.TimeExact;
        // The roll falls at the end of a frame; its shot shows in the next.
        Assert.InRange(shot - stood, c.TimerSmert - 0.03, c.TimerSmert + 0.07);
        Assert.Contains(play.Harness.Audio.Played, p => p.Clip == "sniper");
        bool fatal = c.Rand == 1;
        // Dust marks a miss; a fatal shot raises none, and the test ends there because the part in
        // cover needs a living character.
        Assert.Equal(!fatal, play.Scene.FindByName("Sniper shot dust") is not null);
        if (fatal) return;

        play.Harness.TapUi(c.Button[0]);
        play.Harness.StepSeconds(0.7f);
        // Two whole intervals pass in cover, time enough for two rolls in the open, and no shot
        // may be showing at their end.
        play.Harness.StepSeconds(c.TimerSmert * 2);
        Assert.Null(play.Scene.FindByName(SniperShots.ShotName));
    }
}
