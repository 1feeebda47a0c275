using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Bench;

/// <summary>
/// A square walkable field centred on the origin with obstacles scattered at one per 60 square units (a mix of
/// circles and turned walls, as a level would have) and a carved circle. No obstacle stands on a point a query
/// starts or ends at, so every query has open ground at both ends.
/// </summary>
public static class NavField
{
    public const float CarveRadius = 2.5f;

    public static NavigationWorld Build(float size, float cellSize, int seed = 3)
    {
        var harness = new Harness(seed);
        var scene = harness.Load(s => Fill(s, size, cellSize, seed));
        return scene.Navigation;
    }

    /// <summary>The corner a query starts from, one unit in from the edge.</summary>
    public static Vector3 Start(float size) => new(-size / 2 + 1, 0, -size / 2 + 1);

    /// <summary>The point on the diagonal <paramref name="distance"/> units from <see cref="Start"/>.</summary>
    public static Vector3 AlongDiagonal(float size, float distance) => Start(size) + Vector3.Normalize(new Vector3(1, 0, 1)) * distance;

    public static Vector3 FarCorner(float size) => -Start(size);

    /// <summary>Inside the carve: unreachable, so a query there is partial.</summary>
    public static Vector3 Carved(float size) => new(size / 3, 0, size / 3);

    private static void Fill(Scene scene, float size, float cellSize, int seed)
    {
        var surface = scene.CreateObject("Field").AddComponent<NavSurface>();
        surface.Size = new Vector3(size, 0, size);
        surface.CellSize = cellSize;
        var random = new Random(seed);
        float reach = size / 2 - 5;
        int count = (int)(size * size / 60f);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(Next(random, -reach, reach), 0, Next(random, -reach, reach));
            if (NearAnEnd(at, size)) continue;
            var obstacle = scene.CreateObject("Obstacle").AddComponent<NavObstacle>();
            obstacle.Transform.Position = at;
            if (i % 2 == 0)
            {
                obstacle.Shape = NavObstacleShape.Cylinder;
                obstacle.Radius = Next(random, 0.5f, 2f);
            }
            else
            {
                obstacle.Shape = NavObstacleShape.Box;
                obstacle.Size = new Vector3(Next(random, 1, 8), 1, Next(random, 0.5f, 1.5f));
                obstacle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(random, 0, MathF.PI));
            }
        }
        var carve = scene.CreateObject("Carve").AddComponent<NavObstacle>();
        carve.Transform.Position = Carved(size);
        carve.Radius = CarveRadius;
    }

    /// <summary>Distances along the diagonal that the length series measures.</summary>
    public static readonly int[] Lengths = [20, 40, 80, 160, 300];

    private static bool NearAnEnd(Vector3 at, float size)
    {
        if (Vector3.Distance(at, Start(size)) < 5f || Vector3.Distance(at, FarCorner(size)) < 5f) return true;
        foreach (int d in Lengths)
            if (Vector3.Distance(at, AlongDiagonal(size, d)) < 5f) return true;
        return false;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
