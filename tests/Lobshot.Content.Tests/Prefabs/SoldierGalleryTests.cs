/*
 * Builds the soldier gallery scene in a harness and checks it as a whole: the soldiers are present
 * and stay on the ground while it runs, and their captions stay apart on screen at several window
 * sizes. Both tests set the static Bot.Popal back to 0 at the end, since it outlives the scene.
 */
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Prefabs;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters for shared static counters.
/// </summary>
[Collection("Statics")]
public class SoldierGalleryTests
{
    [Fact]
    public void The_gallery_builds_and_runs_with_every_soldier_in_place()
    {
        var harness = new Harness(seed: 2);
        harness.Load(SoldierGallery.Build, SoldierGallery.SceneName);
        harness.StepSeconds(3f);

        // Every role in the line, then the two runners striking a player's figure, the flamethrower aiming across
        // and the ducker held in its duck.
        Assert.Equal(15 + 4, harness.Scene.FindObjectsWithTag("Bot").Length);
        Assert.All(harness.Scene.Objects.Where(o => o.GetComponent<Bot>() is not null), o => Assert.Equal(0f, o.Transform.Position.Y));
        Bot.Popal = 0;
    }

    [Theory]
    // window size
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void No_two_captions_overlap(int width, int height)
    {
        var game = new Harness();
        game.Runtime.Screen.Resize(width, height);
        game.Load(SoldierGallery.Build, SoldierGallery.SceneName);
        game.Step(3);

        var boxes = game.Scene.Objects.Where(o => o.GetComponent<SoldierGalleryCaption>() is not null)
            .Select(o => (o.Name, Box: Ui.ScreenBoxOf(o, game.Runtime.Screen))).ToList();
        // Guards the loops below, which would pass on an empty list.
        Assert.True(boxes.Count > 15);
        foreach (var a in boxes)
        foreach (var b in boxes)
        {
            // Takes a pair of differently named captions once, and skips a caption against itself.
            if (string.CompareOrdinal(a.Name, b.Name) >= 0) continue;
            // Touching edges count as apart: a box at X 10 of width 20 clears one at X 30.
            bool apart = a.Box.X + a.Box.Width <= b.Box.X || b.Box.X + b.Box.Width <= a.Box.X
                         || a.Box.Y + a.Box.Height <= b.Box.Y || b.Box.Y + b.Box.Height <= a.Box.Y;
            Assert.True(apart, $"{a.Name} {a.Box} overlaps {b.Name} {b.Box}");
        }
        Bot.Popal = 0;
    }
}
