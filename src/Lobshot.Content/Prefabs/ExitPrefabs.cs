/*
 * Builds the scenery at a level's finish and the behaviour that answers the arrival there. Place
 * flattens the approach into a facing, checks the kind, and hands over to Door or Waiting. Both
 * stand a parent object a little beyond the finish, fill it with shapes through Part, and then add
 * one behaviour to the finish object itself, wired to the scenery, the passed panel and the pause
 * button. That behaviour is what Place returns.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// What waits at the finish of a level, on the finish's own trigger volume so that the character reaches both in
/// the same step: the door of the first series, which opens, or the prince or princess of the second, who is
/// tied up waiting and celebrates when freed. Each stands just beyond the finish, facing the way the character
/// comes, and is lit up as the goal of the level.
/// </summary>
public static class ExitPrefabs
{
    private static readonly Color Wall = Color.FromHex(0xD9C7A3);
    private static readonly Color Roof = Color.FromHex(0xA8533A);
    private static readonly Color Frame = Color.FromHex(0x2E7D32);
    private static readonly Color Goal = Color.FromHex(0x7CFC9A);

    /// <param name="finish">The finish object, with its trigger volume.</param>
    /// <param name="approach">The direction the character comes from on its last run, along the ground.</param>
    /// <param name="apart">A level played apart from the series: its door unlocks nothing and tells the level of the
    /// arrival instead. Such a level ends at a door.</param>
    public static Behaviour Place(Scene scene, GameObject finish, string kind, Vector3 approach, GameObject passedPanel, GameObject pauseButton,
        Levels.IStandaloneLevel? apart = null)
    {
        // An approach shorter than 0.001 has no usable direction, and normalizing a zero vector
        // would give NaN, so it falls back to +Z. Otherwise the height is dropped first: (3, 2, 4)
        // becomes (0.6, 0, 0.8).
        var facing = approach.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(approach with { Y = 0 });
        // Checked before anything is built, so a refused combination leaves no half-made exit in
        // the scene.
        if (apart is not null && kind != "door") throw new ArgumentException($"a level played apart from the series ends at a door, not at \"{kind}\"", nameof(kind));
        // Only "door" is matched here; whatever else comes in goes to Waiting, which builds a
        // prince unless the kind is "princess".
        return kind == "door"
            ? Door(scene, finish, facing, passedPanel, pauseButton, apart)
            : Waiting(scene, finish, facing, kind, passedPanel, pauseButton);
    }

    /// <summary>
    /// Builds the house with its local +z along the facing, so smaller z is nearer the arriving
    /// character. Two clip players come out of it, the hinge's swing and the sign's hop, and the
    /// behaviour on the finish gets both.
    /// </summary>
    private static Behaviour Door(Scene scene, GameObject finish, Vector3 facing, GameObject passedPanel, GameObject pauseButton, Levels.IStandaloneLevel? apart)
    {
        var house = scene.CreateObject("Exit house");
        house.Transform.Position = finish.Transform.Position + facing * 0.6f;
        house.Transform.Rotation = Mathx.LookRotation(facing);
        // The walls' inner edges lie at x -0.7 and 0.7 and the lintel's underside at 2.4, which
        // leaves an opening 1.4 wide and 2.4 high.
        Part(scene, house, "Wall left", Shape.Box, new Vector3(1.6f, 3f, 0.4f), new Vector3(-1.5f, 1.5f, 0.2f), Wall);
        Part(scene, house, "Wall right", Shape.Box, new Vector3(1.6f, 3f, 0.4f), new Vector3(1.5f, 1.5f, 0.2f), Wall);
        Part(scene, house, "Lintel", Shape.Box, new Vector3(1.4f, 0.6f, 0.4f), new Vector3(0f, 2.7f, 0.2f), Wall);
        // The solid body starts at z 0.4, right behind the walls. The light's front face lies at
        // 0.395, just ahead of it; set any deeper, the light would vanish inside this box.
        Part(scene, house, "House", Shape.Box, new Vector3(4.6f, 3f, 3.2f), new Vector3(0f, 1.5f, 2f), Wall);
        Part(scene, house, "Roof", Shape.Box, new Vector3(5.2f, 0.5f, 3.8f), new Vector3(0f, 3.25f, 1.9f), Roof);
        // The posts cover x 0.6 to 0.74 on each side, narrowing the opening to the door's own
        // width of 1.2. Change the door, the posts and the hinge together.
        Part(scene, house, "Frame left", Shape.Box, new Vector3(0.14f, 2.5f, 0.5f), new Vector3(-0.67f, 1.25f, 0.2f), Frame);
        Part(scene, house, "Frame right", Shape.Box, new Vector3(0.14f, 2.5f, 0.5f), new Vector3(0.67f, 1.25f, 0.2f), Frame);
        Part(scene, house, "Frame top", Shape.Box, new Vector3(1.48f, 0.14f, 0.5f), new Vector3(0f, 2.45f, 0.2f), Frame);
        // Bright beyond the door, so an opened door reads as a way out.
        Part(scene, house, "Light inside", Shape.Box, new Vector3(1.2f, 2.4f, 0.05f), new Vector3(0f, 1.2f, 0.42f), Color.FromHex(0xFFF3B0));
        Part(scene, house, "Step", Shape.Box, new Vector3(1.8f, 0.12f, 0.8f), new Vector3(0f, 0.06f, -0.3f), Color.FromHex(0x9A9A92));

        var hinge = scene.CreateObject("Door hinge", house);
        // The hinge stands at the door's left edge and the panel hangs half its width to the
        // right, so turning this empty object swings the door about its edge rather than its
        // middle.
        hinge.Transform.LocalPosition = new Vector3(-0.6f, 0f, 0.05f);
        Part(scene, hinge, "Door", Shape.Box, new Vector3(1.2f, 2.4f, 0.1f), new Vector3(0.6f, 1.2f, 0f), Color.FromHex(0x8B5A2B));
        Part(scene, hinge, "Handle", Shape.Sphere, new Vector3(0.12f), new Vector3(1.05f, 1.15f, -0.08f), Color.FromHex(0xF2C230));
        var swing = hinge.AddComponent<ClipPlayer>();
        // Keys carry a position as well as angles, so both repeat the hinge's own place and only
        // the turn changes, to 105 degrees, a little past square.
        swing.AddClip(new TransformClip("Open",
            new TransformKey(0f, hinge.Transform.LocalPosition, Vector3.Zero),
            new TransformKey(0.6f, hinge.Transform.LocalPosition, new Vector3(0f, -105f, 0f))));

        var sign = scene.CreateObject("Exit sign", house);
        sign.Transform.LocalPosition = new Vector3(0f, 3.1f, -0.1f);
        Part(scene, sign, "Sign", Shape.Box, new Vector3(1.3f, 0.45f, 0.08f), Vector3.Zero, Goal);
        Part(scene, sign, "Lamp", Shape.Sphere, new Vector3(0.3f), new Vector3(0f, 0.4f, 0f), Color.FromHex(0xFFEB3B));
        var hop = sign.AddComponent<ClipPlayer>();
        var at = sign.Transform.LocalPosition;
        // Each key is offset from the resting place, and the last returns to it, so the sign ends
        // where it began after a hop of 0.35 and a smaller one of 0.2.
        hop.AddClip(new TransformClip("Cheer",
            new TransformKey(0f, at, Vector3.Zero),
            new TransformKey(0.2f, at + new Vector3(0, 0.35f, 0), new Vector3(0, 0, 8)),
            new TransformKey(0.4f, at, Vector3.Zero),
            new TransformKey(0.6f, at + new Vector3(0, 0.2f, 0), new Vector3(0, 0, -6)),
            new TransformKey(0.8f, at, Vector3.Zero)));

        // One behaviour or the other goes on the finish, never both. They take the same four
        // references; PlainDoor also gets the level's Passed as its Arrived.
        if (apart is not null)
        {
            var plain = finish.AddComponent<Behaviours.PlainDoor>();
            plain.Play = hop;
            plain.Prochel = passedPanel;
            plain.Dver = swing;
            plain.ButonPause = pauseButton;
            plain.Arrived = apart.Passed;
            return plain;
        }
        var door = finish.AddComponent<Dor>();
        door.Play = hop;
        door.Prochel = passedPanel;
        door.Dver = swing;
        door.ButonPause = pauseButton;
        return door;
    }

    /// <summary>
    /// Turned the opposite way from the house: local +z points back at the arriving character, so
    /// the carpet lies in front of the figure and the arch and post, at negative z, behind it.
    /// </summary>
    private static Princ Waiting(Scene scene, GameObject finish, Vector3 facing, string kind, GameObject passedPanel, GameObject pauseButton)
    {
        bool princess = kind == "princess";
        var place = scene.CreateObject(princess ? "Exit princess" : "Exit prince");
        place.Transform.Position = finish.Transform.Position + facing * 1.1f;
        place.Transform.Rotation = Mathx.LookRotation(-facing);
        Part(scene, place, "Dais", Shape.Cylinder, new Vector3(2f, 0.3f, 2f), new Vector3(0f, 0.15f, 0f), Color.FromHex(0xF2C230));
        // Reaches from z 0.5, under the edge of the dais, to 2.1, which is 1.0 on the character's
        // side of the finish, as the place stands 1.1 beyond it.
        Part(scene, place, "Carpet", Shape.Box, new Vector3(1f, 0.04f, 1.6f), new Vector3(0f, 0.02f, 1.3f), Color.FromHex(0xC62828));
        var arch = princess ? Color.FromHex(0xF8BBD0) : Color.FromHex(0x90CAF9);
        Part(scene, place, "Arch left", Shape.Box, new Vector3(0.25f, 3f, 0.25f), new Vector3(-1.1f, 1.5f, -0.7f), arch);
        Part(scene, place, "Arch right", Shape.Box, new Vector3(0.25f, 3f, 0.25f), new Vector3(1.1f, 1.5f, -0.7f), arch);
        Part(scene, place, "Arch top", Shape.Box, new Vector3(2.5f, 0.3f, 0.3f), new Vector3(0f, 3.1f, -0.7f), arch);
        // Five flowers at x -1, -0.5, 0, 0.5 and 1, half sunk into the beam, whose top is at 3.25.
        for (int i = 0; i < 5; i++)
            Part(scene, place, $"Flower {i}", Shape.Sphere, new Vector3(0.3f), new Vector3(-1f + i * 0.5f, 3.3f, -0.7f), Color.FromHex(i % 2 == 0 ? 0xE91E63u : 0xFFEB3Bu));
        Part(scene, place, "Post", Shape.Cylinder, new Vector3(0.18f, 1.6f, 0.18f), new Vector3(0f, 1.1f, -0.3f), Color.FromHex(0x6B4A2E));

        var figure = scene.CreateObject(princess ? "Princess" : "Prince", place);
        // Matches the top of the dais, 0.3 high; a change to one needs the other, or the figure
        // sinks or floats. The kind itself is passed on below as the look's style.
        figure.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        figure.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, 1.7f, 0.4f),
            princess ? Color.FromHex(0xD96BA8) : Color.FromHex(0x3949AB), princess ? Color.FromHex(0xD96BA8) : Color.FromHex(0xECEFF1), kind);
        var anim = figure.AddComponent<Animator>();
        anim.Controller = "Hostage";

        // Tied to the post until the character arrives.
        var ropes = scene.CreateObject("Ropes", place);
        // Centred between the figure at z 0 and the post at -0.3, so the rings reach both. They
        // share one parent so that the exit can be given them as a single object, in Ruka.
        ropes.Transform.LocalPosition = new Vector3(0f, 1.25f, -0.1f);
        Part(scene, ropes, "Rope high", Shape.Cylinder, new Vector3(0.62f, 0.08f, 0.52f), Vector3.Zero, Color.FromHex(0xA1887F));
        Part(scene, ropes, "Rope low", Shape.Cylinder, new Vector3(0.6f, 0.08f, 0.5f), new Vector3(0f, -0.3f, 0f), Color.FromHex(0xA1887F));

        var exit = finish.AddComponent<Princ>();
        // Play takes the figure's Animator here, where the doors take a ClipPlayer.
        exit.Play = anim;
        exit.Prochel = passedPanel;
        exit.ButonPause = pauseButton;
        exit.Ruka = ropes;
        return exit;
    }

    /// <summary>
    /// Places a shape by its middle in the parent's local space, so one resting on the ground needs
    /// a y of half its height: the 3 high walls sit at 1.5. It adds a look and no collider.
    /// </summary>
    private static void Part(Scene scene, GameObject parent, string name, Shape shape, Vector3 size, Vector3 at, Color colour)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = at;
        part.AddComponent<Look>().Apply(shape, size, colour);
    }
}
