using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lobshot.Content;
using Lobshot.Content.Arena;
using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.Components;
using Lobshot.Game.State;

namespace Lobshot.Bench;

/// <summary>
/// Arena frames as the game plays them (behaviours, the physics step, navigation, routines), with a field of
/// enemies: the character fires its own bullets at the nearest enemy at its own rate, and they hit: blood, angry
/// enemies, deaths and bodies are part of what is measured. Three cases: calm enemies roaming (those hit turn and
/// chase); angry enemies chasing the character as it runs a loop; angry enemies while it shelters in the scoring
/// circle (every chase test finds no complete path). Each measured run is the same <see cref="Frames"/> frames from
/// the same start, so runs compare although enemies die; the enemies never jump (a jump would end the game) and
/// the spawner is idle, so the count is the one given.
/// </summary>
[MemoryDiagnoser]
public class ArenaBenchmarks
{
    public enum Case { Roaming, Chasing, Sheltered }

    /// <summary>Frames of one measured run; the figures are per frame.</summary>
    public const int Frames = 250;

    // Frames before the measured ones: the enemies close in and the first bullets are in flight.
    private const int Lead = 150;

    [Params(Case.Roaming, Case.Chasing, Case.Sheltered)]
    public Case Scenario { get; set; }

    [Params(50, 100, 200, 400)]
    public int Enemies { get; set; }

    private Harness _harness = null!;
    private readonly Vector2[] _loop = new Vector2[240];
    private int _frame;

    [IterationSetup]
    public void Setup()
    {
        _harness = new Harness(seed: 5, scenes: Scenes.CreateRegistry(new MemoryLog()));
        _harness.Load(ArenaScene.Name);
        var scene = _harness.Scene;
        var player = scene.FindFirst<PlayerController>()!;
        var spawner = scene.FindFirst<EnemySpawner>()!;
        var area = scene.FindFirst<MoveArea>()!;
        var circle = scene.FindFirst<ScoringCircle>()!;

        spawner.spawning = false;
        var template = spawner.enemy.GetComponent<Enemy>()!;
        template.spawnHeight = 0f;
        template.jumpAttackDistance = -1f;
        _harness.Step();
        var screen = _harness.Runtime.Screen;
        _harness.Tap(new Vector2(screen.Width / 2f, screen.Height / 2f));

        var enemies = new List<Enemy>();
        while (enemies.Count < Enemies)
        {
            var at = area.RandomPosition();
            if (!scene.Navigation.IsWalkable(at) || Vector3.Distance(at, player.Transform.Position) < 4f) continue;
            enemies.Add(scene.Instantiate(spawner.enemy, at, Quaternion.Identity).GetComponent<Enemy>()!);
        }
        _harness.Step();
        if (Scenario != Case.Roaming)
            foreach (var e in enemies) e.Hit();
        if (Scenario == Case.Sheltered) circle.Transform.Position = player.Transform.Position;

        for (int i = 0; i < _loop.Length; i++)
        {
            float a = MathF.Tau * i / _loop.Length;
            _loop[i] = Scenario == Case.Chasing ? new Vector2(MathF.Cos(a), MathF.Sin(a)) : Vector2.Zero;
        }
        _frame = 0;
        for (int i = 0; i < Lead; i++) Frame();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void OneFrame()
    {
        for (int i = 0; i < Frames; i++) Frame();
    }

    private void Frame()
    {
        _harness.Steer(_loop[_frame++ % _loop.Length]);
        _harness.Step();
    }
}
