using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Levels;

/// <summary>
/// The game's scenes for the run's tests, with the first three levels replaced by fixed ones (Levels/Fixtures):
/// tuning the game's levels must not move what these tests play. They keep the first three levels' names, so that
/// "Next level" leads from one to the next as in the game.
/// </summary>
internal static class TestLevels
{
    public static SceneRegistry Registry(ILog? log = null)
    {
        var registry = Scenes.CreateRegistry(log ?? new MemoryLog());
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures"), "*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var level = LevelFile.Parse(file, File.ReadAllText(file), name.EndsWith("U2", StringComparison.Ordinal) ? 2 : 1);
            registry.Register(name, s => LevelScene.Build(s, level));
        }
        return registry;
    }
}
