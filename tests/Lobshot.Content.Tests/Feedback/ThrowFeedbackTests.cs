/*
 * Plays small levels frame by frame in a test harness and checks what the player sees and hears of
 * a throw, a kill, standing in the open and aiming. A test builds a LevelPlay, passes it through
 * Started, then acts by taps, throws or kills and steps frames until the effect must have come or
 * gone. Heard reads a list of sounds that grows from the first tap on, so tests that need an exact
 * sequence clear it first. Effects that last only some frames are watched inside the stepping
 * loops, since a look afterwards would miss them.
 */
using System.Numerics;
using Lobshot.Content.Feedback;
using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.State;

namespace Lobshot.Content.Tests.Feedback;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the game keeps
/// counters in static fields that tests in this collection set and read.
/// </summary>
[Collection("Statics")]
public class ThrowFeedbackTests
{
    // A level of one stage fought from the start, that ends with the kills of these soldiers.
    private static LevelData Level(int kills, params string[] soldiers) => LevelFile.Parse("feedback.json", $$"""
        {
          "start": [0, 0, 0], "TimerSmert": 3, "NadoUbit": {{kills}}, "DochelFin": {{kills}},
          "stages": [], "finish": [-8, 0, 30], "sniper": [-10, 0, -10],
          "soldiers": [ {{string.Join(", ", soldiers)}} ]
        }
        """);

    // One soldier at 12 ahead; its kill is the last of the level.
    private static LevelData OneSoldier() => Level(1, """{ "position": [0, 0, 12], "stage": 0, "role": "soldier" }""");

    /// <summary>
    /// Presses Start and hands the same play back, so that it can wrap the constructor call. The
    /// tap goes through the real button, so the button's sound is already in the list of played
    /// sounds when a test begins.
    /// </summary>
    private static LevelPlay Started(LevelPlay play)
    {
        // Replaces the 3 seconds of the level's own data with 10,000, so that the sniper's roll
        // does not come round and end a test about something else. It has to be set before the
        // level is started.
        play.Controller.TimerSmert = 1e4f;
        play.Harness.TapUi(play.Find(LevelPanels.StartButton));
        return play;
    }

    /// <summary>
    /// Copies the clip names in the order they were played, so a list taken earlier is not changed
    /// by clearing Played.
    /// </summary>
    private static List<string> Heard(LevelPlay play) => play.Harness.Audio.Played.Select(p => p.Clip).ToList();

    /// <summary>
    /// A miss comes first and a kill second in the same level, so the kill is checked while the
    /// first mark may still be on the ground.
    /// </summary>
    [Fact]
    public void A_throw_that_hits_nobody_is_marked_where_it_came_down_and_a_kill_is_not()
    {
        var play = Started(new LevelPlay("1U1"));
        Assert.Contains(Sounds.Button.Name, Heard(play));
        var marks = play.Scene.FindFirst<MissMarks>()!;
        var soldier = play.AliveSoldiers()[0];
        var beside = soldier.Transform.Position + new Vector3(4, 0, 0);

        // Drops the sound of the Start button, so that the exact list below begins with the throw.
        play.Harness.Audio.Played.Clear();
        play.ThrowAt(() => beside);
        Assert.True(play.Harness.StepUntil(() => marks.IsShowing(0), 200), "no mark where the throw came down");
        var mark = play.Find("Miss mark 0").Transform.Position;
        // Only the distance along the ground counts: X and Z are compared and the height is left
        // out. The throw may come down up to 1 unit from the point aimed at, which is itself 4
        // units to the soldier's side.
        Assert.InRange(new Vector2(mark.X - beside.X, mark.Z - beside.Z).Length(), 0f, 1f);
        Assert.True(play.Find("Miss word 0").ActiveInHierarchy);
        Assert.Equal(MissMarks.Word, play.Find("Miss word 0").GetComponentInChildren<Text>()!.Value);
        // The list is compared whole and in order, so an extra hit or kill sound would fail it as
        // surely as a missing one.
        Assert.Equal([Sounds.Throw.Name, Sounds.Miss.Name], Heard(play));

        play.Harness.Audio.Played.Clear();
        Assert.True(play.Kill(soldier));
        play.Harness.Step(60);
        // Asks for the second mark, because the first may still be showing from the miss.
        Assert.False(marks.IsShowing(1));
        Assert.Contains(Sounds.Kill.Name, Heard(play));
        Assert.Contains(Sounds.Coin.Name, Heard(play));
        Assert.DoesNotContain(Sounds.Miss.Name, Heard(play));

        // Steps a full ShowFor from here. The mark was already up for the frames of the kill, so
        // its time has certainly run out by the end.
        play.Harness.StepSeconds(marks.ShowFor);
        Assert.False(marks.IsShowing(0));
        Assert.False(play.Find("Miss word 0").ActiveInHierarchy);
    }

