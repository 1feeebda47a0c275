using System.Numerics;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Components;

namespace Lobshot.Content.Arena;

/// <summary>
/// The arena's field: the ground, a low wall all round that keeps the character inside the move area, crates and
/// pillars to run round, the walkable area of the enemies, and the move area.
/// </summary>
public static class ArenaField
{
    /// <summary>Half the field's extent along x and z: the walls stand just outside it.</summary>
    public static readonly Vector2 Half = new(15f, 10f);

    private static readonly Color Sand = Color.FromHex(0xC9B48A);
    private static readonly Color Wall = Color.FromHex(0x8C7A5B);
    private static readonly Color Crate = Color.FromHex(0xA4703C);
    private static readonly Color Stone = Color.FromHex(0x8A8F96);

    // Obstacles: centre on the ground, footprint (x, z), height; a zero z makes a round pillar of diameter x.
    private static readonly (Vector3 At, Vector2 Footprint, float Height)[] Obstacles =
    [
        (new(-8f, 0, 4.5f), new(2f, 2f), 1.2f),
        (new(7.5f, 0, -4.5f), new(2.6f, 1.6f), 1.2f),
        (new(-9f, 0, -5.5f), new(1.4f, 0), 2.2f),
        (new(9.5f, 0, 5f), new(1.4f, 0), 2.2f),
        (new(2.5f, 0, 7.5f), new(4f, 0.8f), 1f),
        (new(-2f, 0, -7.5f), new(4f, 0.8f), 1f),
    ];

    public static MoveArea Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<FloorCollider>();
        ground.AddComponent<Look>().Apply(Shape.Plane, new Vector3(80, 1, 60), Sand, style: "Ground");

        var walkable = scene.CreateObject("Walkable area");
        var surface = walkable.AddComponent<NavSurface>();
        surface.Size = new Vector3(Half.X * 2, 0, Half.Y * 2);
        surface.CellSize = 1f;
        surface.AgentRadius = 0.45f;

        const float t = 0.6f;
        Block(scene, "Wall north", new Vector3(0, 0, Half.Y + t / 2), new Vector2(Half.X * 2 + 2 * t, t), 0.9f, Wall);
        Block(scene, "Wall south", new Vector3(0, 0, -Half.Y - t / 2), new Vector2(Half.X * 2 + 2 * t, t), 0.9f, Wall);
        Block(scene, "Wall east", new Vector3(Half.X + t / 2, 0, 0), new Vector2(t, Half.Y * 2), 0.9f, Wall);
        Block(scene, "Wall west", new Vector3(-Half.X - t / 2, 0, 0), new Vector2(t, Half.Y * 2), 0.9f, Wall);
        for (int i = 0; i < Obstacles.Length; i++)
        {
            var (at, footprint, height) = Obstacles[i];
            if (footprint.Y == 0) Pillar(scene, $"Pillar {i}", at, footprint.X / 2, height);
            else Block(scene, $"Crate {i}", at, footprint, height, Crate);
        }

        var area = scene.CreateObject("Move area").AddComponent<MoveArea>();
        // A little inside the walls, so nothing is dropped or aimed into them.
        area.size = new Vector3(Half.X * 2 - 2, 0, Half.Y * 2 - 2);
        return area;
    }

    private static void Block(Scene scene, string name, Vector3 at, Vector2 footprint, float height, Color colour)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        var size = new Vector3(footprint.X, height, footprint.Y);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, height / 2, 0);
        var obstacle = o.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Box;
        obstacle.Size = size;
        o.AddComponent<Look>().Apply(Shape.Box, size, colour, offset: new Vector3(0, height / 2, 0));
    }

    private static void Pillar(Scene scene, string name, Vector3 at, float radius, float height)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        var body = o.AddComponent<CapsuleCollider>();
        body.Radius = radius;
        body.Height = height + 2 * radius;
        body.Center = new Vector3(0, height / 2, 0);
        o.AddComponent<NavObstacle>().Radius = radius;
        o.AddComponent<Look>().Apply(Shape.Cylinder, new Vector3(radius * 2, height, radius * 2), Stone, offset: new Vector3(0, height / 2, 0));
    }
}
