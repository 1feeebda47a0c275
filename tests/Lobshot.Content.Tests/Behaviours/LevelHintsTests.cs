/*
 * Follows the hint cards of a level from the moment one falls due to the mark that it has been
 * seen. Most tests start a LevelPlay with some or all hints unseen, tap Start, step frames until a
 * card shows, wait out its reading time and close it. A card holds the game by setting the time
 * scale to 0, and its key is written to the preferences only on closing, so the tests watch the
 * clock and the preferences as well as the card. The last two tests need no level and check the
 * words and pictures directly.
 */
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Panels;
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Behaviours;

[Collection("Statics")]
public class LevelHintsTests
{
    private static GameObject Card(LevelPlay play) => play.Find(HintCard.Name);
    private static LevelHints Hints(LevelPlay play) => play.Scene.FindFirst<LevelHints>()!;
    /// <summary>
    /// Null means that no card is on screen, whatever key the component still holds, as when a
    /// panel has pushed the card aside.
    /// </summary>
    private static string? Showing(LevelPlay play) => Card(play).ActiveSelf ? Hints(play).Showing : null;

    // A level with every hint seen but these.
    private static LevelPlay Play(string level, params string[] unseen) => Play(level, 7, unseen);

    /// <summary>
    /// Marks every other key as seen, so no unrelated card can stop the clock or take the turn of
    /// the one under test. The long sniper interval keeps a roll from killing the character while
    /// the test waits; a test about the sniper sets its own afterwards.
    /// </summary>
    private static LevelPlay Play(string level, int seed, params string[] unseen)
    {
        var play = new LevelPlay(level, seed, hintsSeen: false);
        foreach (var key in LevelHints.Keys.Except(unseen)) play.Harness.Preferences.SetInt(key, 1);
        play.Controller.TimerSmert = 1e4f;
        return play;
    }

    [Fact]
    public void A_hint_waits_for_play_holds_the_game_until_it_is_closed_and_is_seen_only_then_and_once()
    {
        var play = new LevelPlay("1U1", hintsSeen: false);
        // The start panel has the screen to itself, however long the player takes.
        play.Harness.Step(300);
        Assert.Null(Showing(play));
        Assert.Equal(0, play.Harness.Preferences.GetInt(LevelHints.AimKey));

        play.Harness.TapUi(play.Find("Start button"));
        Assert.Equal(LevelHints.AimKey, Showing(play));
        Assert.Equal(0f, play.Harness.Runtime.Clock.TimeScale);
        // Game time stands still at time scale 0 however many frames are stepped, so exact
        // equality is the right check here.
        double held = play.Harness.Runtime.Clock.TimeExact;
        var soldier = play.AliveSoldiers()[0].Transform.Rotation;
        play.Harness.Step(200);
        Assert.Equal(held, play.Harness.Runtime.Clock.TimeExact);
        Assert.Equal(soldier, play.AliveSoldiers()[0].Transform.Rotation);
        // Not seen until it has been closed: a game closed meanwhile shows it again.
        Assert.Equal(0, play.Harness.Preferences.GetInt(LevelHints.AimKey));
        // The preferences belong to the harness and outlive the scene, so a reload acts like a new
        // visit to the level by the same player.
        play.Harness.Runtime.LoadSceneNow("1U1");
        play.Harness.TapUi(play.Find("Start button"));
        Assert.Equal(LevelHints.AimKey, Showing(play));

        // A press just as it comes, meant for the level, does not close it unread; a click anywhere after does, and
        // throws nothing.
        play.Harness.Tap(new Vector2(60, 400));
        Assert.Equal(LevelHints.AimKey, Showing(play));
        // Game time is stopped under the card, so this wait is one of frames stepped and not of
        // the game's clock.
        play.Harness.StepSeconds(LevelHints.ReadAtLeast);
        play.Harness.Tap(new Vector2(60, 400));
        Assert.Null(Showing(play));
        Assert.Equal(1f, play.Harness.Runtime.Clock.TimeScale);
        Assert.Equal(1, play.Harness.Preferences.GetInt(LevelHints.AimKey));
        Assert.False(play.Controller.Anim.GetBool("Kid"));
        // The seen marks belong in the preferences; none may leak into the store of the player's
        // progress.
        Assert.DoesNotContain(((MemorySettingsStore)play.Harness.Progress).Values.Keys, k => k.StartsWith("Hint"));
        play.Harness.StepSeconds(1);
        Assert.True(play.Harness.Runtime.Clock.TimeExact > held);

        // With the mark now written, the same start that brought the card twice must bring none.
        play.Harness.Runtime.LoadSceneNow("1U1");
        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.StepSeconds(3);
        Assert.Null(Showing(play));
    }

