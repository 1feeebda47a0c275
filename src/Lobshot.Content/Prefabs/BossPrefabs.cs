using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Level;
using Lobshot.Game.State;

namespace Lobshot.Content.Prefabs;

/// <summary>How a kind of boss looks: what a player calls it, how much taller than a soldier it stands, and its uniform.</summary>
public readonly record struct BossLook(string Name, float Scale, string Style, uint Shirt, uint Trousers);

/// <summary>
/// Builds a boss of any of the five kinds: the rig of a soldier (a trigger capsule that projectiles hit, held on
/// its ground, a figure whose poses follow its animator, a marker for its label), every weapon set it can take up,
/// held in its hands and hidden until its rules bring them out, a holster that shows while it sits unarmed, its
/// death labels, and its lives shown above it. Each kind has a look of its own, and each stronger kind stands
/// taller, so that a player tells them apart at a glance.
/// </summary>
public static class BossPrefabs
{
    /// <summary>The looks by kind, from the first boss a player meets to the strongest.</summary>
    public static readonly BossLook[] Looks =
    [
        new("Sergeant", 1.35f, "boss-sergeant", 0x8A6A3A, 0x3A3020),
        new("Captain", 1.45f, "boss-captain", 0x2C4A7A, 0x17263F),
        new("Commando", 1.55f, "boss-commando", 0x30363B, 0x1E2226),
        new("Colonel", 1.65f, "boss-colonel", 0x7F2A2A, 0x2A1515),
        new("Warlord", 1.8f, "boss-warlord", 0x263238, 0x101417),
    ];

    /// <summary>Height of a boss's figure at scale 1, as a soldier's.</summary>
    public const float FigureHeight = 1.8f;

    /// <summary>
    /// The radius of every boss's hit volume in world units, whatever its size, as wide as a boss's has always been:
    /// a taller boss is met higher up, as its figure is, but a bigger look makes no throw beside it count.
    /// </summary>
    public const float HitRadius = SoldierPrefabs.BodyRadius * 1.15f;

