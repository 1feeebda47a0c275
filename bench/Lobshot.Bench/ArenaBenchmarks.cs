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
/// One whole engine frame of the arena scene (behaviours, the physics step, navigation, routines) with 200
/// enemies and 300 bullets in flight. The character fires a bullet from its pool every frame; bullets fly above
/// the enemies' heads and live six seconds, so nothing dies and the frame stays the same from one iteration to the
/// next. Three cases: calm enemies roaming; angry enemies chasing the character as it runs a loop (they never
/// jump); angry enemies while the character shelters in the scoring circle (every chase test finds no complete
/// path).
/// </summary>
[MemoryDiagnoser]
public class ArenaBenchmarks
{
    public enum Case { Roaming, Chasing, Sheltered }

    [Params(Case.Roaming, Case.Chasing, Case.Sheltered)]
    public Case Scenario { get; set; }

    private const int Enemies = 200;
    private const int Bullets = 300;
    private Harness _harness = null!;
    private readonly Vector2[] _loop = new Vector2[240];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _harness = new Harness(seed: 5, scenes: Scenes.CreateRegistry(new MemoryLog()));
        _harness.Load(ArenaScene.Name);
        var scene = _harness.Scene;
        var player = scene.FindFirst<PlayerController>()!;
        var spawner = scene.FindFirst<EnemySpawner>()!;
        var area = scene.FindFirst<MoveArea>()!;
        var circle = scene.FindFirst<ScoringCircle>()!;

        // The scene's spawner stays idle: the enemies are placed here, all at once.
        spawner.spawning = false;
        var template = spawner.enemy.GetComponent<Enemy>()!;
        template.spawnHeight = 0f;
        template.jumpAttackDistance = -1f;
        var bullet = player.bulletTemplate.GetComponent<Bullet>()!;
        bullet.force = 4f;
        bullet.lifetime = Bullets * _harness.FrameTime;
        player.fireInterval = 0f;
        player.bulletCount = 1e9f;
        player.muzzle.LocalPosition = new Vector3(0, 3f, 0);
        _harness.Step();
        var screen = _harness.Runtime.Screen;
        _harness.Tap(new Vector2(screen.Width / 2f, screen.Height / 2f));

        var random = new Random(5);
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
        // Steady state: the pool full of bullets in flight, blood and effects gone, lists at their size.
        for (int i = 0; i < 600; i++) Frame();
        if (scene.FindObjectsWithTag(Tags.Enemy).Length != Enemies) throw new InvalidOperationException("enemies died during the set-up");
        int flying = scene.Objects.Count(o => o.GetComponent<Bullet>() is not null && o.ActiveInHierarchy);
        if (flying < Bullets - 2) throw new InvalidOperationException($"only {flying} bullets fly");
    }

    [Benchmark]
    public void OneFrame() => Frame();

    private void Frame()
    {
        _harness.Steer(_loop[_frame++ % _loop.Length]);
        _harness.Step();
    }
}
