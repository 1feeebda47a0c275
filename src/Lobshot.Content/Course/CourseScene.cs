/*
 * Builds the obstacle course object by object along the z axis, from the start slab at 0 to the
 * finish arch at 69. Build lays the ground and the hazards first, then makes the character, and
 * after it the camera, the read-outs and the goal, which depend on it directly or through the
 * CourseHud. The helpers each make one kind of object and wire its components, with Part supplying
 * the visible pieces. Play then runs in those components: kill zones on the lava, the weights and
 * the bar, checkpoints on the gates, CourseHud for the clock and CourseGoal for the end.
 */
using Lobshot.Content.Panels;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.Level;

namespace Lobshot.Content.Course;

/// <summary>
/// The obstacle course, reached from the menu: platforms and narrow bridges over lava, swinging pendulums, a
/// sweeping bar and a zig-zag walk, with two checkpoints between them and a finish arch at the end. Whatever
/// touches the character (a pendulum, the bar, the lava below) sends it back to the last checkpoint it passed.
/// </summary>
public static class CourseScene
{
    public const string Name = "Course";

    private static readonly Color Stone = Color.FromHex(0x9E9A8E);
    private static readonly Color Plank = Color.FromHex(0x8B6B4A);
    private static readonly Color Danger = Color.FromHex(0xD32F2F);
    private static readonly Color Steel = Color.FromHex(0x455A64);

    public static void Build(Scene scene)
    {
        scene.CreateObject("Scene defaults").AddComponent<SceneDefaults>();
        Lava(scene);

        Platform(scene, "Start", new Vector3(0, 0, 0), new Vector3(6, 1, 6), Stone);
        // A slab covers its middle plus or minus half its length: Start ends at z 3, where this
        // bridge (10 ± 7) begins, and the bridge ends at 17, where Rest 1 begins. Moving or
        // resizing a slab means shifting those after it, and also the hazards and checkpoints,
        // whose positions are given separately.
        Platform(scene, "Bridge 1", new Vector3(0, 0, 10), new Vector3(2, 1, 14), Plank);
        Pendulum(scene, "Pendulum 1", new Vector3(0, 0, 7), randomStart: false);
        Pendulum(scene, "Pendulum 2", new Vector3(0, 0, 12.5f), randomStart: true);
        Platform(scene, "Rest 1", new Vector3(0, 0, 20.5f), new Vector3(6, 1, 7), Stone);
        Checkpoint(scene, "Checkpoint 1", new Vector3(0, 0, 20.5f));

        Platform(scene, "Bridge 2", new Vector3(0, 0, 26.25f), new Vector3(2, 1, 4.5f), Plank);
        Platform(scene, "Sweeper floor", new Vector3(0, 0, 33), new Vector3(9, 1, 9), Stone);
        Sweeper(scene, new Vector3(0, 0, 33));
        Platform(scene, "Rest 2", new Vector3(0, 0, 42), new Vector3(6, 1, 8), Stone);
        Checkpoint(scene, "Checkpoint 2", new Vector3(0, 0, 42));

        // A narrow zig-zag: a step aside is a step into the lava.
        Platform(scene, "Zig 1", new Vector3(-1.5f, 0, 49), new Vector3(1.4f, 1, 6), Plank);
        // The cross pieces overlap the ends of the lanes: Zig 1 runs to z 52 and this one covers
        // 51.3 to 52.7. Their width of 4.4 is the 3 between the lanes' middles plus one lane width
        // of 1.4, so the outer edges line up at x ±2.2.
        Platform(scene, "Zag 1", new Vector3(0, 0, 52), new Vector3(4.4f, 1, 1.4f), Plank);
        Platform(scene, "Zig 2", new Vector3(1.5f, 0, 55), new Vector3(1.4f, 1, 6), Plank);
        Platform(scene, "Zag 2", new Vector3(0, 0, 58), new Vector3(4.4f, 1, 1.4f), Plank);
        Platform(scene, "Zig 3", new Vector3(-1.5f, 0, 61), new Vector3(1.4f, 1, 6), Plank);
        Pendulum(scene, "Pendulum 3", new Vector3(-1.5f, 0, 61), randomStart: false);
        Platform(scene, "Goal", new Vector3(0, 0, 68), new Vector3(6, 1, 8), Stone);

        // Made before the camera and the read-outs, because ChaseCamera.Start and CourseHud.Start
        // both read its position. Zero is the middle of the Start slab's top.
        var character = Character(scene, Vector3.Zero);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>().FieldOfView = 58f;
        camera.AddComponent<ChaseCamera>().Target = character.Transform;

        var ui = scene.CreateObject("UI");
        ui.AddComponent<Canvas>();
        // The goal needs this CourseHud: it reads Elapsed for the result and sets Finished to stop
        // the clock.
        var hud = Hud(scene, ui, character);
        Goal(scene, ui, hud, new Vector3(0, 0, 69));
    }

