using Lobshot.Engine;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// What must hold in any scene whatever the input: every position is a finite number, and the number of objects
/// stays bounded (a few times what the scene was built with, plus room for projectiles, labels and effects).
/// </summary>
internal sealed class SceneHealth
{
    public const int Headroom = 600;
    public const int GrowthFactor = 4;

    private Scene? _scene;
    private int _limit;

    /// <summary>The most objects seen in one scene during the run.</summary>
    public int PeakObjects { get; private set; }

    /// <summary>A description of what is wrong, or null.</summary>
    public string? Check(Scene scene)
    {
        var objects = scene.Objects;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _limit = objects.Count * GrowthFactor + Headroom;
        }
        PeakObjects = Math.Max(PeakObjects, objects.Count);
        if (objects.Count > _limit)
            return $"\"{scene.Name}\" holds {objects.Count} objects, past the bound of {_limit}; most are named \"{MostCommonName(objects)}\"";
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed) continue;
            var p = obj.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                return $"\"{obj.Name}\" in \"{scene.Name}\" is at {p}";
        }
        return null;
    }

    private static string MostCommonName(IReadOnlyList<GameObject> objects) =>
        objects.GroupBy(o => o.Name).OrderByDescending(g => g.Count()).First().Key;
}
