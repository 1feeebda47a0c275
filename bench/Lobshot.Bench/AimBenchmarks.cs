using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobshot.Content;
using Lobshot.Engine;

namespace Lobshot.Bench;

/// <summary>
/// One frame of level 1U1 while the player holds the pointer to aim: the arc is laid out every frame, with its
/// segments cast against the level's colliders as the game does.
/// </summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    private Harness _harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        _harness = new Harness(seed: 1, scenes: Scenes.CreateRegistry(new MemoryLog()));
        _harness.Load("1U1");
        _harness.Step();
        _harness.TapUi(_harness.Scene.FindByName("Start button")!);
        _harness.PointerDown(new Vector2(700, 420));
        _harness.Step(100);
    }

    [Benchmark]
    public void AimingFrame() => _harness.Step();
}
