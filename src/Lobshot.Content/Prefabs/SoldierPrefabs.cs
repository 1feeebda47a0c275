using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.State;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// Builds enemy soldiers by role. Every soldier is the same rig (a trigger capsule that projectiles hit, held
/// on its ground, a figure body, a marker for its score labels); the role sets its flags, outfit,
/// size and the objects it carries.
/// </summary>
public static class SoldierPrefabs
{
    /// <summary>Every role a level may name.</summary>
    public static readonly IReadOnlyList<string> Roles =
    [
        "shooter-pistol", "shooter-pistols", "shooter-rifle", "shooter-flamethrower",
        "ducker", "ducker-pistol", "ducker-pistols", "ducker-rifle", "ducker-flamethrower",
        "guard-talking", "guard-standing",
        "bomber", "melee-short", "melee-long", "mini", "giant", "umbrella", "cactus", "disguised",
    ];

    public static bool IsRole(string role) => Roles.Contains(role);

    /// <summary>Creates a soldier of <paramref name="role"/> standing at <paramref name="position"/>, facing the target.</summary>
    public static GameObject Create(Scene scene, string role, Vector3 position, SoldierWiring wiring)
    {
        if (!IsRole(role))
            throw new ArgumentException($"There is no soldier role \"{role}\". Roles: {string.Join(", ", Roles)}.", nameof(role));

        var rig = new SoldierRig(scene, role, position, wiring);
        switch (role)
        {
            case "guard-talking": rig.Guard(talking: true); break;
            case "guard-standing": rig.Guard(talking: false); break;
            case "bomber": rig.Bomber(); break;
            case "melee-short": rig.Melee(shortReach: true, mini: false).Evasive(slot: 1, delay: 2.5f); break;
            case "melee-long": rig.Melee(shortReach: false, mini: false).Evasive(slot: 0, delay: 1.5f); break;
            case "mini": rig.Melee(shortReach: true, mini: true).Evasive(slot: 0, delay: 1f).Evasive(slot: 2, delay: 3f); break;
            case "giant": rig.Giant(); break;
            case "umbrella": rig.Melee(shortReach: false, mini: false).Umbrella(); break;
            case "cactus": rig.Melee(shortReach: false, mini: false).Cactus(); break;
            case "disguised": rig.Melee(shortReach: true, mini: false).Disguised(); break;
            default:
                bool ducks = role.StartsWith("ducker", StringComparison.Ordinal);
                string weapon = role.Contains('-') ? role[(role.IndexOf('-') + 1)..] : "pistol";
                rig.Shooter(weapon, ducks);
                break;
        }
        return rig.Root;
    }

    /// <summary>Run speed of each role that runs at the character, in units per second; the others stand.</summary>
    private static readonly Dictionary<string, float> RunSpeeds = new()
    {
        ["bomber"] = 2.2f, ["melee-short"] = 2.4f, ["melee-long"] = 2.0f, ["mini"] = 3.2f, ["giant"] = 1.3f,
        ["umbrella"] = 2.0f, ["cactus"] = 2.0f, ["disguised"] = 2.4f,
    };

    /// <summary>Radius of the soldiers' hit capsule before the role's scale.</summary>
    public const float BodyRadius = 0.45f;

    /// <summary>
    /// How a role moves: its run speed (0 for a role that stands where it is placed) and the widest its body gets
    /// in world units (a giant grows to about twice its size).
    /// </summary>
    public static (float Speed, float Radius) Motion(string role)
    {
        float speed = RunSpeeds.GetValueOrDefault(role);
        float scale = Appearance(role).Scale * (role == "giant" ? 2f : 1f);
        return (speed, BodyRadius * scale);
    }

