using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Tests.Levels;

/// <summary>A built-in level played headless through the pointer, as a person plays it.</summary>
internal sealed class LevelPlay
{
    public readonly Harness Harness;
    public readonly UpravlenieIgrok Controller;
    public readonly MemoryLog Log = new();

    public LevelPlay(string scene, int seed = 7)
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        Harness = new Harness(seed, scenes: Scenes.CreateRegistry(Log));
        Harness.Runtime.Ads.FillRate = 1;
        Harness.Load(scene);
        Controller = Harness.Scene.FindFirst<UpravlenieIgrok>()!;
        // The aim meets the flat ground of the level, whatever else stands in the way.
        Find("Aim").GetComponent<TrajectoryAim>()!.Query = HitGround;
        Harness.Step();
    }

    public Scene Scene => Harness.Scene;
    public GameObject Find(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");
    public Camera Camera => Scene.MainCamera!;

    private static bool HitGround(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction.Y >= 0) return false;
        float t = -ray.Origin.Y / ray.Direction.Y;
        if (t > maxDistance) return false;
        hit = new RaycastHit(ray.GetPoint(t), Vector3.UnitY, null!, t);
        return true;
    }

    public Bot[] Soldiers(string role) =>
        Scene.Objects.Where(o => o.GetComponent<Bot>() is not null && o.GetComponent<Look>()!.Style == role)
            .Select(o => o.GetComponent<Bot>()!).ToArray();

    public Bot[] AliveSoldiers() =>
        Scene.FindObjectsWithTag("Bot").Select(o => o.GetComponent<Bot>()!).OrderBy(b => Vector3.Distance(b.Transform.Position, Controller.Transform.Position)).ToArray();

    /// <summary>Holds the pointer on a point until the marker is there, then lets go.</summary>
    public void ThrowAt(Func<Vector3> point)
    {
        Harness.Step(30);
        for (int i = 0; i < 20; i++)
        {
            var screen = Camera.WorldToScreenPoint(point());
            Harness.PointerDown(new Vector2(screen.X, screen.Y));
            Harness.Step();
        }
        Harness.PointerUp();
        Harness.Step();
    }

    // Where a runner will be when a projectile thrown now comes down: a lob at 45 degrees over a distance d
    // is in the air for about sqrt(2 d / g), and the throw itself takes a moment.
    public Vector3 Ahead(Bot soldier)
    {
        var here = soldier.Transform.Position;
        var toPlayer = Controller.Transform.Position - here;
        toPlayer.Y = 0f;
        if (!soldier.Samoub || soldier.Sped <= 0f || toPlayer.Length() < 0.1f) return here;
        var direction = Vector3.Normalize(toPlayer);
        var ahead = here;
        for (int i = 0; i < 3; i++)
        {
            float flight = LeadSeconds + MathF.Sqrt(2f * Vector3.Distance(ahead, Controller.Transform.Position) / 9.81f);
            ahead = here + direction * MathF.Min(soldier.Sped * flight, toPlayer.Length() * 0.8f);
        }
        return ahead;
    }

    /// <summary>Seconds from the release until the projectile leaves the hand.</summary>
    public float LeadSeconds = 0.1f;

    /// <summary>For messages: where a soldier and the character are and how they are.</summary>
    public string Describe(Bot soldier) =>
        $"soldier at {soldier.Transform.Position} (distance {soldier.Dis}, life {soldier.Nac}, speed {soldier.Sped}); " +
        $"character at {Controller.Transform.Position}, dead {Controller.Anim.GetBool("Smert")}, kills {Bot.Popal}";

    /// <summary>Throws at a soldier (leading one that runs) until it is down; false when it never went down.</summary>
    public bool Kill(Bot soldier, int attempts = 8)
    {
        for (int a = 0; a < attempts; a++)
        {
            ThrowAt(() => Ahead(soldier));
            if (Harness.StepUntil(() => soldier.Nac == 2 || soldier.GameObject.IsDestroyed, 120)) return true;
        }
        return false;
    }
}
