using System.Numerics;
using Lobshot.Content.Levels;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;

namespace Lobshot.Content.Scenery;

/// <summary>
/// The things a level stands on its field: each kind is a few primitives in the colours of the level's theme,
/// with a solid collider where a thrown projectile meets it (so it bursts there) and where the aim settles. Leaves
/// are no collider: a lob goes through a crown, and the aim looks through one near the camera. The
/// character and the runners move by the rules, not by physics, so nothing here can stop a run: the level checks
/// keep props out of the runs' way instead.
/// </summary>
public static class Props
{
    /// <summary>Each kind with its size (width, height, depth) when a level gives none.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> DefaultSizes = new Dictionary<string, Vector3>(StringComparer.Ordinal)
    {
        ["house"] = new(6f, 3.6f, 5f),
        ["tree"] = new(1f, 5f, 1f),
        ["sandbags"] = new(2.4f, 0.8f, 0.7f),
        ["barrel"] = new(0.8f, 1.1f, 0.8f),
        ["fence"] = new(6f, 1.1f, 0.15f),
        ["rock"] = new(1.6f, 1f, 1.3f),
        ["tower"] = new(2.4f, 6f, 2.4f),
        ["wall"] = new(4f, 2f, 0.4f),
        ["container"] = new(6f, 2.6f, 2.4f),
        ["tent"] = new(3f, 2f, 3f),
        ["lamp"] = new(0.3f, 4f, 0.3f),
        ["crate"] = new(0.9f, 0.9f, 0.9f),
    };

    public static IEnumerable<string> Kinds => DefaultSizes.Keys;

    public static Vector3 SizeOf(PropEntry prop) => prop.Size ?? DefaultSizes[prop.Kind];

    /// <summary>
    /// The part of a prop that stands on the ground, as a turned rectangle: centre (x, z), half width and half
    /// depth along the prop's own axes, and its turn in degrees. A tree stands on its trunk, a lamp on its pole.
    /// </summary>
    public static (Vector2 Centre, Vector2 Half, float Turn) Footprint(PropEntry prop)
    {
        var size = SizeOf(prop);
        var half = prop.Kind switch
        {
            "tree" => new Vector2(TrunkWidth(size) / 2),
            _ => new Vector2(size.X / 2, size.Z / 2),
        };
        return (new Vector2(prop.Position.X, prop.Position.Z), half, prop.Turn);
    }

    private static float TrunkWidth(Vector3 size) => MathF.Max(0.25f, size.X * 0.35f);

    public static GameObject Build(Scene scene, Theme theme, PropEntry prop)
    {
        var size = SizeOf(prop);
        if (prop.Kind == "crate") return BreakablesPrefabs.CreateCrate(scene, prop.Position, size.X);
        var root = scene.CreateObject(Capitalised(prop.Kind));
        root.Transform.Position = prop.Position;
        root.Transform.LocalEulerAngles = new Vector3(0f, prop.Turn, 0f);
        Compose(new Parts(scene, root), theme, prop);
        return root;
    }

    /// <summary>
    /// Where a prop stands in space, as the boxes that hold its parts: the solid block a projectile meets (a
    /// tree's trunk, a lamp's pole) and the leaves that it and the aim go through. Built from the very parts
    /// <see cref="Build"/> makes, so the two never differ. A crate is a breakable, which a throw bursts: none.
    /// </summary>
    public static IReadOnlyList<PropVolume> Volumes(Theme theme, PropEntry prop)
    {
        if (prop.Kind == "crate") return [];
        var parts = new Parts(null, null);
        Compose(parts, theme, prop);
        return parts.Volumes.Select(v => v with { Prop = prop }).ToList();
    }

    private static void Compose(Parts parts, Theme theme, PropEntry prop)
    {
        var size = SizeOf(prop);
        switch (prop.Kind)
        {
            case "house": House(parts, theme, size); break;
            case "tree": Tree(parts, theme, size); break;
            case "sandbags": Sandbags(parts, theme, size); break;
            case "barrel": Barrel(parts, theme, size); break;
            case "fence": Fence(parts, theme, size); break;
            case "rock": Rock(parts, theme, size); break;
            case "tower": Tower(parts, theme, size); break;
            case "wall": Wall(parts, theme, size); break;
            case "container": Container(parts, theme, size); break;
            case "tent": Tent(parts, theme, size); break;
            case "lamp": Lamp(parts, theme, size); break;
            default: throw new ArgumentException($"There is no prop \"{prop.Kind}\". Kinds: {string.Join(", ", Kinds)}.");
        }
    }