    [Fact]
    public void A_card_gives_way_to_the_pause_and_game_over_panels_and_comes_back_holding_the_game()
    {
        var play = new LevelPlay("1U1", hintsSeen: false);
        play.Harness.TapUi(play.Find("Start button"));
        Assert.Equal(LevelHints.AimKey, Showing(play));

        // The card covers the pause button; a pause that comes all the same (the rules' own operation) is read alone.
        play.Controller.Pausa();
        play.Harness.Step();
        Assert.Null(Showing(play));
        play.Harness.TapUi(play.Find("Continue button"));
        play.Harness.Step();
        Assert.Equal(LevelHints.AimKey, Showing(play));
        // Continuing from a pause must not set the game going behind the card that has returned.
        Assert.Equal(0f, play.Harness.Runtime.Clock.TimeScale);
        double held = play.Harness.Runtime.Clock.TimeExact;
        play.Harness.Step(20);
        Assert.Equal(held, play.Harness.Runtime.Clock.TimeExact);

        // Showing the panel directly tests the card alone, without having to get the character
        // killed.
        play.Controller.GameOver.SetActive(true);
        play.Harness.Step();
        Assert.Null(Showing(play));
        play.Controller.GameOver.SetActive(false);
        play.Harness.Step();
        Assert.Equal(LevelHints.AimKey, Showing(play));
    }

