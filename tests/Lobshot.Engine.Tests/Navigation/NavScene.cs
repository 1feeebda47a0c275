/*
 * Sets up a live scene for navigation tests: the constructor loads an empty game and lays one
 * NavSurface, and the helpers add obstacles and agents to it. Paths can be asked of Navigation at
 * once, but agents move only when a test calls Harness.Step. Clearance then measures how near a
 * path comes to a point.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Navigation;

/// <summary>A live scene with a walkable field centred on the origin, and shorthands for obstacles and agents.</summary>
public sealed class NavScene
{
    public NavScene(float size = 20f, float cellSize = 0.5f, float agentRadius = 0.5f)
    {
        // Property initialisers run before the constructor's body, so Harness already exists here.
        Scene = Harness.Load(_ => { });
        Surface = Scene.CreateObject("Field").AddComponent<NavSurface>();
        Surface.Size = new Vector3(size, 0, size);
        Surface.CellSize = cellSize;
        Surface.AgentRadius = agentRadius;
    }

    public Harness Harness { get; } = new();
    public Scene Scene { get; }
    public NavSurface Surface { get; }
    public NavigationWorld Navigation => Scene.Navigation;

    public NavObstacle Circle(Vector3 centre, float radius)
    {
        var o = Scene.CreateObject("Circle").AddComponent<NavObstacle>();
        o.Transform.Position = centre;
        o.Shape = NavObstacleShape.Cylinder;
        o.Radius = radius;
        return o;
    }

    /// <summary>
    /// Size holds full lengths: 0.5 along x around 0 spans -0.25 to 0.25. A positive turn swings
    /// the wall's x axis toward negative z.
    /// </summary>
    public NavObstacle Wall(Vector3 centre, Vector3 size, float turnDegrees = 0f)
    {
        var o = Scene.CreateObject("Wall").AddComponent<NavObstacle>();
        o.Transform.Position = centre;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * Mathx.Deg2Rad);
        o.Shape = NavObstacleShape.Box;
        o.Size = size;
        return o;
    }

    public NavAgent Agent(Vector3 at, float speed = 4f)
    {
        var agent = Scene.CreateObject("Agent").AddComponent<NavAgent>();
        agent.Transform.Position = at;
        agent.Speed = speed;
        return agent;
    }

    /// <summary>The least distance from the path's segments to a point, sampled finely.</summary>
    public static float Clearance(NavPath path, Vector3 point)
    {
        float least = float.PositiveInfinity;
        var corners = path.Corners;
        // With fewer than two corners nothing is measured and the result is infinity, which passes
        // any minimum, so check the path's status first.
        for (int i = 1; i < corners.Count; i++)
            for (int k = 0; k <= 100; k++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], k / 100f);
                least = MathF.Min(least, new Vector2(p.X - point.X, p.Z - point.Z).Length());
            }
        return least;
    }
}
