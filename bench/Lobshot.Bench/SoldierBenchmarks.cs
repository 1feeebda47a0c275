using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Bench;

/// <summary>
/// 100 soldiers of mixed roles, all within range of the player. <see cref="SoldiersOneFrame"/> is the soldiers'
/// own per-frame work (every soldier's frame once); <see cref="WholeFrame"/> is a whole engine frame of that
/// level (starts, the fixed step with physics, every behaviour, routines, destructions) for context.
/// Runners are authored with speed 0 so the level stays the same from one iteration to the next.
/// </summary>
[MemoryDiagnoser]
public class SoldierBenchmarks
{
    private static readonly string[] Mix =
    [
        "shooter-pistol", "shooter-pistols", "shooter-rifle", "shooter-flamethrower", "ducker", "ducker-rifle",
        "guard-talking", "guard-standing", "bomber", "melee-short", "melee-long", "mini", "giant", "umbrella",
        "cactus", "disguised",
    ];

    private Harness _harness = null!;
    private Action[] _frames = [];

    [GlobalSetup]
    public void Setup()
    {
        _harness = new Harness(seed: 11);
        var bots = new List<Bot>();
        _harness.Load(scene =>
        {
            var player = scene.CreateObject("Player");
            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0, 3, -6);
            var wiring = SoldierWiring.For(player.Transform, camera.AddComponent<Camera>(), scene.CreateObject("Canvas").AddComponent<Canvas>());
            for (int i = 0; i < 100; i++)
            {
                float angle = i * 2.39996f;
                float distance = 3f + (i * 7 % 15);
                var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
                var soldier = SoldierPrefabs.Create(scene, Mix[i % Mix.Length], at, wiring);
                var bot = soldier.GetComponent<Bot>()!;
                if (bot.Samoub) bot.Sped = 0f;
                bots.Add(bot);
            }
        });
        // Let every soldier set up and settle (giants finish growing, disguises lift, weapons come out).
        _harness.StepSeconds(8f);

        var update = typeof(Bot).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!;
        _frames = bots.Select(b => update.CreateDelegate<Action>(b)).ToArray();
    }

    [Benchmark]
    public void SoldiersOneFrame()
    {
        var frames = _frames;
        for (int i = 0; i < frames.Length; i++) frames[i]();
    }

    [Benchmark]
    public void WholeFrame() => _harness.Step();
}
