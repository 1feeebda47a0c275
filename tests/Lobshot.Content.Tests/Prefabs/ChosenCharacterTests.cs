/*
 * Stores a character choice in the progress, loads a scene by name and checks the style on the
 * player's figure after one step. The same stored number must also give the matching name through
 * PlayerCharacters.Chosen, so scene and lookup agree. Choices run from 1 to 6; others fall back to
 * the first character.
 */
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.State;

namespace Lobshot.Content.Tests.Prefabs;

[Collection("Statics")]
public class ChosenCharacterTests
{
    private static readonly SceneRegistry Registry = Scenes.CreateRegistry(new MemoryLog());

    [Theory]
    // scene, the player's figure in it, stored choice, style shown
    [InlineData("Menu", "Hero", 3, "striker")]
    [InlineData("Arena", "Player", 6, "king")]
    [InlineData("Course", "Player", 2, "ranger")]
    [InlineData("SeriesComplete", "Hero", 5, "artist")]
    [InlineData("Course", "Player", 0, "player")]
    [InlineData("Arena", "Player", 9, "player")]
    public void The_character_chosen_in_the_shop_is_the_figure_every_scene_shows(string scene, string figure, int vibran, string style)
    {
        LevelManager.countUnlockedLevel = 1;
        var h = new Harness(scenes: Registry);
        // Zero leaves the key unset, so that row covers progress with no stored choice.
        if (vibran != 0) h.Progress.SetInt(Keys.Vibran, vibran);
        h.Load(scene);
        h.Step();
        Assert.Equal(style, h.Scene.FindByName(figure)!.GetComponent<Look>()!.Style);
        // Choices count from 1 and the list from 0: 3 reads All[2], while 9 gives First.
        Assert.Equal(vibran is >= 1 and <= 6 ? PlayerCharacters.All[vibran - 1].Name : PlayerCharacters.First.Name,
            PlayerCharacters.Chosen(h.Progress).Name);
    }
}
