using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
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

    /// <param name="hintsSeen">Plays as one who has seen every hint, so that no card holds the game (the default).</param>
    /// <param name="level">A level written in the test, played under the name <paramref name="scene"/>; null for a fixture's.</param>
    public LevelPlay(string scene, int seed = 7, ISettingsStore? settings = null, bool hintsSeen = true, LevelData? level = null)
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
        var scenes = TestLevels.Registry(Log);
        if (level is not null) scenes.Register(scene, s => LevelScene.Build(s, level));
        Harness = new Harness(seed, settings, scenes: scenes);
        Harness.Runtime.Ads.FillRate = 1;
        if (hintsSeen) Lobshot.Content.Behaviours.LevelHints.MarkAllSeen(Harness.Preferences);
        Harness.Load(scene);
        Controller = Harness.Scene.FindFirst<UpravlenieIgrok>()!;
        // The aim meets the flat ground of the level, whatever else stands in the way.
        Find("Aim").GetComponent<TrajectoryAim>()!.Query = HitGround;
        Harness.Step();
    }

    public Scene Scene => Harness.Scene;
    public GameObject Find(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>An object of that name inside another, for names that several panels use ("Menu button").</summary>
    public GameObject Find(string within, string name) => Inside(Find(within), name) ?? throw new InvalidOperationException($"no '{name}' in '{within}'");

    public static GameObject? Inside(GameObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Inside(child.GameObject, name) is { } deeper) return deeper;
        }
        return null;
    }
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
            float flight = LeadSeconds + MathF.Sqrt(2f * Vector3.Distance(ahead, Controller.Transform.Position) / PhysicsWorld.GravityStrength);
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

    /// <summary>
    /// Plays the level as a person would until its passed panel shows: starts it, stands up at every cover and
    /// throws at the nearest standing soldier or boss within reach. The sniper holds its fire. False when the panel
    /// did not show within <paramref name="seconds"/> of game time.
    /// </summary>
    public bool PlayToExit(float seconds = 240f)
    {
        var panel = Find(Lobshot.Content.Panels.LevelPassedPanel.Name);
        Controller.TimerSmert = 1e4f;
        if (Scene.FindByName("Start button") is { } start && start.ActiveInHierarchy) Harness.TapUi(start);
        double until = Harness.Runtime.Clock.TimeExact + seconds;
        while (!panel.ActiveSelf && Harness.Runtime.Clock.TimeExact < until)
        {
            if (Controller.Button[1].ActiveSelf) Harness.TapUi(Controller.Button[1]);
            else if (Controller.play.Enabled && NearestTarget() is { } target) Throw(target);
            else Harness.StepUntil(() => panel.ActiveSelf, 10);
        }
        return panel.ActiveSelf;
    }

    /// <summary>Steps until the passed panel has counted its points and given its stars.</summary>
    public void StepUntilCounted()
    {
        var show = Find(Lobshot.Content.Panels.LevelPassedPanel.Name).GetComponent<Lobshot.Content.Behaviours.PassedPanelShow>()!;
        Assert.True(Harness.StepUntil(() => show.Counted, 600), "the passed panel did not finish counting");
    }

    // Standing soldiers and bosses that can be hit now, within reach of a throw.
    private GameObject? NearestTarget()
    {
        var here = Controller.Transform.Position;
        return Scene.FindObjectsWithTag("Bot")
            .Where(o => o.GetComponent<Bos>() is not { } boss || boss.Cap.Enabled)
            .Where(o => new Vector2(o.Transform.Position.X - here.X, o.Transform.Position.Z - here.Z).Length() < Lobshot.Content.Prefabs.PlayerRig.ThrowReach - 1)
            .OrderBy(o => Vector3.Distance(o.Transform.Position, here))
            .FirstOrDefault();
    }

    private void Throw(GameObject target)
    {
        if (target.GetComponent<Bot>() is { } soldier)
        {
            Kill(soldier, attempts: 1);
            return;
        }
        var boss = target.GetComponent<Bos>()!;
        int lives = boss.LaveBos;
        ThrowAt(() => boss.Transform.Position);
        Harness.StepUntil(() => boss.LaveBos < lives, 120);
    }
}
