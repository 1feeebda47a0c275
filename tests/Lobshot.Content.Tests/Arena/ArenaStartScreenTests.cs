/*
 * Checks the moments around the first tap: steering has no effect until a game has begun, and the
 * hint then leaves the ring and the character uncovered.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Arena;

public class ArenaStartScreenTests
{
    [Fact]
    public void The_steering_keys_move_nobody_on_the_start_screen_and_steer_once_a_game_has_begun()
    {
        var play = new ArenaPlay();
        var start = play.Player.Transform.Position;
        play.Harness.Steer(new Vector2(1, 0));
        play.Harness.StepSeconds(1);
        Assert.False(play.Manager.gameStarted);
        Assert.True(Vector3.Distance(start, play.Player.Transform.Position) < 0.01f, $"moved to {play.Player.Transform.Position}");

        // The steering is still held from before, so the same input that moved nobody now has to
        // carry the character.
        play.Harness.Tap(play.Centre);
        play.Harness.StepSeconds(1);
        Assert.True(play.Manager.gameStarted);
        Assert.True(play.Player.Transform.Position.X > start.X + 1f, $"at {play.Player.Transform.Position}");
    }

    [Fact]
    public void The_hint_sits_above_the_ring_and_the_character_not_over_them()
    {
        var play = new ArenaPlay();
        play.Harness.Tap(play.Centre);
        play.Harness.StepSeconds(2);
        var hint = Ui.ScreenBoxOf(play.Find("Hint"), play.Harness.Runtime.Screen);
        var ring = play.OnScreen(play.Circle.Transform.Position);
        var character = play.OnScreen(play.Player.Transform.Position + new Vector3(0, 1, 0));
        Assert.False(hint.Contains(ring), $"the hint {hint} covers the ring at {ring}");
        Assert.False(hint.Contains(character), $"the hint {hint} covers the character at {character}");
        // Screen y grows downward, so the hint's lower edge must have the smaller y: with the ring
        // at 300 and the character at 340, it must end before 300.
        Assert.True(hint.Y + hint.Height < MathF.Min(ring.Y, character.Y));
    }
}