    // Columns: where the throw stopped and the way the surface it met faces. Whatever it met, the mark lies on the
    // ground or on the top it came down on, never on the face of a wall.
    [Theory]
    [InlineData(2f, 10f, 0f, 0f, -1f, 0f)]
    [InlineData(1.5f, 10f, 0.7f, 0f, -0.7f, 0f)]
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 10f, 0f, 1f, 0f, 1f)]
    public void A_miss_is_marked_where_it_lies_on_the_ground_even_after_a_wall(float y, float z, float nx, float ny, float nz, float markY)
    {
        var play = Started(new LevelPlay("9U1", level: OneSoldier()));
        // Reports the landing directly, with no throw, so the surface is exactly that of the row.
        // The slope's (0, 0.7, -0.7) is not of length 1 and is normalized first.
        play.Scene.FindFirst<ThrowFeedback>()!.Landed(new Vector3(3, y, z), Vector3.Normalize(new Vector3(nx, ny, nz)), struckOnTheWay: false, explosive: false);
        var mark = play.Find("Miss mark 0").Transform.Position;
        // Compared to one decimal. The wall met at height 2 and the slope met at 1.5 both give a
        // mark at 0, while the flat top at height 1, whose normal points straight up, keeps its
        // mark at 1.
        Assert.Equal(markY, mark.Y, 1);
        Assert.InRange(new Vector2(mark.X - 3, mark.Z - z).Length(), 0f, 0.05f);
    }

    // Columns: whether the player has asked for reduced motion. A kill by a grenade, the last of its level.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_takes_away_the_flash_the_shake_and_the_slow_motion_and_nothing_else(bool reduced)
    {
        // The only soldier is also the only kill the level asks for, so one throw brings the
        // flash, the shake and the last kill's slow motion together.
        var play = Started(new LevelPlay("9U1", level: OneSoldier()));
        play.Harness.Runtime.PlayerSettings.ReduceMotion = reduced;
        play.Harness.Progress.SetInt(Keys.VibrBullet, 2);
        var soldier = play.AliveSoldiers()[0];
        var figure = soldier.GetComponent<Look>()!;
        var colour = figure.Color;
        var camera = play.Scene.MainCamera!;
        var clock = play.Harness.Runtime.Clock;
        // Each is gathered with |= over the frames, because an effect that has come and gone by
        // the last frame must still count.
        bool flashed = false, shaken = false, slowed = false;

        play.ThrowAt(() => soldier.Transform.Position);
        for (int i = 0; i < 150; i++)
        {
            play.Harness.Step();
            // Either sign counts as a flash: the figure in another colour than at the start, or
            // the burst at the place of the hit.
            flashed |= figure.Color != colour || play.Scene.FindByName("Hit burst 0")!.ActiveSelf;
            shaken |= camera.Shake != Vector3.Zero;
            slowed |= clock.SlowMotion < 1f;
        }

        // The kill itself must happen in both rows; otherwise the missing effects of the reduced
        // row would prove nothing.
        Assert.Equal(2, soldier.Nac);
        // Compared as one tuple: without reduced motion all three must have been seen, with it
        // none of them may have been.
        Assert.Equal((!reduced, !reduced, !reduced), (flashed, shaken, slowed));
        // By the end of the 150 frames everything is back at rest, so no effect leaves a tint, an
        // offset or a slower clock behind.
        Assert.Equal(colour, figure.Color);
        Assert.Equal(Vector3.Zero, camera.Shake);
        Assert.Equal(1f, clock.SlowMotion);
        foreach (var sound in (string[])[Sounds.Throw.Name, Sounds.Kill.Name, Sounds.Blast.Name, Sounds.Coin.Name])
            Assert.Contains(sound, Heard(play));
    }

    [Fact]
    public void A_hit_that_leaves_its_target_standing_flashes_it_and_sounds_as_a_hit()
    {
        // A giant survives the throw that kills a soldier, which is what gives a hit without a
        // kill.
        var play = Started(new LevelPlay("9U1", level: Level(2, """{ "position": [0, 0, 12], "stage": 0, "role": "giant" }""")));
        var giant = play.AliveSoldiers()[0];
        var flashes = play.Scene.FindFirst<HitFlashes>()!;
        var figure = giant.GetComponent<Look>()!;
        bool flashed = false;

        play.ThrowAt(() => giant.Transform.Position);
        // Stops at the first flashing frame, because the flash is short and would be over if the
        // loop ran its 120 frames out.
        for (int i = 0; i < 120 && !flashed; i++)
        {
            play.Harness.Step();
            flashed = flashes.IsFlashing(figure);
        }

        Assert.True(flashed);
        // The tag is still the one of a live target, so the hit did not count as a kill.
        Assert.Equal(Tags.Bot, giant.GameObject.Tag);
        Assert.Contains(Sounds.Hit.Name, Heard(play));
        Assert.DoesNotContain(Sounds.Kill.Name, Heard(play));
    }

    // Columns: what the player does in the moment of slow motion after the last kill. Whatever it is, the moment
    // ends by the real clock and leaves the game at the speed the rules set.
    [Theory]
    [InlineData("nothing")]
    [InlineData("pause")]
    [InlineData("menu")]
    public void The_last_kill_slows_the_game_for_a_moment_that_nothing_keeps_going(string then)
    {
        var play = Started(new LevelPlay("9U1", level: OneSoldier()));
        var clock = play.Harness.Runtime.Clock;
        var c = play.Controller;
        Assert.True(play.Kill(play.AliveSoldiers()[0]));
        Assert.True(clock.SlowMotion < 1f, "the last kill was not slowed");
        // The slowing is held in SlowMotion alone. TimeScale stays at 1, so the two can be set and
        // restored without overwriting each other.
        Assert.Equal(1f, clock.TimeScale);

        switch (then)
        {
            case "pause":
                play.Harness.TapUi(c.PausaButton);
                double paused = clock.TimeExact;
                // Two seconds of frames pass while the game's clock stands still, to the exact
                // value. The slow motion has to run out meanwhile, or it would still be on after
                // Continue.
                play.Harness.StepSeconds(2f);
                Assert.Equal(paused, clock.TimeExact);
                play.Harness.TapUi(play.Find("Continue button"));
                break;
            case "menu":
                play.Harness.TapUi(c.PausaButton);
                play.Harness.TapUi(play.Find("Pause card", "Menu button"));
                play.Harness.Step();
                // Leaving the level in the middle of the moment must not carry the slow motion
                // into the next scene, which the checks below read from the same clock.
                Assert.NotEqual("9U1", play.Harness.Runtime.ActiveSceneName);
                break;
            default:
                play.Harness.StepSeconds(play.Scene.FindFirst<ThrowFeedback>()!.LastKillSeconds);
                break;
        }

        Assert.Equal(1f, clock.SlowMotion);
        Assert.Equal(1f, clock.TimeScale);
        double before = clock.TimeExact;
        play.Harness.Step();
        // One step must move the game's clock by one whole frame. This measures the speed that
        // results, where the two checks above only read the settings.
        Assert.Equal(play.Harness.FrameTime, (float)(clock.TimeExact - before), 5);
        // Only the untouched run goes on to its end: the slowed moment must not keep the level
        // from being passed.
        if (then == "nothing") Assert.True(play.Harness.StepUntil(() => play.Find(LevelPassedPanel.Name).ActiveSelf, 600));
    }

    [Fact]
    public void Pressing_to_aim_in_cover_says_to_stand_up_and_pressing_a_button_does_not()
    {
        var play = Started(new LevelPlay("1U1"));
        var c = play.Controller;
        var card = play.Find(FeedbackBuilder.StandUpCardName);
        // The two soldiers are picked before the first kill, so the kills do not change which ones
        // the loop visits. With both dead the character goes on into cover.
        foreach (var soldier in play.AliveSoldiers().Take(2).ToList()) Assert.True(play.Kill(soldier));
        // The stand-up button becomes active only once the character is in cover, so it serves as
        // the sign of arrival.
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 600), "never reached cover");
        var ground = new Vector2(640, 420);
        // Makes sure that the point lies on no button or panel. If it did, the tap would be a
        // press on that element and not an attempt to aim.
        Assert.Null(Ui.ElementAt(play.Scene, ground));

        play.Harness.Tap(ground);
        Assert.True(card.ActiveSelf);
        Assert.Equal(StandUpPrompt.Words, play.Find("Stand up words").GetComponent<Text>()!.Value);
        play.Harness.StepSeconds(play.Scene.FindFirst<StandUpPrompt>()!.ShowFor);
        Assert.False(card.ActiveSelf);

        play.Harness.TapUi(c.Button[1]);
        Assert.False(card.ActiveSelf);
        // The same tap as before, now standing: there is nothing to correct, so the card stays
        // hidden.
        play.Harness.Tap(ground);
        Assert.False(card.ActiveSelf);
    }

    // Columns: seconds since the last roll, seconds between rolls, the cue's strength.
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(1.5f, 3f, 0.5f)]
    [InlineData(3f, 3f, 1f)]
    [InlineData(4f, 3f, 1f)]
    [InlineData(-1f, 3f, 0f)]
    [InlineData(0.2f, 0f, 1f)]
    public void The_danger_cue_rises_evenly_from_one_roll_to_the_next(float sinceRoll, float wait, float risk) =>
        Assert.Equal(risk, DangerCue.Risk(sinceRoll, wait), 4);

    // Columns: seed of the sniper's dice.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Standing_up_the_danger_cue_grows_until_each_roll_warned_of_and_is_gone_in_cover(int seed)
    {
        // The seed settles the sniper's dice, so each row replays the same rolls every time.
        var play = Started(new LevelPlay("1U1", seed));
        var c = play.Controller;
        var cue = play.Scene.FindFirst<DangerCue>()!;
        var card = play.Find(FeedbackBuilder.DangerCardName);
        foreach (var soldier in play.AliveSoldiers().Take(2).ToList()) Assert.True(play.Kill(soldier));
        Assert.True(play.Harness.StepUntil(() => c.Button[1].ActiveSelf, 600), "never reached cover");
        Assert.False(card.ActiveSelf);

        // Brings the wait between rolls down from the 10,000 of Started to 3 seconds. It is set
        // while still in cover, so that standing up begins a wait of this length.
        c.TimerSmert = 3f;
        play.Harness.Audio.Played.Clear();
        play.Harness.TapUi(c.Button[1]);
        Assert.True(card.ActiveSelf);
        Assert.InRange(cue.Level, 0f, 0.05f);
        var levels = new List<float>();
        // Ends after 140 frames, just short of the roll, or at once if the character is dying.
        while (levels.Count < 140 && !c.Anim.GetBool(AnimatorParameters.Smert))
        {
            play.Harness.Step();
            levels.Add(cue.Level);
        }
        // Rising all the way to the roll, through the words that urge cover.
        Assert.Equal(levels.OrderBy(l => l), levels);
        // The last value is close to full but the shot has not yet sounded, as the exact list of
        // sounds below shows.
        Assert.InRange(levels[^1], 0.9f, 1f);
        Assert.Equal(DangerCue.UrgentWords, play.Find("Danger words").GetComponent<Text>()!.Value);
        Assert.True(play.Find("Danger edge 0").ActiveSelf);
        // The sniper is heard making ready before it fires.
        Assert.Equal([Sounds.Button.Name, Sounds.SniperWarning.Name], Heard(play));

        Assert.True(play.Harness.StepUntil(() => Heard(play).Contains(Sounds.SniperShot.Name), 30));
        // The roll may kill. What follows is about surviving it, so such a run ends here with the
        // warning already checked.
        if (c.Anim.GetBool(AnimatorParameters.Smert)) return;
        play.Harness.Step(5);
        // After a roll that was survived the cue starts again from near zero for the next wait.
        Assert.InRange(cue.Level, 0f, 0.1f);

        // Button[0] sends the character back into cover, and the cue must be gone right after the
        // tap, not fade out.
        play.Harness.TapUi(c.Button[0]);
        Assert.Equal(0f, cue.Level);
        Assert.False(card.ActiveSelf);
        Assert.False(play.Find("Danger edge 0").ActiveSelf);
    }

    // Columns: where the throw is aimed once the walker has been aimed at: at the walker, or at the ring.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Aiming_at_a_walker_shows_the_flight_time_and_the_ring_where_it_will_be_and_the_ring_is_where_to_aim(bool atTheRing)
    {
        var play = Started(new LevelPlay("9U1", level: Level(1,
            """{ "position": [0, 0, 23], "stage": 0, "role": "bomber", "Sped": 1.5 }""", """{ "position": [12, 0, 20], "stage": 0, "role": "guard-standing" }""")));
        play.Find("Aim").GetComponent<Game.Components.TrajectoryAim>()!.Query = null;
        var bomber = play.Soldiers("bomber")[0];
        var preview = play.Scene.FindFirst<FlightPreview>()!;
        var lead = play.Find(FeedbackBuilder.LeadName);
        // Lets the bomber get under way, so that it has a pace to lead by.
        play.Harness.Step(60);

        Vector2 OnScreen(Vector3 world)
        {
            var p = play.Camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        for (int i = 0; i < 30; i++)
        {
            // The point is worked out again on each frame, because the bomber walks on while it is
            // aimed at. One unit is added to aim at its body and not at its feet.
            play.Harness.PointerDown(OnScreen(bomber.Transform.Position + new Vector3(0, 1, 0)));
            play.Harness.Step();
        }
        Assert.True(lead.ActiveSelf, "no ring ahead of a walker");
        Assert.InRange(preview.Seconds, 0.8f, 2.5f);
        // The invariant culture keeps a point as the decimal mark on any machine, giving for
        // example "1.6 s".
        Assert.Equal(preview.Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s", play.Find("Flight seconds").GetComponent<Text>()!.Value);
        Assert.True(play.Find(FeedbackBuilder.FlightCardName).ActiveSelf);
        // Ahead of it on its way to the character, by its pace over the flight.
        var ahead = bomber.Transform.Position - lead.Transform.Position;
        // The bomber walks towards smaller Z, so its Z less the ring's is the lead. At a pace of
        // 1.5 and a flight of 1.6 s that is 2.4, and 30% either way allows 1.68 to 3.12.
        Assert.InRange(ahead.Z, 0.7f * 1.5f * preview.Seconds, 1.3f * 1.5f * preview.Seconds);

        if (atTheRing)
            for (int i = 0; i < 30; i++)
            {
                // Follows the ring from frame to frame, as it moves along with the walker.
                play.Harness.PointerDown(OnScreen(lead.Transform.Position));
                play.Harness.Step();
            }
        play.Harness.PointerUp();
        play.Harness.Step();
        Assert.False(lead.ActiveSelf);
        // A bomber that is gone counts as hit as well. When aimed at directly, the wait is meant
        // to run out all 200 frames, since the walker has left the spot by the time the throw
        // lands.
        bool hit = play.Harness.StepUntil(() => bomber.Nac == 2 || bomber.GameObject.IsDestroyed, 200);
        Assert.Equal(atTheRing, hit);
    }

    [Fact]
    public void A_standing_soldier_aimed_at_shows_its_flight_time_and_no_ring()
    {
        var play = Started(new LevelPlay("9U1", level: OneSoldier()));
        play.Find("Aim").GetComponent<Game.Components.TrajectoryAim>()!.Query = null;
        var soldier = play.AliveSoldiers()[0];
        var preview = play.Scene.FindFirst<FlightPreview>()!;
        var p = play.Camera.WorldToScreenPoint(soldier.Transform.Position + new Vector3(0, 1, 0));
        for (int i = 0; i < 30; i++)
        {
            play.Harness.PointerDown(new Vector2(p.X, p.Y));
            play.Harness.Step();
        }
        Assert.False(play.Find(FeedbackBuilder.LeadName).ActiveSelf);
        // Taken before the release, while the preview still describes this throw.
        float shown = preview.Seconds;
        Assert.InRange(shown, 0.5f, 2.5f);

        // The time shown is the time the throw takes to strike.
        play.Harness.PointerUp();
        double released = play.Harness.Runtime.Clock.TimeExact;
        Assert.True(play.Harness.StepUntil(() => soldier.Nac == 2, 200));
        // The allowance of 0.12 s either way covers the whole frames in which the strike is
        // noticed.
        Assert.InRange(play.Harness.Runtime.Clock.TimeExact - released, shown - 0.12, shown + 0.12);
    }

    [Fact]
    public void Aiming_at_a_walker_while_a_mark_fades_and_the_danger_cue_shows_allocates_nothing()
    {
        var play = Started(new LevelPlay("9U1", level: Level(1,
            """{ "position": [0, 0, 23], "stage": 0, "role": "bomber", "Sped": 1.5 }""", """{ "position": [12, 0, 20], "stage": 0, "role": "guard-standing" }""")));
        play.Find("Aim").GetComponent<Game.Components.TrajectoryAim>()!.Query = null;
        var bomber = play.Soldiers("bomber")[0];
        // Thrown at empty ground, to leave a mark that is still fading while the frames are
        // measured.
        play.ThrowAt(() => new Vector3(-6, 0, 12));
        Assert.True(play.Harness.StepUntil(() => play.Scene.FindFirst<MissMarks>()!.IsShowing(0), 200));
        // Standing exposed as the sniper sees it, so that the cue shows and fills.
        play.Controller.Button[0].SetActive(true);

        var allocating = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            var p = play.Camera.WorldToScreenPoint(bomber.Transform.Position + new Vector3(0, 1, 0));
            play.Harness.PointerDown(new Vector2(p.X, p.Y));
            // The two readings enclose the step alone, so the pointer call and the text made for a
            // failure are not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Harness.Step();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first frames of the press warm what aiming keeps.
            if (i >= 10 && made > 0) allocating.Add($"frame {i}: {made} B");
        }
        // All three effects must still be showing at the end; without them the frames would have
        // measured an idle screen.
        Assert.True(play.Find(FeedbackBuilder.LeadName).ActiveSelf);
        Assert.True(play.Find(FeedbackBuilder.DangerCardName).ActiveSelf);
        Assert.True(play.Scene.FindFirst<MissMarks>()!.IsShowing(0));
        Assert.Empty(allocating);
    }
}
