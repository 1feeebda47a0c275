/*
 * Saves edited level files into a temporary folder and checks how a running game takes them: a
 * sound edit rebuilds the scene, a bad one leaves the scene running and sets a message. The scene
 * registry and the watcher share one level source over that folder. A test saves, polls, then
 * steps the game before it looks at the scene. The UTF-16 test uses no watcher, as its file is
 * wrong before the first load.
 */
using System.Text.RegularExpressions;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Levels;

[Collection("Statics")]
public sealed class LevelWatcherTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-levels-").FullName;
    private string Level1 => Path.Combine(_folder, "series1", "01.json");

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts from an unedited copy of the
    /// built-in level in a folder of its own.
    /// </summary>
    public LevelWatcherTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "series1"));
        File.WriteAllText(Level1, LevelLibrary.ReadBuiltIn("levels/series1/01.json"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A save a moment later than the last: the watcher goes by the file's time and length.
    private void Save(string text, int secondsLater)
    {
        File.WriteAllText(Level1, text);
        // Callers pass rising offsets (2, 4, 6), so each save is stamped later than the one
        // before, even if the clock has hardly moved between them.
        File.SetLastWriteTimeUtc(Level1, DateTime.UtcNow.AddSeconds(secondsLater));
    }

    [Fact]
    public void A_saved_level_rebuilds_the_running_one_and_a_broken_save_leaves_it_with_the_message()
    {
        var levels = LevelSource.FromFolder(_folder);
        var game = new Harness(1, scenes: Scenes.CreateRegistry(new MemoryLog(), levels));
        var watcher = new LevelWatcher(levels, game.Runtime);
        var first = game.Load("1U1");
        game.Step(5);
        Assert.False(watcher.Poll());

        // Another death timer: a different level, and a sound one.
        var text = File.ReadAllText(Level1);
        var edited = Regex.Replace(text, "\"TimerSmert\": [0-9.]+", "\"TimerSmert\": 5");
        // Had the pattern matched nothing, the save would carry the old text and the test would
        // prove nothing.
        Assert.NotEqual(text, edited);
        Save(edited, 2);
        Assert.True(watcher.Poll());
        game.Step();
        var rebuilt = game.Scene;
        Assert.NotSame(first, rebuilt);
        Assert.Equal(1, watcher.Reloads);
        Assert.Null(watcher.Problem);
        Assert.Equal(LevelSource.Hash(edited), game.Runtime.Scenes.ContentHashOf("1U1"));

        Save("{ \"stages\": [ ", 4);
        // Poll answers true for the broken save too: it tells that a change was seen, not that the
        // level was taken.
        Assert.True(watcher.Poll());
        game.Step(5);
        Assert.Same(rebuilt, game.Scene);
        Assert.Contains("series1/01.json is not used, the level before it goes on", watcher.Problem);
        Assert.Contains("not valid JSON", watcher.Problem);
        Assert.Equal(LevelSource.Hash(edited), game.Runtime.Scenes.ContentHashOf("1U1"));

        // Mending the file takes the message away and the level up.
        Save(text, 6);
        Assert.True(watcher.Poll());
        game.Step();
        Assert.Null(watcher.Problem);
        Assert.NotSame(rebuilt, game.Scene);
    }

    [Fact]
    public void A_level_that_parses_but_fails_its_checks_is_refused_with_the_checks_message()
    {
        var levels = LevelSource.FromFolder(_folder);
        var game = new Harness(1, scenes: Scenes.CreateRegistry(new MemoryLog(), levels));
        var watcher = new LevelWatcher(levels, game.Runtime);
        var first = game.Load("1U1");

        // Renaming the key keeps the JSON valid, so the refusal has to come from the level's
        // checks and not from the parser.
        Save(File.ReadAllText(Level1).Replace("\"stages\"", "\"stagez\""), 2);
        watcher.Poll();
        game.Step();

        Assert.Same(first, game.Scene);
        Assert.NotNull(watcher.Problem);
        Assert.Contains("stage", watcher.Problem);
    }

    [Fact]
    public void A_level_file_saved_as_utf16_is_named_as_such()
    {
        File.WriteAllText(Level1, LevelLibrary.ReadBuiltIn("levels/series1/01.json"), System.Text.Encoding.Unicode);
        var log = new MemoryLog();

        var game = new Harness(1, scenes: Scenes.CreateRegistry(log, LevelSource.FromFolder(_folder)));
        game.Load("1U1");

        Assert.Contains(log.Messages, m => m.Contains("01.json: the file is saved as UTF-16 (little-endian), not UTF-8"));
        Assert.NotNull(game.Scene.FindByName("Broken level panel"));
    }
}
