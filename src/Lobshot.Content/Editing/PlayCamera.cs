using System.Numerics;
using Lobshot.Content.Levels;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Editing;

/// <summary>
/// Puts a built level's character at a spot it fights from, and its camera where the follow camera would be
/// there: behind and above it, turned toward the nearest soldier. What the editor's camera view shows.
/// </summary>
public static class PlayCamera
{
    /// <param name="stage">The stage fought from the spot: the camera turns toward its soldiers (those of earlier stages are down by then).</param>
    public static Camera? Aim(Scene scene, Vector3 spot, LevelData? level = null, int stage = 0)
    {
        if (scene.MainCamera is not { } camera) return null;
        if (scene.FindFirst<UpravlenieIgrok>() is { } run) run.Transform.Position = spot;
        camera.Transform.Position = spot + new Vector3(0, MainLevelBuilder.CameraAbove, -MainLevelBuilder.CameraBehind);
        camera.Transform.LookAt(spot + new Vector3(0, 0, 12));
        if (level is not null) ShowFrom(scene, level, stage);
        var soldiers = new List<GameObject>();
        scene.FindObjectsWithTag(Tags.Bot, soldiers);
        if (level is not null)
        {
            var fought = level.Soldiers.Where(s => s.Stage == stage).Select(s => s.Path).Concat(level.Bosses.Where(b => b.Stage == stage).Select(b => b.Path)).ToHashSet();
            soldiers.RemoveAll(o => o.GetComponent<PlacedFrom>() is not { } placed || !fought.Contains(placed.Path));
        }
        if (soldiers.Count > 0) FaceNearest.Turn(camera.Transform, soldiers);
        return camera;
    }

    // By the time the character fights a stage, the soldiers and bosses of the stages before it are down.
    private static void ShowFrom(Scene scene, LevelData level, int stage)
    {
        var stageOf = level.Soldiers.Select(s => (s.Path, s.Stage)).Concat(level.Bosses.Select(b => (b.Path, b.Stage))).ToDictionary(p => p.Path, p => p.Stage);
        foreach (var obj in scene.Objects)
            if (obj.Transform.Parent is null && obj.GetComponent<PlacedFrom>() is { } placed && stageOf.TryGetValue(placed.Path, out int of))
                obj.SetActive(of >= stage);
    }
}
