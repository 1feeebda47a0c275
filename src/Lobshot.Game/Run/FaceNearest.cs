using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Run;

/// <summary>
/// The look-at search of the run controller and the follow camera: going through the objects in the order
/// found, every one nearer than the nearest so far turns the turner toward the ground point under it, so the
/// last turn faces the nearest and of equally near ones the first found wins.
/// </summary>
public static class FaceNearest
{
    /// <summary>Turns <paramref name="turner"/> and returns the distance to the nearest object; +infinity when there is none.</summary>
    public static float Turn(Transform turner, List<GameObject> found)
    {
        float nearest = float.PositiveInfinity;
        foreach (var obj in found)
        {
            var at = obj.Transform.Position;
            float d = Vector3.Distance(turner.Position, at);
            if (d < nearest)
            {
                nearest = d;
                turner.LookAt(new Vector3(at.X, 0, at.Z));
            }
        }
        return nearest;
    }
}