    private static void Lava(Scene scene)
    {
        var lava = scene.CreateObject("Lava");
        lava.Transform.Position = new Vector3(0, -3f, 34);
        lava.AddComponent<Look>().Apply(Shape.Plane, new Vector3(70, 1, 130), Color.FromHex(0xE65100), style: "Lava");
        // The volume reaches up to just below the slabs' undersides, so that a character who steps off is sent
        // back while it falls, before it would stand on the lava's surface.
        var volume = lava.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // With the object at y -3 and the centre 0.1 lower, the box spans -5 to -1.2, which is 0.2
        // under the slabs' undersides at -1. A top raised above 0 would catch a character still
        // walking on the course.
        volume.Size = new Vector3(70, 3.8f, 130);
        volume.Center = new Vector3(0, -0.1f, 0);
        lava.AddComponent<KillZone>();
    }

    /// <summary>A solid slab whose top is at the given height.</summary>
    private static void Platform(Scene scene, string name, Vector3 top, Vector3 size, Color colour)
    {
        var slab = scene.CreateObject(name);
        // The object sits at the box's middle: a slab 1 thick with its top at 0 is placed at y
        // -0.5.
        slab.Transform.Position = top - new Vector3(0, size.Y / 2, 0);
        slab.AddComponent<BoxCollider>().Size = size;
        slab.AddComponent<Look>().Apply(Shape.Box, size, colour);
    }

    // A frame over the way with a weight on a rod that swings across it; the weight is a kill zone.
    private static void Pendulum(Scene scene, string name, Vector3 over, bool randomStart)
    {
        // At its lowest the weight's middle hangs 5.2 - 4.4 = 0.8 above the way, and its radius of
        // 0.6 leaves a gap of 0.2, so it passes at the character's height without cutting into the
        // slab. Keep that gap when changing either number.
        const float pivotHeight = 5.2f, rod = 4.4f;
        var frame = scene.CreateObject(name + " frame");
        frame.Transform.Position = over;
        Part(scene, frame, "Post left", Shape.Box, new Vector3(0.3f, pivotHeight + 0.3f, 0.3f), new Vector3(-2.8f, (pivotHeight + 0.3f) / 2 - 1f, 0), Steel);
        Part(scene, frame, "Post right", Shape.Box, new Vector3(0.3f, pivotHeight + 0.3f, 0.3f), new Vector3(2.8f, (pivotHeight + 0.3f) / 2 - 1f, 0), Steel);
        Part(scene, frame, "Beam", Shape.Box, new Vector3(5.9f, 0.3f, 0.3f), new Vector3(0, pivotHeight, 0), Steel);

        // This object's origin is the pivot, so turning it carries its children, the rod and the
        // weight, round the beam while the frame stands still. The rod is centred half its length
        // down, which puts its upper end at the pivot.
        var swing = scene.CreateObject(name, frame);
        swing.Transform.LocalPosition = new Vector3(0, pivotHeight, 0);
        var pendulum = swing.AddComponent<Pendulum>();
        pendulum.limit = 65f;
        pendulum.randomStart = randomStart;
        Part(scene, swing, "Rod", Shape.Cylinder, new Vector3(0.1f, rod, 0.1f), new Vector3(0, -rod / 2, 0), Steel);
        var weight = Part(scene, swing, "Weight", Shape.Sphere, new Vector3(1.2f), new Vector3(0, -rod, 0), Danger);
        var volume = weight.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.6f;
        weight.AddComponent<KillZone>();
    }

