/*
 * Checks where levels are read from and how they are written back to a folder. LevelStore turns an
 * id into a path, so "77U2" is series2/77.json, and falls back to the built-in level or an empty
 * text when the folder has no such file. The tests use the store directly or through an
 * EditorSession, work in a temporary folder that Dispose deletes, and in one case let a running
 * game pick up the save.
 */
using Lobshot.Content.Editing;
using Xunit;

namespace Lobshot.Content.Tests.Editing;

[Collection("Statics")]
public sealed class LevelStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-store-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_level_the_folder_lacks_starts_from_the_built_in_one_or_as_a_new_level_and_saves_into_the_folder()
    {
        var store = new LevelStore(_folder);
        var builtIn = store.Read("1U1", out var problem, out var from);
        Assert.Null(problem);
        Assert.Contains("built-in", from);
        Assert.Equal(Lobshot.Content.Levels.LevelLibrary.ReadBuiltIn("levels/series1/01.json"), builtIn);
        // No file and no built-in level has this id, so the text is empty and the third result
        // says that it is a new level.
        Assert.Equal("", store.Read("77U2", out _, out from));
        Assert.Equal("a new level", from);

        Assert.Equal(SaveOutcome.Saved, store.Save("77U2", "{}\n", out _));
        Assert.Equal("{}\n", File.ReadAllText(Path.Combine(_folder, "series2", "77.json")));
        // The second save replaces an existing file, and the check below makes sure that neither
        // save left a temporary file behind.
        Assert.Equal(SaveOutcome.Saved, store.Save("77U2", "{ }\n", out _));
        Assert.Equal("{ }\n", store.Read("77U2", out _, out _));
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "series2"), "*.tmp"));
    }

    [Fact]
    public void The_folder_the_game_s_own_levels_are_made_from_is_saved_over_only_when_confirmed()
    {
        var levels = Path.Combine(_folder, "levels");
        Directory.CreateDirectory(Path.Combine(levels, "series1"));
        // A project file of this name beside the levels folder marks it as the game's own; the
        // other tests lack it and save at once.
        File.WriteAllText(Path.Combine(_folder, "Lobshot.Content.csproj"), "<Project />");
        var file = Path.Combine(levels, "series1", "01.json");
        File.WriteAllText(file, "{ \"TimerSmert\": 4 }\n");

        var session = EditorSession.Open("1U1", new LevelStore(levels), out _);
        session.SetField(Lobshot.Content.Editing.LevelThing.Level, "TimerSmert", "5");
        // The first save writes nothing and asks; saving again on the same session is the
        // confirmation.
        Assert.Equal(SaveOutcome.NeedsConfirmation, session.Save());
        Assert.Equal("{ \"TimerSmert\": 4 }\n", File.ReadAllText(file));
        Assert.Equal(SaveOutcome.Saved, session.Save());
        Assert.Equal("{ \"TimerSmert\": 5 }\n", File.ReadAllText(file));

        // Asked for on the command line, it saves at once.
        Assert.Equal(SaveOutcome.Saved, new LevelStore(levels, overBuiltIn: true).Save("1U1", "{}", out _));
    }

    [Fact]
    public void A_game_watching_the_folder_takes_up_what_the_editor_saves()
    {
        var session = EditorSession.Open("1U1", new LevelStore(_folder), out _);
        // Saved without an edit first, so that the folder holds the file the game is about to load
        // and the watcher can see it change.
        Assert.Equal(SaveOutcome.Saved, session.Save());
        var levels = Lobshot.Content.Levels.LevelSource.FromFolder(_folder);
        var game = new Lobshot.Engine.Harness(1, scenes: Scenes.CreateRegistry(new Lobshot.Engine.MemoryLog(), levels));
        var watcher = new Lobshot.Content.Levels.LevelWatcher(levels, game.Runtime);
        game.Load("1U1");

        Assert.True(session.SetField(LevelThing.Level, "TimerSmert", "5"));
        Assert.Equal(SaveOutcome.Saved, session.Save());
        // The watcher goes by the file's time and length; the edit keeps the length, so the time says it.
        File.SetLastWriteTimeUtc(session.FilePath!, DateTime.UtcNow.AddSeconds(2));
        Assert.True(watcher.Poll());
        Assert.Null(watcher.Problem);
        Assert.Equal(1, watcher.Reloads);
        // The reloaded scene gets a frame before its value is read.
        game.Step();
        Assert.Equal(5f, game.Scene.FindFirst<Lobshot.Game.Run.UpravlenieIgrok>()!.TimerSmert);
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_not_opened_as_text()
    {
        var file = Path.Combine(_folder, "series1", "03.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The bytes 0xFF and 0xFE cannot occur in UTF-8. The store returns null and a problem
        // instead of text with replaced characters, which a later save would write back.
        File.WriteAllBytes(file, [0x7B, 0xFF, 0xFE, 0x7D]);
        Assert.Null(new LevelStore(_folder).Read("3U1", out var problem, out _));
        Assert.Contains("not UTF-8", problem);
    }
}
