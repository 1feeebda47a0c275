using Lobshot.Content.Levels;
using Lobshot.Content.Menus;
using Lobshot.Engine;

namespace Lobshot.Content;

/// <summary>Every scene of the game, registered by name.</summary>
public static class Scenes
{
    /// <summary>
    /// Registers every scene. Each level file is read here, once; the rest of its checks run when it loads. A wrong
    /// one is reported (file, field, what is wrong), and its scene shows what is wrong and leads back to the menu,
    /// so that play never meets a broken level.
    /// </summary>
    public static SceneRegistry CreateRegistry(ILog? log = null, LevelSource? levels = null)
    {
        log ??= new ConsoleLog();
        levels ??= LevelSource.BuiltIn;
        var registry = new SceneRegistry();
        foreach (var (scene, file) in levels.All())
        {
            string text;
            try
            {
                text = levels.Read(file);
            }
            catch (LevelFileException e)
            {
                log.Warn($"level \"{scene}\" cannot be played:{Environment.NewLine}{e.Message}");
                registry.Register(scene, s => BrokenLevelScreen.Build(s, e.FileName, e.Problems));
                continue;
            }
            LevelSource.Register(registry, scene, file, text, log);
        }
        registry.Register(MenuScene.Name, MenuScene.Build);
        registry.Register(Course.CourseScene.Name, Course.CourseScene.Build);
        // A load that names no scene, such as a series' counter past its last level, shows what happened.
        registry.Register(SeriesCompleteScene.Name, SeriesCompleteScene.Build);
        registry.Fallback = SeriesCompleteScene.Name;
        registry.Register(Arena.ArenaScene.Name, Arena.ArenaScene.Build);
        registry.Register(ShowroomScene.Name, ShowroomScene.Build);
        registry.Register(Prefabs.SoldierGallery.SceneName, Prefabs.SoldierGallery.Build);
        registry.Register(Prefabs.BossGallery.SceneName, Prefabs.BossGallery.Build);
        Generated.GeneratedLevels.Register(registry, log);
        return registry;
    }
}
