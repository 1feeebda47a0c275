/*
 * Checks the one naming rule that ties a level file to the scene it plays as, in both directions,
 * for accepted and refused names. The first tests call LevelFileName directly with a path or a
 * scene and touch no disk. The last one fills a temporary folder and runs LevelSource and
 * LevelInspection over it, so that loader and checker must reach the same verdict on the same
 * names.
 */
using Lobshot.Content.Levels;

namespace Lobshot.Content.Tests.Levels;

/// <summary>One rule names the level files for the game, its folder of levels and check-levels alike.</summary>
public class LevelFileNameTests
{
    /// <summary>
    /// Only the last folder and the file name count, and either slash parts them:
    /// C:\levels\series2\07.json gives 7U2, without the leading zero. The number runs from 01 to 99
    /// in ASCII digits, so 00 and Arabic-Indic digits are refused.
    /// </summary>
    [Theory]
    // path, the scene it plays as (null: the game does not take it as a level)
    [InlineData("series1/01.json", "1U1")]
    [InlineData("levels/series2/30.json", "30U2")]
    [InlineData("/home/me/levels/series1/99.json", "99U1")]
    [InlineData(@"C:\levels\series2\07.json", "7U2")]
    [InlineData("series1/1.json", null)]
    [InlineData("series1/001.json", null)]
    [InlineData("series1/00.json", null)]
    [InlineData("series3/01.json", null)]
    [InlineData("Series1/01.json", null)]
    [InlineData("series1/01.JSON", null)]
    [InlineData("series1/0x.json", null)]
    [InlineData("series1/٠١.json", null)]
    [InlineData("01.json", null)]
    [InlineData("my/level.json", null)]
    public void A_file_plays_as_a_level_only_when_named_series_and_two_digits(string path, string? scene) =>
        Assert.Equal(scene, LevelFileName.SceneOf(path));

    [Theory]
    // scene, its file (null: no level file)
    [InlineData("1U1", "series1/01.json")]
    [InlineData("27U2", "series2/27.json")]
    [InlineData("100U1", null)]
    [InlineData("Menu", null)]
    public void A_scene_maps_back_to_its_file_and_the_file_to_the_scene(string scene, string? file)
    {
        Assert.Equal(file, LevelFileName.FileOf(scene));
        // A scene without a file has nothing to map back, so the round trip stops there.
        if (file is not null) Assert.Equal(scene, LevelFileName.SceneOf(file));
    }

    [Theory]
    // path, words the problem must hold
    [InlineData("levels/series1/1.json", "rename it series1/01.json")]
    [InlineData("levels/series2/007.json", "rename it series2/07.json")]
    [InlineData("drafts/level.json", "put it in a folder series1 or series2")]
    public void A_name_the_game_does_not_load_is_told_with_the_name_it_needs(string path, string expected)
    {
        // The suggested name pads or trims the number to two digits: 1 becomes 01 and 007 becomes
        // 07.
        var problem = LevelFileName.ProblemWith(path);
        Assert.NotNull(problem);
        Assert.StartsWith("the game does not load this file as a level: a level file is named seriesS/NN.json", problem);
        Assert.Contains(expected, problem);
        Assert.Null(LevelFileName.ProblemWith("levels/series1/01.json"));
    }

    [Fact]
    public void A_folder_of_levels_is_read_by_the_same_rule_as_check_levels()
    {
        var folder = Directory.CreateTempSubdirectory("lobshot-names-").FullName;
        try
        {
            var text = LevelLibrary.ReadBuiltIn("levels/series1/01.json");
            Directory.CreateDirectory(Path.Combine(folder, "series1"));
            // All four hold the same sound level text, so the name alone decides which one is
            // loaded.
            foreach (var name in new[] { "01.json", "1.json", "02.json.bak", "notes.json" })
                File.WriteAllText(Path.Combine(folder, "series1", name), text);

            var loaded = LevelSource.FromFolder(folder).All().ToList();
            Assert.Equal([("1U1", Path.Combine(folder, "series1", "01.json"))], loaded);

            var misnamed = LevelInspection.InspectFile(Path.Combine(folder, "series1", "1.json"), text);
            Assert.Equal(LevelInspection.NoScene, misnamed.Scene);
            Assert.False(misnamed.IsPlayable);
            Assert.Contains("rename it series1/01.json", Assert.Single(misnamed.Problems));
            Assert.True(LevelInspection.InspectFile(loaded[0].File, text).IsPlayable);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
