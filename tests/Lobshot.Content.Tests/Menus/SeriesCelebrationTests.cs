/*
 * Asks the runtime for a scene by name and checks that play ends on the series-complete scene for
 * each name tried, a missing one included, while the celebration, fanfare and confetti come only
 * for the passed series.
 */
using Lobshot.Content.Behaviours;
using Lobshot.Content.Menus;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Tests.Menus;

[Collection("Statics")]
public class SeriesCelebrationTests
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());

    [Theory]
    // scene asked for, celebrated
    [InlineData("31U1", true)]
    [InlineData("31U2", true)]
    [InlineData("NoSuchScene", false)]
    public void Only_a_passed_series_is_celebrated_with_a_fanfare_and_confetti(string asked, bool celebrated)
    {
        // The count is static, so it is fixed before loading instead of carrying over from another
        // test.
        LevelManager.countUnlockedLevel = 1;
        var h = new Harness(scenes: Registry);
        h.Load(_ => { });
        h.Runtime.LoadScene(asked);
        h.Step(40);
        Assert.Equal(SeriesCompleteScene.Name, h.Runtime.ActiveSceneName);
        Assert.Equal(celebrated, h.Scene.FindFirst<SeriesCelebration>() is not null);
        Assert.Equal(celebrated, h.Audio.Played.Any(p => p.Clip == "fanfare"));
        Assert.Equal(celebrated, h.Scene.Objects.Any(o => o.Name == "Confetti"));
    }
}
