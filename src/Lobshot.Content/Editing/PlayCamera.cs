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
    public static Camera? Aim(Scene scene, Vector3 spot)
    {
        if (scene.MainCamera is not { } camera) return null;
        if (scene.FindFirst<UpravlenieIgrok>() is { } run) run.Transform.Position = spot;
        camera.Transform.Position = spot + new Vector3(0, MainLevelBuilder.CameraAbove, -MainLevelBuilder.CameraBehind);
        camera.Transform.LookAt(spot + new Vector3(0, 0, 12));
        var soldiers = new List<GameObject>();
        scene.FindObjectsWithTag(Tags.Bot, soldiers);
        if (soldiers.Count > 0) FaceNearest.Turn(camera.Transform, soldiers);
        return camera;
    }
}
