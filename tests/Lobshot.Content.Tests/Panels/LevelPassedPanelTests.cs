/*
 * Plays the first level to its exit and checks what the passed panel shows over the following
 * frames: no card at first, then the card, then points counting up, stars lighting and the record
 * being stored. Each check depends on how many steps have run since the exit. Where a run's points
 * and stars matter, they are taken from the result the panel holds and not from fixed numbers.
 */
using Lobshot.Content.Behaviours;
using Lobshot.Content.Motion;
using Lobshot.Content.Panels;
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.Records;

namespace Lobshot.Content.Tests.Panels;

[Collection("Statics")]
public class LevelPassedPanelTests
{
    [Fact]
    public void The_card_appears_only_once_its_words_are_the_level_own_never_in_the_frame_the_exit_shows_the_panel()
    {
        var play = new LevelPlay("1U1");
        // Set before the run reaches the exit. From 15 follow the words checked below: 15 of 30
        // levels passed, next level 16, and series 2 open.
        LevelManager.countUnlockedLevel = 15;
        Assert.True(play.PlayToExit());
        var card = play.Find(LevelPassedPanel.Name, "Card");
        Assert.False(card.ActiveInHierarchy);

        play.Harness.Step();
        Assert.True(card.ActiveInHierarchy);
        Assert.NotEqual(play.Find("Series 2 open").ActiveSelf, play.Find("Series 2 locked").ActiveSelf);
        Assert.True(play.Find("Series 2 open").ActiveSelf);
        Assert.Equal("Next: level 16", play.Find("Next level button").GetComponent<Text>()!.Value);
        Assert.Equal("15 of 30 levels passed", play.Find("Series progress").GetComponent<Text>()!.Value);
        Assert.Equal("+0", play.Find("Points earned amount").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_points_count_up_then_the_stars_the_run_earned_light_and_the_level_record_is_kept()
    {
        var play = new LevelPlay("1U1");
        Assert.True(play.PlayToExit());
        // Twenty steps land in the middle of the count, so the figure shown must lie strictly
        // between 0 and the total; this needs a run that earned at least 2 points.
        play.Harness.Step(20);
        var points = play.Find("Points earned amount").GetComponent<Text>()!;
        var show = play.Find(LevelPassedPanel.Name).GetComponent<PassedPanelShow>()!;
        int earned = show.Shown.Points;
        Assert.True(earned > 0);
        int midway = int.Parse(points.Value.TrimStart('+'));
        Assert.InRange(midway, 1, earned - 1);

        play.StepUntilCounted();
        Assert.Equal("+" + earned, points.Value);
        // Stars are worked out again from the same result, then compared with the gold ones on the
        // panel and with the stored record.
        int stars = Stars.For(show.Shown);
        Assert.Equal(stars, show.Stars.Count(s => s.Color == UiTheme.Gold));
        var records = new LevelRecords(play.Harness.Runtime.Records);
        Assert.Equal((stars, earned), (records.StarsOf("1U1"), records.BestPointsOf("1U1")));
        Assert.Equal("New best!", play.Find(LevelPassedPanel.Name, "Best").GetComponent<Text>()!.Value);
        // The record is kept apart from the progress the rules read.
        Assert.Equal(0, play.Harness.Progress.GetInt("1U1.stars"));
    }

    [Fact]
    public void With_motion_off_the_counts_and_stars_show_their_end_as_the_card_appears()
    {
        var play = new LevelPlay("1U1");
        play.Harness.Runtime.PlayerSettings.ReduceMotion = true;
        Assert.True(play.PlayToExit());
        // Two steps are enough because the count does not run here, while the test above has to
        // wait for it.
        play.Harness.Step(2);
        var show = play.Find(LevelPassedPanel.Name).GetComponent<PassedPanelShow>()!;
        Assert.True(show.Counted);
        Assert.Equal("+" + show.Shown.Points, play.Find("Points earned amount").GetComponent<Text>()!.Value);
        Assert.Equal(Stars.For(show.Shown), show.Stars.Count(s => s.Color == UiTheme.Gold));
    }

    [Fact]
    public void In_the_first_minutes_of_play_no_full_screen_advert_covers_the_passed_panel()
    {
        var play = new LevelPlay("1U1");
        Assert.True(play.PlayToExit());
        play.Harness.StepSeconds(3);
        Assert.Equal(0, play.Harness.Runtime.Ads.ShownCount);
        Assert.True(play.Harness.Runtime.Clock.RealTime < play.Harness.Runtime.Ads.InterstitialHoldBackSeconds);
    }
}
