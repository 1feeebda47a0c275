using Lobshot.Content.Levels;
using Lobshot.Content.Menus;
using Lobshot.Engine;

namespace Lobshot.Content;

/// <summary>Every scene of the game, registered by name.</summary>
public static class Scenes
{
    /// <summary>
    /// Registers every scene. A level file is read and checked when its level is first needed, once. A wrong one is
    /// reported then (file, field, what is wrong), and its scene shows what is wrong and leads back to the menu, so
    /// that play never meets a broken level.
    /// </summary>
    public static SceneRegistry CreateRegistry(ILog? log = null, LevelSource? levels = null)
    {
        log ??= new ConsoleLog();
        levels ??= LevelSource.BuiltIn;
        var registry = new SceneRegistry();
        levels.RegisterAll(registry, log);
        registry.Register(MenuScene.Name, MenuScene.Build);
        registry.Register(Editing.EditorScene.Name, Editing.EditorScene.Build);
        registry.Register(Course.CourseScene.Name, Course.CourseScene.Build);
        // A load that names no scene, such as a series' counter past its last level, shows what happened.
        registry.Register(SeriesCompleteScene.Name, SeriesCompleteScene.Build);
        registry.Fallback = SeriesCompleteScene.Name;
        registry.Register(Arena.ArenaScene.Name, Arena.ArenaScene.Build);
        registry.Register(ShowroomScene.Name, ShowroomScene.Build);
        registry.Register(Prefabs.SoldierGallery.SceneName, Prefabs.SoldierGallery.Build);
        registry.Register(Prefabs.BossGallery.SceneName, Prefabs.BossGallery.Build);
        return registry;
    }
}
