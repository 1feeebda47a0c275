using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Generated;

/// <summary>How a generated level becomes a scene: registered from its file as any level file is, played apart from the series.</summary>
public static class GeneratedScenes
{
    public static void RegisterLevel(SceneRegistry scenes, string scene, string json, IStandaloneLevel play, ILog log) =>
        LevelSource.Register(scenes, scene, LevelGenerator.FileName, json, log, play);

    /// <summary>The first component of the type in the scene, on an object shown or hidden.</summary>
    public static T? Find<T>(Scene scene) where T : class
    {
        foreach (var obj in scene.Objects)
            if (!obj.IsDestroyed && obj.GetComponent<T>() is { } found) return found;
        return null;
    }
}
