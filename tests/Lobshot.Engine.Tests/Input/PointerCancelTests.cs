/*
 * Follows a press that TakePress takes away before the pointer goes up: the next step shows
 * neither a release, here or anywhere, nor a hold, and a new press after it registers as usual.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests;

public class PointerCancelTests
{
    [Fact]
    public void A_taken_press_ends_without_a_release_and_the_next_press_counts()
    {
        var game = new Harness();
        game.Load(_ => { });
        var pointer = game.Runtime.Pointer;

        game.PointerDown(new Vector2(10, 10));
        game.Step();
        Assert.True(pointer.Pressed);

        game.Input.TakePress();
        game.PointerUp();
        game.Step();
        Assert.False(pointer.Released);
        Assert.False(pointer.ReleasedAnywhere);
        Assert.False(pointer.Held);

        game.PointerDown(new Vector2(20, 20));
        game.Step();
        Assert.True(pointer.Pressed);
    }
}
