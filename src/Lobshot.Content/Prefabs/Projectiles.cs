using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Feedback;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Prefabs;

/// <summary>How one kind of projectile looks in flight and where it lands; all kinds fly and hit alike.</summary>
public sealed record ProjectileKind(string Name, uint Colour, float Diameter, BlastLook Blast);

/// <summary>The burst a projectile leaves where it lands.</summary>
public sealed record BlastLook(float Size, uint Colour, uint Core, string Style, float Lifetime);

/// <summary>
/// The four kinds the weapon shop sells, by number 1 to 4 (entry k−1): templates tagged "Bomb" with a body, a
/// collider, their look and their blast.
/// </summary>
public static class Projectiles
{
    public static readonly ProjectileKind[] All =
    [
        new("Stone", 0x8A8580, 0.32f, new BlastLook(1.5f, 0xCDBB9A, 0x9A948C, "dust", 0.7f)),
        new("Grenade", 0x3E5F2A, 0.28f, new BlastLook(1.5f, 0xFF8C1A, 0xFFF1B8, "explosion", 0.5f)),
        new("Bomb", 0x1E1E1E, 0.42f, new BlastLook(2.4f, 0xE2531A, 0xFFD27A, "explosion", 0.75f)),
        new("Fireball", 0xFFB52E, 0.3f, new BlastLook(1.9f, 0xFF3D00, 0xFFF3B0, "explosion", 0.6f)),
    ];

    /// <summary>The template of kind <paramref name="number"/> (1 to 4), living <paramref name="lifetime"/> seconds once thrown.</summary>
    public static GameObject Template(int number, float lifetime)
    {
        var kind = All[number - 1];
        var template = new GameObject(kind.Name) { Tag = Tags.Bomb };
        template.AddComponent<Rigidbody>();
        // The same reach for every kind, so the weapon changes the show and never the aim.
        template.AddComponent<SphereCollider>().Radius = 0.15f;
        template.AddComponent<Look>().Apply(Shape.Sphere, new Vector3(kind.Diameter), Color.FromHex(kind.Colour), style: "Projectile");
        var blast = template.AddComponent<BlastOnImpact>();
        blast.Size = kind.Blast.Size;
        blast.Colour = Color.FromHex(kind.Blast.Colour);
        blast.Core = Color.FromHex(kind.Blast.Core);
        blast.Style = kind.Blast.Style;
        blast.Lifetime = kind.Blast.Lifetime;
        template.AddComponent<ProjectileReport>().Explosive = kind.Blast.Style == "explosion";
        template.AddComponent<DestroyAfter>().Seconds = lifetime;
        switch (number)
        {
            case 1:
                Part(template, "Lump", Shape.Sphere, new Vector3(0.2f), new Vector3(0.1f, 0.07f, 0.02f), 0x6E6A66);
                break;
            case 2:
                Part(template, "Lever", Shape.Box, new Vector3(0.06f, 0.12f, 0.05f), new Vector3(0.04f, 0.15f, 0), 0xA0A4A8);
                Part(template, "Pin ring", Shape.Cylinder, new Vector3(0.08f, 0.015f, 0.08f), new Vector3(-0.05f, 0.15f, 0), 0xD4AF37);
                break;
            case 3:
                Part(template, "Fuse", Shape.Cylinder, new Vector3(0.045f, 0.14f, 0.045f), new Vector3(0, 0.25f, 0), 0x8B6B4A);
                Flicker(template, "Fuse spark", new Vector3(0, 0.33f, 0), 0.22f, 0xFFB020, 0xFFFFFF, 0.15f);
                break;
            case 4:
                Flicker(template, "Flames", Vector3.Zero, 0.8f, 0xFF5A1F, 0xFFE08A, 0.22f);
                break;
        }
        return template;
    }

    private static void Part(GameObject template, string name, Shape shape, Vector3 size, Vector3 at, uint colour)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(template.Transform, keepWorld: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<Look>().Apply(shape, size, Color.FromHex(colour));
    }

    // A flash that keeps flickering for as long as its object is there, as a weapon's muzzle does.
    private static void Flicker(GameObject template, string name, Vector3 at, float size, uint colour, uint core, float period)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(template.Transform, keepWorld: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<Look>().Apply(Shape.Flash, new Vector3(size), Color.FromHex(colour), Color.FromHex(core), "muzzle").Lifetime = period;
    }
}
