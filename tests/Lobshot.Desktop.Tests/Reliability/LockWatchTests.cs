using System.Numerics;
using Lobshot.Content;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>The lock watch tells a level that cannot go on from one that the player holds still.</summary>
[Collection("Statics")]
public sealed class LockWatchTests
{
    /// <summary>The first level, started, with the watch looking after every frame as the monkey's does.</summary>
    private sealed class Watched
    {
        public readonly Harness Game;
        public readonly UpravlenieIgrok Run;
        private readonly LockWatch _watch = new();

        public Watched()
        {
            MonkeyRun.ResetCounters();
            Game = new Harness(7, scenes: RandomPlayScenes.Create());
            // One who has seen the hints: no card holds the game.
            LevelHints.MarkAllSeen(Game.Preferences);
            Game.Load("1U1");
            Run = Game.Scene.FindFirst<UpravlenieIgrok>()!;
            Step(1);
            Tap("Start button");
        }

        /// <summary>The first lock the watch reported, or null.</summary>
        public string? Lock { get; private set; }

        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Game.Step();
                Lock ??= _watch.Check(Game.Runtime, Game.FrameTime);
            }
        }

        public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Game.FrameTime));

        public void Tap(string button)
        {
            var element = Game.Scene.FindByName(button) ?? throw new InvalidOperationException($"no '{button}'");
            Game.PointerDown(Ui.ScreenBoxOf(element, Game.Runtime.Screen).Centre);
            Step(1);
            Game.PointerUp();
            Step(1);
        }

        /// <summary>Every soldier down at once, as the level's four kills leave it.</summary>
        public void EverySoldierDown()
        {
            foreach (var soldier in Game.Scene.FindObjectsWithTag(Tags.Bot)) soldier.SetActive(false);
        }
    }

    // Random play paused on the way to the finish, sat in the settings for longer than the quiet time, came back and
    // continued: in the frame of the continue no game time had run yet, so the character had not moved on.
    [Fact]
    public void A_pause_held_in_the_settings_on_the_way_to_the_finish_is_no_lock_and_the_run_goes_on()
    {
        var play = new Watched();
        play.EverySoldierDown();
        Bot.Popal = play.Run.DochelFin;
        play.StepSeconds(1.8f);
        Assert.True(Vector3.Distance(play.Run.Transform.Position, play.Run.Fin.Position) > 5f, "the run should still be under way");

        play.Tap("Pause button");
        play.Tap(SettingsScreen.OpenButtonName);
        play.StepSeconds(LockWatch.QuietSeconds + 20f);
        play.Tap("Back button");
        play.Tap("Continue button");
        play.StepSeconds(3f);

        Assert.Null(play.Lock);
        Assert.Equal(0, play.Run.DochelFin);
    }

    // Standing still with nothing to throw at and no run due, paused and continued now and then; or frozen on the
    // way to the finish with nothing pressed. Neither goes on by itself, and the time paused does not hide it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_that_cannot_go_on_is_found_through_pauses_and_when_frozen(bool frozen)
    {
        var play = new Watched();
        play.EverySoldierDown();
        if (frozen)
        {
            Bot.Popal = play.Run.DochelFin;
            play.StepSeconds(1f);
            play.Game.Runtime.Clock.TimeScale = 0f;
            play.StepSeconds(LockWatch.QuietSeconds + 1f);
        }
        else
        {
            for (int round = 0; round < 5 && play.Lock is null; round++)
            {
                play.StepSeconds(10f);
                play.Tap("Pause button");
                play.StepSeconds(20f);
                play.Tap("Continue button");
            }
        }

        Assert.NotNull(play.Lock);
        Assert.StartsWith("locked in \"1U1\"", play.Lock);
        Assert.Contains("buttons [Pause button]", play.Lock);
    }
}