    // A bar sweeping flat round the middle of a square floor: only the corners are out of its reach, so the way
    // across runs along an edge, where it must be timed between two sweeps.
    private static void Sweeper(Scene scene, Vector3 centre)
    {
        // The hub has no parent, so its position is in world space and it stays still while the
        // bar turns.
        Part(scene, null, "Hub", Shape.Cylinder, new Vector3(0.7f, 1.2f, 0.7f), centre + new Vector3(0, 0.6f, 0), Steel);
        var turn = scene.CreateObject("Sweeper");
        turn.Transform.Position = centre + new Vector3(0, 0.7f, 0);
        // Tipped so that its own z axis, about which it turns, points up.
        turn.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        turn.AddComponent<Rotator>().speed = 0.6f;
        // The bar reaches 4.3 from the middle, 0.2 short of the floor's edges at 4.5, while the
        // corners are about 6.4 away.
        var bar = Part(scene, turn, "Bar", Shape.Box, new Vector3(8.6f, 0.35f, 0.35f), Vector3.Zero, Danger);
        var volume = bar.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Because of the tip, local z is the height and local y lies flat along the sweep. The
        // volume therefore stands from 0.35 to 1.05 above the floor and is 0.5 thick, somewhat
        // more than the 0.35 drawn.
        volume.Size = new Vector3(8.6f, 0.5f, 0.7f);
        bar.AddComponent<KillZone>();
    }

    private static void Checkpoint(Scene scene, string name, Vector3 at)
    {
        var gate = scene.CreateObject(name);
        gate.Transform.Position = at + new Vector3(0, 1, 0);
        var volume = gate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The gate's origin is 1 above the floor, so the volume stands from the floor up to 2. Its
        // width of 6 matches the rest slabs, so a character walking across cannot pass beside it.
        volume.Size = new Vector3(6, 2, 1);
        var checkpoint = gate.AddComponent<Checkpoint>();
        var marker = scene.CreateObject(name + " respawn", gate);
        // Relative to the gate, this puts the respawn point 0.05 above the floor and 0.6 further
        // along the course, just beyond the volume's far face at 0.5.
        marker.Transform.LocalPosition = new Vector3(0, -0.95f, 0.6f);
        checkpoint.Marker = marker.Transform;

        Part(scene, gate, "Pole", Shape.Cylinder, new Vector3(0.1f, 2.6f, 0.1f), new Vector3(2.7f, 0.3f, 0), Color.White);
        var flag = Part(scene, gate, "Flag", Shape.Box, new Vector3(0.8f, 0.5f, 0.05f), new Vector3(2.3f, 1.35f, 0), Color.FromHex(0x9E9E9E));
        var shows = gate.AddComponent<CheckpointFlag>();
        shows.Checkpoint = checkpoint;
        // Part gives its pieces a Look, so this lookup finds one; CheckpointFlag recolours it once
        // the checkpoint is reached.
        shows.Flag = flag.GetComponent<Look>()!;
    }

    private static CourseController Character(Scene scene, Vector3 at)
    {
        var (body, _, anim) = SteeredCharacter.Create(scene, at, radius: 0.35f);
        var controller = body.AddComponent<CourseController>();
        controller.Anim = anim;
        return controller;
    }

    private static CourseHud Hud(Scene scene, GameObject ui, CourseController character)
    {
        // Shifted 40 to the left to leave the corner to the home button: on a canvas 1280 wide the
        // bar runs from 12 to 1188 and the button from 1204 to 1268.
        var bar = UiKit.Box(scene, ui, "Top bar", new Vector2(0.5f, 0f), new Vector2(-40, 12), new Vector2(1176, 64), UiTheme.Slate(0.78f), pivot: new Vector2(0.5f, 0f)).GameObject;
        bar.GetComponent<Image>()!.CornerRadius = 16;
        UiKit.Label(scene, bar, "Title", "Obstacle course", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(400, 50), 32, TextAlign.Left, pivot: new Vector2(0f, 0.5f));
        // The time and the falls start empty; CourseHud remembers -1 as last shown for both, so
        // its first Update fills them in.
        var time = UiKit.Label(scene, bar, "Time", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50), 32);
        time.Color = UiTheme.Gold;
        var falls = UiKit.Label(scene, bar, "Falls", "", new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(240, 50), 28, TextAlign.Right, pivot: new Vector2(1f, 0.5f));
        MenuButton.Add(scene, ui, new Vector2(1f, 0f), new Vector2(-12, 12), new Vector2(64, 64), pivot: new Vector2(1f, 0f), icon: "home");