    /// <summary>Outfit colour, second colour and scale of each role, so that each reads differently on screen.</summary>
    internal static (uint Outfit, uint Accent, float Scale) Appearance(string role) => role switch
    {
        "shooter-pistol" => (0x6B8E23, 0x3B4A1E, 1f),
        "shooter-pistols" => (0xC2A366, 0x5A4630, 1f),
        "shooter-rifle" => (0x2F4F2F, 0x1C1C1C, 1f),
        "shooter-flamethrower" => (0x8B2E16, 0x2B2B2B, 1f),
        "guard-talking" => (0x35608F, 0xD9D9D9, 1f),
        "guard-standing" => (0x5C5C66, 0x22222A, 1f),
        "bomber" => (0x1E1E1E, 0xC62828, 1f),
        "melee-short" => (0x8D5524, 0x3E2723, 1f),
        "melee-long" => (0x6A1B9A, 0x2A0A3A, 1f),
        "mini" => (0xF9A825, 0x6D4C00, 0.6f),
        "giant" => (0x4E342E, 0x1B0F0B, 1.05f),
        "umbrella" => (0x00838F, 0xE0F7FA, 1f),
        "cactus" => (0x558B2F, 0x33691E, 1f),
        "disguised" => (0x9E9D24, 0x3E3D00, 1f),
        _ => (0x7A7F3A, 0x444444, 1f), // duckers: khaki; their helmet is part of the figure, so it ducks with the head
    };

    /// <summary>One soldier under construction.</summary>
    private sealed class SoldierRig
    {
        private readonly Scene _scene;
        private readonly SoldierWiring _wiring;
        private readonly string _role;

        public GameObject Root { get; }
        public Bot Bot { get; }
        private GameObject Body { get; }
        private readonly SoldierBody _shown;

        public SoldierRig(Scene scene, string role, Vector3 position, SoldierWiring wiring)
        {
            _scene = scene;
            _wiring = wiring;
            _role = role;
            var (outfit, accent, scale) = Appearance(role);

            Root = scene.CreateObject("Soldier");
            Root.Tag = Tags.Bot;
            Root.Transform.Position = position;
            Root.Transform.LocalScale = new Vector3(scale);
            Root.Transform.LookAt(new Vector3(wiring.Target.Position.X, position.Y, wiring.Target.Position.Z));
            Root.AddComponent<Rigidbody>();
            var hitVolume = Root.AddComponent<CapsuleCollider>();
            hitVolume.IsTrigger = true;
            hitVolume.Radius = BodyRadius;
            hitVolume.Height = 1.9f;
            hitVolume.Center = new Vector3(0f, 0.95f, 0f);
            var animator = Root.AddComponent<Animator>();
            animator.Controller = "Soldier";

            Root.AddComponent<SoldierFooting>().GroundHeight = position.Y;

            // The figure is drawn on the soldier's own object, with its animator; what it carries hangs on the body
            // object, which the cactus rules hide and show, and which staggers back when the soldier goes down.
            var look = Root.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.7f, 1.8f, 0.45f), Color.FromHex(outfit), Color.FromHex(accent), role);
            Body = scene.CreateObject("BotKak", Root);
            var fall = Body.AddComponent<ClipPlayer>();
            fall.AddClip(new TransformClip("Fall",
                new TransformKey(0f, Vector3.Zero, Vector3.Zero),
                new TransformKey(0.35f, new Vector3(0f, 0f, -0.3f), Vector3.Zero)));
            _shown = Root.AddComponent<SoldierBody>();
            _shown.Body = Body;
            _shown.Figure = look;
            _shown.Anim = animator;