    private static void House(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size);
        p.Add(Shape.Box, size, new Vector3(0, size.Y / 2, 0), s.Wall);
        var roofColour = s.Roof;
        switch (s.House)
        {
            case HouseForm.Flat:
                // A parapet round a flat roof.
                p.Add(Shape.Box, new Vector3(size.X + 0.2f, 0.35f, size.Z + 0.2f), new Vector3(0, size.Y + 0.1f, 0), roofColour);
                break;
            case HouseForm.Shed:
                // A long low roof with ribs: a warehouse.
                p.Add(Shape.Box, new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f), new Vector3(0, size.Y + 0.15f, 0), roofColour);
                for (float x = -size.X / 2 + 0.6f; x < size.X / 2; x += 1.2f)
                    p.Add(Shape.Box, new Vector3(0.12f, size.Y * 0.9f, 0.05f), new Vector3(x, size.Y * 0.45f, -size.Z / 2 - 0.03f), s.Metal);
                break;
            default:
                // A gable: a box turned 45 degrees along the ridge, half of it inside the walls.
                float side = size.Z * 0.72f;
                p.Add(Shape.Box, new Vector3(size.X + 0.4f, side, side), new Vector3(0, size.Y, 0), roofColour, new Vector3(45f, 0f, 0f));
                break;
        }
        // The front faces the lane (−z of the prop): a door and two windows, lit at night.
        var window = s.House == HouseForm.Lit ? Color.FromHex(0xFFD36B) : Color.FromHex(0x2E3A46);
        float front = -size.Z / 2 - 0.03f;
        p.Add(Shape.Box, new Vector3(0.9f, 1.8f, 0.06f), new Vector3(0, 0.9f, front), s.Wood);
        p.Add(Shape.Box, new Vector3(0.8f, 0.7f, 0.06f), new Vector3(-size.X / 3, size.Y * 0.55f, front), window);
        p.Add(Shape.Box, new Vector3(0.8f, 0.7f, 0.06f), new Vector3(size.X / 3, size.Y * 0.55f, front), window);
    }

    private static void Tree(Parts p, Theme s, Vector3 size)
    {
        float trunk = TrunkWidth(size);
        float height = size.Y;
        switch (s.Tree)
        {
            case TreeForm.Palm:
                p.Solid(new Vector3(trunk, height, trunk));
                p.Add(Shape.Cylinder, new Vector3(trunk, height, trunk), new Vector3(0, height / 2, 0), s.Wood);
                for (int i = 0; i < 5; i++)
                {
                    float yaw = i * 72f;
                    var leaf = Quaternion.CreateFromYawPitchRoll(yaw * Mathx.Deg2Rad, 0f, 0f).Rotate(new Vector3(0, 0, height * 0.22f));
                    p.Leaves(Shape.Box, new Vector3(height * 0.12f, 0.08f, height * 0.5f), leaf + new Vector3(0, height - 0.1f, 0), s.Foliage, new Vector3(-18f, yaw, 0f));
                }
                break;
            case TreeForm.Pine:
                p.Solid(new Vector3(trunk, height * 0.3f, trunk));
                p.Add(Shape.Cylinder, new Vector3(trunk, height * 0.3f, trunk), new Vector3(0, height * 0.15f, 0), s.Wood);
                // Tiers narrowing upward stand in for a cone.
                for (int i = 0; i < 4; i++)
                {
                    float w = size.X * 2.6f * (1f - i * 0.22f);
                    float h = height * 0.2f;
                    p.Leaves(Shape.Cylinder, new Vector3(w, h, w), new Vector3(0, height * (0.3f + i * 0.17f) + h / 2, 0), s.Foliage);
                }
                break;
            default:
                p.Solid(new Vector3(trunk, height * 0.55f, trunk));
                p.Add(Shape.Cylinder, new Vector3(trunk, height * 0.55f, trunk), new Vector3(0, height * 0.275f, 0), s.Wood);
                float crown = size.X * 3f;
                p.Leaves(Shape.Sphere, new Vector3(crown), new Vector3(0, height * 0.55f + crown * 0.35f, 0), s.Foliage);
                p.Leaves(Shape.Sphere, new Vector3(crown * 0.7f), new Vector3(crown * 0.25f, height * 0.55f + crown * 0.75f, 0.1f), s.Foliage);
                break;
        }
    }

    private static void Sandbags(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size);
        var sand = Color.FromHex(0xB59A6A);
        // Two rows of bags, the top one offset by half a bag.
        int bags = Math.Max(2, (int)MathF.Round(size.X / 0.6f));
        float bag = size.X / bags;
        for (int row = 0; row < 2; row++)
        {
            int count = row == 0 ? bags : bags - 1;
            float start = -size.X / 2 + bag / 2 + row * bag / 2;
            for (int i = 0; i < count; i++)
                p.Add(Shape.Box, new Vector3(bag * 0.95f, size.Y / 2 * 0.95f, size.Z * (row == 0 ? 1f : 0.85f)),
                    new Vector3(start + i * bag, size.Y * (0.25f + row * 0.5f), 0), row == 0 ? sand : sand.Mix(s.Ground, 0.15f));
        }
    }

    private static void Barrel(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size);
        var paint = Color.FromHex(0xB03A2E).Mix(s.Metal, 0.3f);
        p.Add(Shape.Cylinder, size, new Vector3(0, size.Y / 2, 0), paint);
        p.Add(Shape.Cylinder, new Vector3(size.X * 1.04f, 0.06f, size.Z * 1.04f), new Vector3(0, size.Y * 0.3f, 0), s.Metal);
        p.Add(Shape.Cylinder, new Vector3(size.X * 1.04f, 0.06f, size.Z * 1.04f), new Vector3(0, size.Y * 0.7f, 0), s.Metal);
    }

    private static void Fence(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size);
        int posts = Math.Max(2, (int)MathF.Round(size.X / 1.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -size.X / 2 + i * size.X / (posts - 1);
            p.Add(Shape.Box, new Vector3(0.14f, size.Y, 0.14f), new Vector3(x, size.Y / 2, 0), s.Wood);
        }
        p.Add(Shape.Box, new Vector3(size.X, 0.12f, size.Z * 0.6f), new Vector3(0, size.Y * 0.4f, 0), s.Wood.Mix(Color.White, 0.1f));
        p.Add(Shape.Box, new Vector3(size.X, 0.12f, size.Z * 0.6f), new Vector3(0, size.Y * 0.8f, 0), s.Wood.Mix(Color.White, 0.1f));
    }

    private static void Rock(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size * new Vector3(0.9f, 1f, 0.9f));
        p.Add(Shape.Sphere, new Vector3(size.X), new Vector3(0, size.Y * 0.35f, 0), s.Stone, scale: new Vector3(1f, size.Y / size.X, size.Z / size.X));
        p.Add(Shape.Sphere, new Vector3(size.X * 0.55f), new Vector3(size.X * 0.3f, size.Y * 0.6f, -size.Z * 0.1f), s.Stone.Mix(Color.White, 0.08f));
    }

    private static void Tower(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size);
        float hx = size.X / 2 - 0.12f, hz = size.Z / 2 - 0.12f;
        float deck = size.Y * 0.75f;
        foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
            p.Add(Shape.Box, new Vector3(0.2f, deck, 0.2f), new Vector3(x, deck / 2, z), s.Wood);
        p.Add(Shape.Box, new Vector3(size.X, 0.2f, size.Z), new Vector3(0, deck, 0), s.Wood);
        p.Add(Shape.Box, new Vector3(size.X, 0.9f, 0.1f), new Vector3(0, deck + 0.55f, -size.Z / 2), s.Wood.Mix(Color.White, 0.1f));
        p.Add(Shape.Box, new Vector3(size.X + 0.3f, 0.2f, size.Z + 0.3f), new Vector3(0, size.Y - 0.1f, 0), s.Roof);
        foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
            p.Add(Shape.Box, new Vector3(0.1f, size.Y - deck, 0.1f), new Vector3(x, (size.Y + deck) / 2, z), s.Wood);
    }

    private static void Wall(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size);
        p.Add(Shape.Box, size, new Vector3(0, size.Y / 2, 0), s.Stone);
        p.Add(Shape.Box, new Vector3(size.X + 0.1f, 0.15f, size.Z + 0.1f), new Vector3(0, size.Y, 0), s.Stone.Mix(Color.Black, 0.15f));
    }

    private static void Container(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size);
        p.Add(Shape.Box, size, new Vector3(0, size.Y / 2, 0), s.Metal);
        for (float x = -size.X / 2 + 0.4f; x < size.X / 2; x += 0.8f)
            p.Add(Shape.Box, new Vector3(0.1f, size.Y * 0.92f, size.Z + 0.06f), new Vector3(x, size.Y / 2, 0), s.Metal.Mix(Color.Black, 0.2f));
    }

    private static void Tent(Parts p, Theme s, Vector3 size)
    {
        p.Solid(size * new Vector3(1f, 1f, 0.9f));
        var canvas = Color.FromHex(0x8F8A5A).Mix(s.Ground, 0.2f);
        // A ridge tent: a box turned 45 degrees along its length, standing on its edge.
        float side = size.Y * 1.2f;
        p.Add(Shape.Box, new Vector3(size.X, side, side), new Vector3(0, 0, 0), canvas, new Vector3(45f, 0f, 0f), scale: new Vector3(1f, 1f, size.Z / (side * 1.41f)));
    }

    private static void Lamp(Parts p, Theme s, Vector3 size)
    {
        p.Solid(new Vector3(size.X, size.Y, size.X));
        p.Add(Shape.Cylinder, new Vector3(size.X * 0.5f, size.Y, size.X * 0.5f), new Vector3(0, size.Y / 2, 0), s.Metal);
        p.Add(Shape.Box, new Vector3(0.9f, 0.1f, 0.1f), new Vector3(0.35f, size.Y, 0), s.Metal);
        p.Add(Shape.Sphere, new Vector3(0.45f), new Vector3(0.75f, size.Y - 0.2f, 0), Color.FromHex(0xFFE08A));
    }

    // A colour part of the way toward another: weathered paint, a shaded row of bags.
    private static Color Mix(this Color a, Color b, float t) => Color.Lerp(a, b, t).WithAlpha(a.A);

    private static string Capitalised(string kind) => char.ToUpperInvariant(kind[0]) + kind[1..];

    /// <summary>
    /// The parts of one prop, as children of its root so they turn with it, and where its solid block and its
    /// leaves stand. Without a root only the places are kept.
    /// </summary>
    private sealed class Parts(Scene? scene, GameObject? root)
    {
        public List<PropVolume> Volumes { get; } = [];

        /// <summary>The solid block the prop stands as, from the ground up.</summary>
        public void Solid(Vector3 size)
        {
            Volumes.Add(new PropVolume(null!, new Vector3(0f, size.Y / 2, 0f), size / 2, Quaternion.Identity, Leaves: false, Round: false));
            if (root is null) return;
            var box = root.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0f, size.Y / 2, 0f);
        }

        public void Add(Shape shape, Vector3 size, Vector3 at, Color colour, Vector3? turn = null, Vector3? scale = null)
        {
            if (scene is null || root is null) return;
            var part = scene.CreateObject(root.Name + " part", root);
            part.Transform.LocalPosition = at;
            if (turn is { } t) part.Transform.LocalEulerAngles = t;
            if (scale is { } k) part.Transform.LocalScale = k;
            part.AddComponent<Look>().Apply(shape, size, colour);
        }

        /// <summary>A part of leaves: drawn, no collider, and kept as the ball or turned box it is drawn as.</summary>
        public void Leaves(Shape shape, Vector3 size, Vector3 at, Color colour, Vector3? turn = null)
        {
            Add(shape, size, at, colour, turn);
            // A sphere's size is its diameter in x.
            bool round = shape == Shape.Sphere;
            var half = (round ? new Vector3(size.X) : size) / 2;
            var rotation = turn is { } t ? Mathx.FromEuler(t) : Quaternion.Identity;
            Volumes.Add(new PropVolume(null!, at, half, rotation, Leaves: true, round));
        }
    }
}

/// <summary>
/// One volume of a prop in the prop's own axes (the prop turns it by its <see cref="PropEntry.Turn"/> about the
/// vertical at its <see cref="PropEntry.Position"/>): its solid block, or leaves. A box has its centre, half extents
/// and its own turn within the prop; a round one (a crown's ball) is the ball of radius <c>Half.X</c>.
/// </summary>
public sealed record PropVolume(PropEntry Prop, Vector3 Centre, Vector3 Half, Quaternion Turn, bool Leaves, bool Round);