    [Fact]
    public void Hints_due_together_come_one_at_a_time_in_their_order_a_moment_apart_and_a_kind_before_runners_at_large()
    {
        // All three hints are left unseen together, so the order in which they come is the
        // component's own choice.
        var play = Play("9U2", LevelHints.GiantKey, LevelHints.MiniKey, LevelHints.RunnerKey);
        play.Harness.TapUi(play.Find("Start button"));
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(play.Harness.StepUntil(() => Showing(play) is not null, 400), $"after {string.Join(", ", shown)} no card came");
            shown.Add(Showing(play)!);
            play.Harness.StepSeconds(LevelHints.ReadAtLeast);
            play.Harness.TapUi(play.Find(HintCard.CloseButton));
            // A moment of play between two cards.
            play.Harness.StepSeconds(Hints(play).Between - 0.2f);
            Assert.Null(Showing(play));
        }
        Assert.Equal([LevelHints.GiantKey, LevelHints.MiniKey, LevelHints.RunnerKey], shown);
        play.Harness.StepSeconds(3);
        Assert.Null(Showing(play));
    }

    [Fact]
    public void A_card_never_breaks_into_an_aim_it_waits_for_the_throw()
    {
        var play = Play("9U2", LevelHints.BomberKey);
        play.Harness.TapUi(play.Find("Start button"));
        var bomber = play.Soldiers("bomber").Single();
        // Aiming at the ground ahead, held until the bomber is well within sight.
        play.Harness.PointerDown(new Vector2(640, 420));
        // The pointer stays down for the whole approach, so the hint falls due in the middle of an
        // aim.
        Assert.True(play.Harness.StepUntil(() => Vector3.Distance(bomber.Transform.Position, play.Controller.Transform.Position) < 24f, 600));
        Assert.Null(Showing(play));
        play.Harness.PointerUp();
        // The release ends the aim, and the card that was waiting must follow within two frames.
        play.Harness.Step(2);
        Assert.Equal(LevelHints.BomberKey, Showing(play));
    }

    // level, hint that the level's soldiers bring
    [Theory]
    [InlineData("2U1", LevelHints.BomberKey)]
    [InlineData("3U1", LevelHints.RunnerKey)]
    [InlineData("3U1", LevelHints.HostageKey)]
    [InlineData("4U1", LevelHints.BossKey)]
    [InlineData("13U1", LevelHints.NoCoverKey)]
    public void Runners_bombers_the_hostage_the_boss_and_a_level_without_cover_each_bring_their_hint_once(string level, string key)
    {
        var play = Play(level, key);
        play.Harness.TapUi(play.Find("Start button"));
        // The hostage and the boss wait further on: the soldiers before them go down first.
        if (key is LevelHints.HostageKey or LevelHints.BossKey)
        {
            // A limit along the level's Z: soldiers nearer than this are removed to let the
            // character move on, while those beyond it stay.
            float upTo = key == LevelHints.BossKey ? 20 : 30;
            var before = play.Scene.FindObjectsWithTag("Bot").Select(o => o.GetComponent<Bot>()).OfType<Bot>().Where(b => b.Transform.Position.Z < upTo);
            // The list is taken before the first kill, since the query is lazy and killing changes
            // what it would find.
            foreach (var soldier in before.ToList()) play.Kill(soldier);
        }
        Assert.True(play.Harness.StepUntil(() => Showing(play) == key, 3000), $"no {key} hint; the character at {play.Controller.Transform.Position}, kills {Bot.Popal}, showing {Hints(play).Showing}");
        // Showing the card is not enough; the mark must still be missing until it is closed.
        Assert.Equal(0, play.Harness.Preferences.GetInt(key));
        play.Harness.StepSeconds(LevelHints.ReadAtLeast);
        play.Harness.TapUi(play.Find(HintCard.CloseButton));
        Assert.Equal(1, play.Harness.Preferences.GetInt(key));
        // The cause of the hint may still be there, so more than five seconds of play check that
        // it does not come again.
        play.Harness.StepSeconds(5.1f);
        Assert.Null(Showing(play));
    }

    [Fact]
    public void The_sniper_is_explained_when_its_first_shot_is_heard_with_its_own_rhythm()
    {
        // Seed 2 is chosen for a first sniper roll that misses, since a fatal one would end the
        // run before the card could be read.
        var play = Play("1U1", 2, LevelHints.SniperKey);
        // Replaces the long interval set by Play, so that a roll comes soon; the card must then
        // quote this same 4.
        play.Controller.TimerSmert = 4f;
        var c = play.Controller;
        play.Harness.TapUi(play.Find("Start button"));
        foreach (var soldier in play.AliveSoldiers().Take(2).ToList()) Assert.True(play.Kill(soldier));
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 600));
        Assert.Null(Showing(play));
        play.Harness.TapUi(c.Button[1]);
        // Also stops when the character dies, so a fatal roll fails with the message below and not
        // as a plain timeout.
        Assert.True(play.Harness.StepUntil(() => Showing(play) is not null || c.Anim.GetBool("Smert"), 400));
        Assert.True(Showing(play) == LevelHints.SniperKey, "the first roll killed; choose another seed");
        Assert.Contains("every 4 seconds", play.Find("Hint text").GetComponent<Text>()!.Value);
    }

    // What a card says is the rule as the soldier that brought it has it.
    [Theory]
    // first and second umbrella counts, their lengths (the third use unused), the words that must appear
    [InlineData(2, 6, 2.5f, 2.5f, "On the 2nd and the 6th it opens its umbrella for 2.5 seconds")]
    [InlineData(1, 11, 3f, 3f, "On the 1st and the 11th")]
    [InlineData(0, 3, 3f, 3f, "At once, and on the 3rd")]
    [InlineData(2, 6, 2f, 4f, "for 2, then 4 seconds")]
    public void The_umbrella_card_counts_as_its_runner_does(int first, int second, float firstLength, float secondLength, string words)
    {
        var runner = new GameObject("Runner").AddComponent<Bot>();
        runner.Zon = runner.ZonR1 = runner.ZonR2 = true;
        // A count of 0 is worded as at once, and 11 must give 11th although 1 gives 1st. Equal
        // lengths are named once, while 2 and 4 read as 2, then 4.
        runner.ZontRAz1 = first;
        runner.ZontRAz2 = second;
        runner.ZontTaim1 = firstLength;
        runner.ZontTaim2 = secondLength;
        // The wording comes from the soldier alone, so no run is passed.
        Assert.Contains(words, LevelHints.Explain(LevelHints.UmbrellaKey, null!, runner.GameObject));
    }

    [Fact]
    public void Every_hint_has_a_title_words_and_a_picture()
    {
        var picture = new GameObject("Picture").AddComponent<FigureView>();
        var run = new GameObject("Run").AddComponent<Lobshot.Game.Run.UpravlenieIgrok>();
        foreach (var key in LevelHints.Keys)
        {
            Assert.False(string.IsNullOrWhiteSpace(LevelHints.Titles[key]), key);
            // No soldier is given here, so each text must also work without the one that brought
            // it.
            Assert.True(LevelHints.Explain(key, run, null).Length > 20, key);
            HintPictures.Dress(picture, key, null);
            // A picture is either a figure, which needs a style, or a set of props, which must not
            // be empty.
            Assert.True(picture.ShowsFigure ? picture.Style.Length > 0 : picture.Props.Count > 0, key);
        }
        // A repeated key would make two hints share one seen mark, so closing one would silence
        // the other.
        Assert.Equal(LevelHints.Keys.Count, LevelHints.Keys.Distinct().Count());
    }
}