            var metka = scene.CreateObject("Metka", Root);
            metka.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);

            Bot = Root.AddComponent<Bot>();
            Bot.target = wiring.Target;
            Bot.BotKak = Body;
            Bot.MyGUI = wiring.Canvas;
            Bot.Text = (Text?[])wiring.Labels.Clone();
            Bot.Metka = metka.Transform;
            Bot.MyCamera = wiring.Camera;
            Bot.Animation = fall;
        }

        public void Guard(bool talking)
        {
            if (talking) Bot.Razgovor = true;
            else Bot.Stoit = true;
            Prop("Cap", Shape.Box, new Vector3(0.36f, 0.12f, 0.4f), new Vector3(0f, 1.86f, 0.02f), talking ? 0xD9D9D9u : 0x22222Au);
        }

        public void Shooter(string weapon, bool ducks)
        {
            Bot.Strelba = true;
            Bot.Saditsa = ducks;
            switch (weapon)
            {
                case "pistol":
                    Bot.OdinPest = true;
                    Bot.Vistrel = Gun("Vistrel", new Vector3(0.3f, 1.25f, 0.45f), 0.3f, 0.35f, "pistol");
                    break;
                case "pistols":
                    Bot.DvaPesto = true;
                    Bot.DvaVistrel =
                    [
                        Gun("DvaVistrel0", new Vector3(0.3f, 1.25f, 0.45f), 0.3f, 0.3f, "pistol"),
                        Gun("DvaVistrel1", new Vector3(-0.3f, 1.25f, 0.45f), 0.3f, 0.3f, "pistol"),
                    ];
                    break;
                case "rifle":
                    Bot.Avtomat = true;
                    Bot.AvtoVistrel = Gun("AvtoVistrel", new Vector3(0.22f, 1.2f, 0.5f), 0.8f, 0.1f, "rifle");
                    break;
                case "flamethrower":
                    Bot.Ognemet = true;
                    Prop("Tank", Shape.Cylinder, new Vector3(0.3f, 0.6f, 0.3f), new Vector3(0f, 1.2f, -0.32f), 0xB71C1C);
                    Bot.Ogon = Flame(new Vector3(0.22f, 1.15f, 0.6f));
                    break;
                default:
                    throw new ArgumentException($"There is no weapon \"{weapon}\" (pistol, pistols, rifle, flamethrower).");
            }
        }

        public void Bomber()
        {
            Bot.Samoub = true;
            Bot.Sped = RunSpeeds["bomber"];
            Bot.explosionPrefab = _wiring.Explosion;
            // Gone at the end of the frame it goes off in: its blast is tagged "Bomb" to catch the player, and a
            // bomber still standing in it at the next physics step would count as hit, pay the player for being
            // blown up and go down instead of leaving its blast behind.
            Bot.delayBeforeDestroy = 0f;
            Bot.Boomb = Prop("Boomb", Shape.Sphere, new Vector3(0.42f), new Vector3(0f, 1.15f, 0.3f), 0xC62828, "bomb");
        }

        public SoldierRig Melee(bool shortReach, bool mini)
        {
            Bot.Samoub = true;
            Bot.U2 = true;
            Bot.U2R = shortReach;
            Bot.Mini = mini;
            Bot.Sped = RunSpeeds[_role];
            // Sized to the reach: struck from 0.75 the knife stops short of the character, and a club swung from
            // 1.8 ends just in front of it.
            Bot.Boomb = Prop("Boomb", Shape.Box, shortReach ? new Vector3(0.07f, 0.07f, 0.28f) : new Vector3(0.08f, 0.08f, 1.2f),
                new Vector3(0.32f, 1.1f, shortReach ? 0.3f : 0.75f), 0x5D4037, shortReach ? "knife" : "club");

            // The striking hand: a volume in front of the soldier that reaches the player once it is within reach and strikes.
            // Its own kinematic body keeps its contacts to itself: a projectile passing through the hand is not a hit
            // on the soldier.
            var hand = _scene.CreateObject("Ruka", Body);
            hand.Tag = Tags.RukaBot;
            var handBody = hand.AddComponent<Rigidbody>();
            handBody.IsKinematic = true;
            handBody.UseGravity = false;
            var volume = hand.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = shortReach ? 0.35f : 0.7f;
            volume.Center = new Vector3(0f, 1.1f, shortReach ? 0.45f : 1.0f);
            var strikes = hand.AddComponent<SoldierHand>();
            strikes.Owner = Bot;
            strikes.Volume = volume;
            return this;
        }

        public SoldierRig Evasive(int slot, float delay)
        {
            switch (slot)
            {
                case 0: Bot.Prisest = true; Bot.tin = delay; break;
                case 1: Bot.Prisest1 = true; Bot.tin1 = delay; break;
                case 2: Bot.Prisest2 = true; Bot.tin2 = delay; break;
                default: Bot.Prisest3 = true; Bot.tin3 = delay; break;
            }
            return this;
        }

        public void Giant()
        {
            Melee(shortReach: false, mini: false);
            Bot.Gigant = true;
            // Just above 1, so it grows step by step to about twice its size while it waits.
            Bot.R = 1.05f;
        }

        public void Umbrella()
        {
            Bot.Zon = true;
            Bot.ZonR1 = true;
            Bot.ZonR2 = true;
            Bot.ZontRAz1 = 2;
            Bot.ZontRAz2 = 6;
            Bot.ZontTaim1 = 2.5f;
            Bot.ZontTaim2 = 2.5f;
            Prop("FoldedUmbrella", Shape.Cylinder, new Vector3(0.1f, 1.1f, 0.1f), new Vector3(-0.3f, 1.1f, -0.25f), 0xE53935, "umbrella-folded");
            var open = Prop("Zont", Shape.Cylinder, new Vector3(1.7f, 0.1f, 1.7f), new Vector3(0f, 2.2f, 0.2f), 0xE53935, "umbrella");
            open.GetComponent<Look>()!.Accent = Color.White;
            open.SetActive(false);
            Bot.Zont = open;
        }

        public void Cactus()
        {
            Bot.Kaktus = true;
            Bot.Kaktus1 = true;
            Bot.Kaktus2 = true;
            Bot.KakRAz1 = 3;
            Bot.KakRAz2 = 7;
            Prop("Sprout", Shape.Cylinder, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0f, 2.0f, 0f), 0x2E7D32, "cactus-sprout");
            Bot.Kaktu = CactusObject();
            Bot.Kaktu.SetActive(false);
        }

        public void Disguised()
        {
            Bot.NacaloKto = true;
            Bot.TimerNAcoloKto = 3f;
            Bot.Kaktu = CactusObject();
            Body.SetActive(false);
        }

        private GameObject CactusObject()
        {
            // Beside the body, not on it: it stands while the body is hidden.
            var cactus = Prop("Kaktu", Shape.Cylinder, new Vector3(0.6f, 1.9f, 0.6f), new Vector3(0f, 0.95f, 0f), 0x2E7D32, "cactus", parent: Root);
            var left = _scene.CreateObject("Arm", cactus);
            AddLook(left, Shape.Cylinder, new Vector3(0.25f, 0.7f, 0.25f), new Vector3(-0.45f, 1.3f, 0f), 0x388E3C, "cactus");
            var right = _scene.CreateObject("Arm", cactus);
            AddLook(right, Shape.Cylinder, new Vector3(0.25f, 0.6f, 0.25f), new Vector3(0.45f, 1.0f, 0f), 0x388E3C, "cactus");
            return cactus;
        }

        private GameObject Gun(string name, Vector3 at, float length, float interval, string kind)
        {
            _shown.HeldInHands.Add(Prop("Gun", Shape.Box, new Vector3(0.08f, 0.14f, length), at, 0x212121, kind));
            var shot = _scene.CreateObject(name, Body);
            shot.Transform.LocalPosition = at + new Vector3(0f, 0f, length * 0.5f);
            SoldierEffects.AddMuzzleFlash(_scene, shot, new Vector3(0f, 0f, 0.1f), kind == "rifle" ? 0.35f : 0.28f, Color.FromHex(0xFFD54F), interval);
            shot.SetActive(false);
            return shot;
        }

        private GameObject Flame(Vector3 at)
        {
            _shown.HeldInHands.Add(Prop("Nozzle", Shape.Box, new Vector3(0.1f, 0.1f, 0.5f), at, 0x424242, "flamethrower"));
            // A jet along the soldier's forward, which is where it aims: a cone of flickering flame from the nozzle.
            var flame = _scene.CreateObject("Ogon", Body);
            flame.Transform.LocalPosition = at + new Vector3(0f, 0f, 0.25f);
            var look = flame.AddComponent<Look>();
            look.Shape = Shape.Flash;
            look.Size = new Vector3(0.8f, 0.8f, 2.4f);
            look.Color = Color.FromHex(0xFF6F00);
            look.Accent = Color.FromHex(0xFFF3B0);
            look.Lifetime = 0.45f;
            look.Style = "flame";
            flame.SetActive(false);
            return flame;
        }

        private GameObject Prop(string name, Shape shape, Vector3 size, Vector3 at, uint colour, string style = "", GameObject? parent = null)
        {
            var prop = _scene.CreateObject(name, parent ?? Body);
            AddLook(prop, shape, size, at, colour, style);
            return prop;
        }

        private static void AddLook(GameObject obj, Shape shape, Vector3 size, Vector3 at, uint colour, string style)
        {
            var look = obj.AddComponent<Look>();
            look.Shape = shape;
            look.Size = size;
            look.Offset = at;
            look.Color = Color.FromHex(colour);
            look.Style = style;
        }
    }
}
