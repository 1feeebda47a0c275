using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Levels;

/// <summary>When a level's file is read: not at start, once when its level is first needed.</summary>
[Collection("Statics")]
public sealed class LevelSourceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-source-").FullName;
    private string Level(int number) => Path.Combine(_folder, "series1", $"{number:00}.json");

    public LevelSourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "series1"));
        File.WriteAllText(Level(1), LevelLibrary.ReadBuiltIn("levels/series1/01.json"));
        File.WriteAllText(Level(2), "{ \"stages\": [ ");
        File.WriteAllText(Level(3), LevelLibrary.ReadBuiltIn("levels/series1/03.json"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_game_starts_without_reading_a_level_file_and_reads_one_once_when_it_is_needed()
    {
        var log = new MemoryLog();
        var game = new Harness(1, scenes: Scenes.CreateRegistry(log, LevelSource.FromFolder(_folder)));
        var scenes = game.Runtime.Scenes;
        Assert.Equal(["1U1", "2U1", "3U1"], scenes.Names.Take(3));
        // The broken file says nothing yet: nobody has asked for its level.
        Assert.Empty(log.Messages);

        var text = File.ReadAllText(Level(1));
        game.Load("1U1");
        File.WriteAllText(Level(1), "changed after it was read");
        Assert.Equal(LevelSource.Hash(text), scenes.ContentHashOf("1U1"));
        Assert.Empty(log.Messages);

        game.Load("2U1");
        Assert.NotNull(game.Scene.FindByName("Broken level panel"));
        Assert.Contains(log.Messages, m => m.Contains("level \"2U1\" cannot be played") && m.Contains("not valid JSON"));

        // A file gone by the time its level is asked for is reported in its scene, as a broken one is.
        File.Delete(Level(3));
        Assert.Equal("", scenes.ContentHashOf("3U1"));
        game.Load("3U1");
        Assert.NotNull(game.Scene.FindByName("Broken level panel"));
        Assert.Contains(log.Messages, m => m.Contains("level \"3U1\" cannot be played") && m.Contains("the file is not there"));
    }
}
