/*
 * Kills the character in level 1U1 and then sends the input a player might still give. DeadIn1U1
 * loads the level, starts it, brings about the death and returns once the game-over panel shows;
 * each test goes on from there. The kill count and its neighbours are static and outlive a
 * harness, so they are reset before the level loads, and the class shares a test collection with
 * others that must not run beside it.
 */
using System.Numerics;
using Lobshot.Content;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Desktop.Tests;

/// <summary>After a death only the game-over panel's buttons act: whatever keys and presses follow.</summary>
[Collection("Statics")]
public class AfterDeathTests
{
    private static readonly string[] Projectiles = ["Grenade", "Rock", "Bottle", "Bomb"];

    private static (Harness Game, UpravlenieIgrok Run) DeadIn1U1(string cause)
    {
        // Done before the level loads, so that counts left by an earlier test do not reach this
        // run.
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        var game = new Harness(3, scenes: Scenes.CreateRegistry(new MemoryLog()));
        game.Runtime.Ads.FillRate = 1;
        // One who has seen the hints: no card holds the game.
        Lobshot.Content.Behaviours.LevelHints.MarkAllSeen(game.Preferences);
        game.Load("1U1");
        game.Step();
        var run = game.Scene.FindFirst<UpravlenieIgrok>()!;
        game.TapUi(game.Scene.FindByName("Start button")!);
        if (cause == "sniper")
        {
            // The sniper's death comes from standing up with almost no time left on the timer; the
            // other causes come from a touching object.
            run.TimerSmert = 0.05f;
            run.Vstal();
        }
        else
        {
            // The cause is used as the tag of a sphere laid over the character, so one branch
            // serves both Bomb and RukaBot.
            var contact = game.Scene.CreateObject("Contact");
            contact.Tag = cause;
            contact.Transform.Position = run.Transform.Position + new Vector3(0, 0.8f, 0);
            contact.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        // A run that never ends fails here, before a test could mistake a living character for a
        // dead one.
        Assert.True(game.StepUntil(() => run.GameOver.ActiveSelf, 3000));
        return (game, run);
    }

    [Theory]
    [InlineData("sniper")]
    [InlineData("Bomb")]
    [InlineData("RukaBot")]
    public void Esc_space_and_presses_on_the_soldiers_bring_back_no_throw_no_kill_and_no_pause(string cause)
    {
        var (game, run) = DeadIn1U1(cause);
        int kills = Bot.Popal, points = game.Progress.GetInt("Point");
        var soldier = game.Scene.FindWithTag("Bot")!;

        for (int round = 0; round < 40; round++)
        {
            // Escape goes on even rounds and Space on odd ones. The result is not checked, because
            // a key without a button is a proper answer here; what counts is the state afterwards.
            game.PressKey(round % 2 == 0 ? ShortcutKey.Escape : ShortcutKey.Space);
            // The soldier's place on the screen is worked out anew each round, so the press
            // follows it if it moves.
            var p = game.Scene.MainCamera!.WorldToScreenPoint(soldier.Transform.Position);
            game.PointerDown(new Vector2(p.X, p.Y));
            game.Step(10);
            game.PointerUp();
            game.Step(5);
            game.TapUi(run.PausaButton);
            // An advert may come up along the way; it is closed so that the following rounds go on
            // without it.
            if (game.Runtime.Ads.Showing is not null) game.Runtime.Ads.CloseShowing();

            Assert.False(run.play.Enabled);
            Assert.False(run.PanelPausa.ActiveSelf);
            // A rock the level places as scenery is no throw.
            Assert.DoesNotContain(game.Scene.Objects, o => Projectiles.Contains(o.Name) && o.GetComponent<PlacedFrom>() is null && o.Scene is not null && !o.IsDestroyed);
        }
        Assert.Equal(kills, Bot.Popal);
        Assert.Equal(points, game.Progress.GetInt("Point"));
    }

    [Fact]
    public void Enter_on_the_game_over_panel_tries_again()
    {
        var (game, _) = DeadIn1U1("sniper");
        game.StepSeconds(2.2f);
        // The advert is closed before Enter is pressed, so that the key meets the panel's button.
        game.Runtime.Ads.CloseShowing();
        Assert.True(game.PressKey(ShortcutKey.Enter));
        game.Step(2);
        // The run is looked up again instead of keeping the one DeadIn1U1 returned, so the check
        // is on what the scene holds now.
        Assert.False(game.Scene.FindFirst<UpravlenieIgrok>()!.GameOver.ActiveSelf);
        Assert.NotNull(game.Scene.FindByName("Start panel"));
    }
}
