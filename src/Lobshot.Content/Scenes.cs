using Lobshot.Content.Levels;
using Lobshot.Content.Menus;
using Lobshot.Engine;

namespace Lobshot.Content;

/// <summary>Every scene of the game, registered by name.</summary>
public static class Scenes
{
    /// <summary>
    /// Registers every scene. Each level file is read and checked here, once: a wrong one is reported (file,
    /// field, what is wrong) and its scene left out, so that play never meets a broken level.
    /// </summary>
    public static SceneRegistry CreateRegistry(ILog? log = null)
    {
        log ??= new ConsoleLog();
        var registry = new SceneRegistry();
        foreach (var (scene, file) in LevelLibrary.All())
        {
            try
            {
                var level = LevelLibrary.Load(file);
                registry.Register(scene, s => MainLevelBuilder.Build(s, level));
            }
            catch (LevelFileException e)
            {
                log.Warn($"level \"{scene}\" is left out:{Environment.NewLine}{e.Message}");
            }
        }
        registry.Register(MenuScene.Name, MenuScene.Build);
        registry.Register(Course.CourseScene.Name, Course.CourseScene.Build);
        // A load that names no scene, such as a series' counter past its last level, shows what happened.
        registry.Register(SeriesCompleteScene.Name, SeriesCompleteScene.Build);
        registry.Fallback = SeriesCompleteScene.Name;
        registry.Register(Arena.ArenaScene.Name, Arena.ArenaScene.Build);
        registry.Register(ShowroomScene.Name, ShowroomScene.Build);
        registry.Register(Prefabs.SoldierGallery.SceneName, Prefabs.SoldierGallery.Build);
        return registry;
    }
}
