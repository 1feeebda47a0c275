using Lobshot.Engine;

namespace Lobshot.Content;

/// <summary>Every scene of the game, registered by name.</summary>
public static class Scenes
{
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        registry.Register(ShowroomScene.Name, ShowroomScene.Build);
        return registry;
    }
}
