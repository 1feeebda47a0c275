using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>
/// A level as the game loads it: built from its file and checked before anything of it runs. A level that fails
/// its checks is not played: the player sees what is wrong and the way back to the menu, and the console has it
/// all with the file's name.
/// </summary>
public static class LevelScene
{
    public static void Build(Scene scene, LevelData level, IStandaloneLevel? apart = null)
    {
        MainLevelBuilder.Build(scene, level, apart);
        var problems = LevelChecks.Of(scene, level);
        if (problems.Count == 0) return;
        scene.Runtime.Log.Warn(new LevelFileException(level.Source, problems).Message);
        foreach (var obj in scene.Objects)
            if (obj.Transform.Parent is null) obj.SetActive(false);
        BrokenLevelScreen.Build(scene, level.Source, problems);
    }
}
