using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobshot.Content;
using Lobshot.Engine;
using Lobshot.Game.Components;

namespace Lobshot.Bench;

/// <summary>One frame of level 1U1 while the player holds the pointer to aim: the arc is laid out every frame.</summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    private Harness _harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        _harness = new Harness(seed: 1, scenes: Scenes.CreateRegistry(new MemoryLog()));
        _harness.Load("1U1");
        var aim = _harness.Scene.FindByName("Aim")!.GetComponent<TrajectoryAim>()!;
        aim.Query = HitGround;
        _harness.Step();
        _harness.TapUi(_harness.Scene.FindByName("Start button")!);
        _harness.PointerDown(new Vector2(700, 420));
        _harness.Step(100);
    }

    private static bool HitGround(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction.Y >= 0) return false;
        float t = -ray.Origin.Y / ray.Direction.Y;
        hit = new RaycastHit(ray.GetPoint(t), Vector3.UnitY, null!, t);
        return t <= maxDistance;
    }

    [Benchmark]
    public void AimingFrame() => _harness.Step();
}