    public static GameObject Create(Scene scene, int kind, Vector3 position, Transform target, Camera camera, Canvas canvas)
    {
        var look = Looks[kind];
        var root = scene.CreateObject($"Boss {kind}");
        // Tagged as a soldier, so the character and the camera turn to it until it falls.
        root.Tag = Tags.Bot;
        root.Transform.Position = position;
        // Everything on the boss grows with it: its figure, its weapons, its marker and its hit volume's height.
        root.Transform.LocalScale = new Vector3(look.Scale);
        root.Transform.LookAt(new Vector3(target.Position.X, position.Y, target.Position.Z));
        root.AddComponent<Rigidbody>();
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = HitRadius / look.Scale;
        volume.Height = FigureHeight + 0.1f;
        volume.Center = new Vector3(0f, volume.Height / 2, 0f);
        var anim = root.AddComponent<Animator>();
        anim.Controller = "Soldier";
        root.AddComponent<SoldierFooting>().GroundHeight = position.Y;
        root.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.7f, FigureHeight, 0.45f), Color.FromHex(look.Shirt), Color.FromHex(look.Trousers), look.Style);

        var metka = scene.CreateObject("Metka", root);
        // Just over the head (and whatever it wears there), so the hearts above it stay close to a boss of any size.
        metka.Transform.LocalPosition = new Vector3(0f, FigureHeight + 0.2f, 0f);
        Prop(scene, root, "Holster", Shape.Box, new Vector3(0.12f, 0.22f, 0.2f), new Vector3(0.36f, 0.95f, 0f), 0x3E2A1A);

        var boss = root.AddComponent<Bos>();
        boss.target = target;
        boss.Anim = anim;
        boss.Boss[kind] = true;
        boss.Pistolet = Gun(scene, root, "Pistolet", Hand.Right, rifle: false);
        boss.DvaPistolet = [Gun(scene, root, "DvaPistolet right", Hand.Right, rifle: false), Gun(scene, root, "DvaPistolet left", Hand.Left, rifle: false)];
        boss.Avtomat = Gun(scene, root, "Avtomat", Hand.Centre, rifle: true);
        boss.DvaAvtomata = [Gun(scene, root, "DvaAvtomata right", Hand.Right, rifle: true), Gun(scene, root, "DvaAvtomata left", Hand.Left, rifle: true)];
        boss.Ognemet = Flamethrower(scene, root, "Ognemet", Hand.Centre, tank: true);
        boss.DvaOgnemeta = [Flamethrower(scene, root, "DvaOgnemeta right", Hand.Right, tank: true), Flamethrower(scene, root, "DvaOgnemeta left", Hand.Left, tank: false)];
        boss.MyGUI = canvas;
        boss.Text = ScoreLabels.CreateTemplates(Bos.DeathBonus, extraSize: 8);
        boss.Metka = metka.Transform;
        boss.MyCamera = camera;

        BossLives.Add(scene, boss, camera);
        return root;
    }

    private enum Hand { Right, Left, Centre }

    private static float X(Hand hand) => hand switch { Hand.Right => 0.3f, Hand.Left => -0.3f, _ => 0.22f };

    // A gun is one object: the weapon itself and its flickering muzzle, both shown only while the weapon is out.
    private static GameObject Gun(Scene scene, GameObject root, string name, Hand hand, bool rifle)
    {
        float length = rifle ? 0.8f : 0.32f;
        var gun = scene.CreateObject(name, root);
        gun.Transform.LocalPosition = new Vector3(X(hand), rifle ? 1.2f : 1.25f, rifle ? 0.5f : 0.45f);
        gun.AddComponent<Look>().Apply(Shape.Box, new Vector3(rifle ? 0.1f : 0.09f, 0.15f, length), Color.FromHex(rifle ? 0x1C1C1Cu : 0x2B2B2Bu), style: rifle ? "rifle" : "pistol");
        SoldierEffects.AddMuzzleFlash(scene, gun, new Vector3(0f, 0f, length * 0.5f + 0.1f), rifle ? 0.38f : 0.3f, Color.FromHex(0xFFD54F), rifle ? 0.1f : 0.3f);
        gun.SetActive(false);
        return gun;
    }

    private static GameObject Flamethrower(Scene scene, GameObject root, string name, Hand hand, bool tank)
    {
        var weapon = scene.CreateObject(name, root);
        weapon.Transform.LocalPosition = new Vector3(X(hand), 1.15f, 0.55f);
        weapon.AddComponent<Look>().Apply(Shape.Box, new Vector3(0.11f, 0.11f, 0.55f), Color.FromHex(0x424242), style: "flamethrower");
        if (tank) Prop(scene, weapon, "Tank", Shape.Cylinder, new Vector3(0.32f, 0.62f, 0.32f), new Vector3(-X(hand), 0.05f, -0.9f), 0xB71C1C);
        // Shapes stand along their local y; the jet is tipped forward so that it points ahead.
        var jet = scene.CreateObject("Flame", weapon);
        jet.Transform.LocalPosition = new Vector3(0f, 0f, 0.28f);
        jet.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        jet.AddComponent<Look>().Apply(Shape.Capsule, new Vector3(0.38f, 2.2f, 0.38f), Color.FromHex(0xFF6F00), style: "flame", offset: new Vector3(0f, 1.1f, 0f));
        SoldierEffects.AddMuzzleFlash(scene, jet, new Vector3(0f, 2.1f, 0f), 0.65f, Color.FromHex(0xFFAB00), 0.12f);
        weapon.SetActive(false);
        return weapon;
    }

    private static void Prop(Scene scene, GameObject parent, string name, Shape shape, Vector3 size, Vector3 at, uint colour)
    {
        var prop = scene.CreateObject(name, parent);
        prop.Transform.LocalPosition = at;
        prop.AddComponent<Look>().Apply(shape, size, Color.FromHex(colour));
    }
}
