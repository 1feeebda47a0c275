using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobshot.Engine;

namespace Lobshot.Bench;

/// <summary>
/// Path queries corner to corner across a 60 × 60 field with 60 scattered obstacles: a reachable destination, and
/// one inside a carved circle (partial: the whole reachable region is weighed for the nearest point).
/// </summary>
[MemoryDiagnoser]
public class PathQueryBenchmark
{
    private NavigationWorld _navigation = null!;
    private readonly NavPath _path = new();

    [Params(1f, 0.5f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var harness = new Harness(seed: 3);
        var scene = harness.Load(Build);
        _navigation = scene.Navigation;
        _navigation.CalculatePath(From, To, _path);
        if (_path.Status != NavPathStatus.Complete) throw new InvalidOperationException($"the benchmark field is blocked: {_path.Status}");
        _navigation.CalculatePath(From, Carved, _path);
        if (_path.Status != NavPathStatus.Partial) throw new InvalidOperationException($"the carve does not cut: {_path.Status}");
    }

    private static readonly Vector3 From = new(-29, 0, -29);
    private static readonly Vector3 To = new(29, 0, 29);
    private static readonly Vector3 Carved = new(20, 0, 20);

    [Benchmark]
    public NavPathStatus Complete()
    {
        _navigation.CalculatePath(From, To, _path);
        return _path.Status;
    }

    [Benchmark]
    public NavPathStatus IntoCarve()
    {
        _navigation.CalculatePath(From, Carved, _path);
        return _path.Status;
    }

    private void Build(Scene scene)
    {
        var surface = scene.CreateObject("Field").AddComponent<NavSurface>();
        surface.Size = new Vector3(60, 0, 60);
        surface.CellSize = CellSize;
        var random = new Random(3);
        for (int i = 0; i < 60; i++)
        {
            var obstacle = scene.CreateObject("Obstacle").AddComponent<NavObstacle>();
            obstacle.Transform.Position = new Vector3(Next(random, -25, 25), 0, Next(random, -25, 25));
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
        carve.Transform.Position = Carved;
        carve.Radius = 2.5f;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
