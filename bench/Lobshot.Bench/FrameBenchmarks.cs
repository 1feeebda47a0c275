using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobshot.Engine;

namespace Lobshot.Bench;

/// <summary>One frame of a scene with 1,000 objects that each run a behaviour, 100 of them with a timed routine.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Harness _harness = null!;

    private sealed class Drifter : Behaviour
    {
        public bool Ticking;
        public int Ticks;
        protected internal override void Start()
        {
            if (Ticking) StartRoutine(Tick());
        }

        protected internal override void Update() =>
            Transform.Position += new Vector3(0.01f, 0, 0) * Time.DeltaTime;

        protected internal override void FixedUpdate() => Ticks++;

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.1f);
                Ticks++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _harness = new Harness(seed: 1);
        _harness.Load(scene =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = scene.CreateObject($"o{i}");
                o.Transform.Position = new Vector3(i % 40, 0, i / 40);
                o.AddComponent<Drifter>().Ticking = i % 10 == 0;
            }
        });
        // Reach the steady state: starts done, routines waiting, lists at their size.
        _harness.Step(200);
    }

    [Benchmark]
    public void OneFrame() => _harness.Step();
}
