/*
 * Times single physics steps on a closed, floorless pen of moving balls and standing capsules,
 * once for each broad phase. Setup loads the scene through Build, picks the broad phase and runs
 * the warm-up. FixedStep then keeps advancing that same scene, so a measured step starts where the
 * last one ended. Fixed seeds give both modes the same starting layout.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobshot.Engine;

namespace Lobshot.Bench;

/// <summary>
/// One fixed step of a busy field: 500 spheres with bodies bouncing around a walled 100 × 100 field among 500
/// standing trigger capsules. The sorted pair search against the all-pairs one, in the same run.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private Scene _scene = null!;

    [Params(BroadPhaseMode.SortAndSweep, BroadPhaseMode.AllPairs)]
    public BroadPhaseMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var harness = new Harness(seed: 7);
        _scene = harness.Load(Build);
        // Set before the warm-up, so the 200 steps settle the mode that is then measured.
        _scene.Physics.BroadPhase = Mode;
        // Let the buffers grow and the order settle: what is measured is the steady state.
        for (int i = 0; i < 200; i++) _scene.Physics.Step(GameClock.FixedStep);
    }

    [Benchmark]
    public void FixedStep() => _scene.Physics.Step(GameClock.FixedStep);

    private static void Build(Scene scene)
    {
        var random = new Random(7);
        // Centred at 50.5 and 1 thick, the wall has its inner face at 50; its length of 102 runs
        // from -51 to 51 and closes the corners.
        Wall(scene, new Vector3(0, 1, 50.5f), new Vector3(102, 2, 1));
        Wall(scene, new Vector3(0, 1, -50.5f), new Vector3(102, 2, 1));
        Wall(scene, new Vector3(50.5f, 1, 0), new Vector3(1, 2, 102));
        Wall(scene, new Vector3(-50.5f, 1, 0), new Vector3(1, 2, 102));
        for (int i = 0; i < 500; i++)
        {
            var soldier = scene.CreateObject("Soldier");
            soldier.Transform.Position = new Vector3(Next(random, -49, 49), 1, Next(random, -49, 49));
            var capsule = soldier.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 2f;
            capsule.IsTrigger = true;
        }
        for (int i = 0; i < 500; i++)
        {
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(Next(random, -49, 49), 1, Next(random, -49, 49));
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.Radius = 0.3f;
            sphere.Bounciness = 1f;
            sphere.Friction = 0f;
            var body = ball.AddComponent<Rigidbody>();
            // With no floor, gravity would pull the balls out from between the walls. The velocity
            // below has no y part either.
            body.UseGravity = false;
            float angle = Next(random, 0, MathF.Tau);
            body.Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Next(random, 2, 8);
        }
    }

    private static void Wall(Scene scene, Vector3 centre, Vector3 size)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = centre;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.Bounciness = 1f;
        box.Friction = 0f;
    }

    /// <summary>
    /// Scales a draw from 0 to 1 onto the range: 0.25 between -49 and 49 gives -24.5.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
