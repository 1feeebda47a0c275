using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.Components;

namespace Lobshot.Content.Tests.Arena;

/// <summary>The arena scene played headless through the pointer and the steering keys, as a person plays it.</summary>
internal sealed class ArenaPlay
{
    public readonly Harness Harness;
    public readonly MemorySettingsStore Store = new();

    /// <param name="registry">The scenes the game knows; all of the game's when not given.</param>
    public ArenaPlay(int seed = 3, SceneRegistry? registry = null)
    {
        registry ??= Scenes.CreateRegistry(new MemoryLog());
        Harness = new Harness(seed, Store, scenes: registry) { FrameTime = 1 / 60f };
        Harness.Load(Content.Arena.ArenaScene.Name);
        Harness.Step();
    }

    public Scene Scene => Harness.Scene;
    public GameManager Manager => Scene.FindFirst<GameManager>()!;
    public PlayerController Player => Scene.FindFirst<PlayerController>()!;
    public ScoringCircle Circle => Scene.FindFirst<ScoringCircle>()!;
    public Camera Camera => Scene.MainCamera!;
    public bool Running => Manager.gamePanel.GameObject.ActiveSelf;
    public Vector2 Centre => new(Harness.Runtime.Screen.Width / 2f, Harness.Runtime.Screen.Height / 2f);

    public GameObject Find(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Whether a UI element and everything above it is active.</summary>
    public bool Shown(string name) => Find(name).ActiveInHierarchy;

    public Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Steers with the keys toward a point of the field until the character is within <paramref name="near"/> of it.</summary>
    public bool RunTo(Vector3 point, float near = 0.3f, int maxFrames = 600)
    {
        bool arrived = Harness.StepUntil(() =>
        {
            var delta = point - Player.Transform.Position;
            var flat = new Vector2(delta.X, delta.Z);
            if (flat.Length() <= near) return true;
            Harness.Steer(Vector2.Normalize(flat));
            return false;
        }, maxFrames);
        Harness.Steer(Vector2.Zero);
        Harness.Step();
        return arrived;
    }
}