        var hint = UiKit.Box(scene, ui, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -UiKit.BannerRoom - 16), new Vector2(760, 42), UiTheme.Slate(0.78f), pivot: new Vector2(0.5f, 1f)).GameObject;
        var words = UiKit.Label(scene, hint, "Hint words", "Arrow keys or WASD to walk, or hold the mouse where to go", Vector2.Zero, Vector2.Zero, Vector2.Zero, 20);
        UiRect.Fill(words.GetComponent<UiRect>()!);

        var hud = ui.AddComponent<CourseHud>();
        hud.Character = character;
        hud.TimeText = time;
        hud.FallsText = falls;
        hud.Hint = hint;
        return hud;
    }

    private static void Goal(Scene scene, GameObject ui, CourseHud hud, Vector3 at)
    {
        var arch = scene.CreateObject("Finish arch");
        arch.Transform.Position = at;
        Part(scene, arch, "Post left", Shape.Box, new Vector3(0.35f, 3f, 0.35f), new Vector3(-2.3f, 1.5f, 0), Color.FromHex(0x43A047));
        Part(scene, arch, "Post right", Shape.Box, new Vector3(0.35f, 3f, 0.35f), new Vector3(2.3f, 1.5f, 0), Color.FromHex(0x43A047));
        Part(scene, arch, "Banner", Shape.Box, new Vector3(5f, 0.7f, 0.2f), new Vector3(0, 3.1f, 0), Color.FromHex(0xFFEB3B));
        var volume = arch.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4.4f, 2.5f, 1f);
        // Raised by half its height so that it stands on the ground; 4.4 wide, it fills the
        // opening between the posts, whose inner faces are at ±2.125.
        volume.Center = new Vector3(0, 1.25f, 0);

        var panel = UiKit.Cover(scene, ui, "Course complete panel", new Color(0.02f, 0.16f, 0.05f, 0.55f));
        var card = UiKit.Box(scene, panel, "Card", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(700, 320), UiTheme.Slate(0.94f)).GameObject;
        card.GetComponent<Image>()!.CornerRadius = 24;
        UiKit.Label(scene, card, "Heading", "Course complete!", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(640, 64), 52, pivot: new Vector2(0.5f, 0f));
        var result = UiKit.Label(scene, card, "Result", "", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(640, 44), 30, pivot: new Vector2(0.5f, 0f));
        result.Color = UiTheme.Gold;
        var again = panel.AddComponent<RestartLevel>();
        // The lambda is static and captures nothing: the RestartLevel component reaches it as its
        // argument.
        UiKit.Button(scene, card, "Again button", "Again", Operation.Of(again, nameof(again.Restart), static again => again.Restart()), new Vector2(0.5f, 1f), new Vector2(-130, -30), new Vector2(220, 76), UiTheme.Course, pivot: new Vector2(0.5f, 1f));
        MenuButton.Add(scene, card, new Vector2(0.5f, 1f), new Vector2(130, -30), new Vector2(220, 76), pivot: new Vector2(0.5f, 1f));
        // Hiding the panel hides the card and its buttons too, as they are its children.
        // CourseGoal shows it again, and sits on the arch because it needs the arch's trigger.
        panel.SetActive(false);

        var goal = arch.AddComponent<CourseGoal>();
        goal.Hud = hud;
        goal.Panel = panel;
        goal.Result = result;
    }

    private static GameObject Part(Scene scene, GameObject? parent, string name, Shape shape, Vector3 size, Vector3 at, Color colour)
    {
        var part = scene.CreateObject(name, parent);
        // Without a parent the position is a world position, otherwise it is relative to the
        // parent. Only a Look is added here, so a caller that wants contact adds a collider to the
        // returned object.
        if (parent is null) part.Transform.Position = at;
        else part.Transform.LocalPosition = at;
        part.AddComponent<Look>().Apply(shape, size, colour);
        return part;
    }
}
