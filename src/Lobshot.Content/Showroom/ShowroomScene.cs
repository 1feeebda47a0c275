/*
 * Builds the showroom in one pass: camera, ground, cover and backdrop, then the player, the rows
 * of figures, the posing figure, the projectiles, the aiming arc and the UI. Later steps read
 * earlier ones: projectiles aim at figures already placed, and the UI tracks the first of them.
 * The director component is the meeting point, since this builder and ShowroomUi.Build hand it the
 * objects it works with. Movement is left to components such as ShowroomLob.
 */
using System.Numerics;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content;

/// <summary>How many of each thing the showroom holds; <c>AllPanels</c> also opens the panels a player would open.</summary>
public readonly record struct ShowroomSize(int Figures, int Projectiles, bool AllPanels = false)
{
    /// <summary>
    /// The twelve include the player and the poser, so ten stand in the rows, one short of a full
    /// row of eleven.
    /// </summary>
    public static readonly ShowroomSize Tour = new(12, 6);
    /// <summary>
    /// Thirty-eight figures remain for the rows: three rows of eleven and five in a fourth. That is
    /// more than the thirty projectiles, so no two share a target.
    /// </summary>
    public static readonly ShowroomSize Crowd = new(40, 30, AllPanels: true);
}

/// <summary>
/// A scene that shows what the renderer can draw: ground, cover, figures in every pose and outfit, projectiles on
/// arcs with their bursts, an aiming arc, and a canvas with every kind of UI element. It needs no game rule, so it
/// is the first scene while the game's own scenes are being built, and the render benchmark's scene.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    private static readonly Color Olive = Color.FromHex(0x5E6B3A);
    private static readonly Color Khaki = Color.FromHex(0x8A7F57);

    // Pose parameter, outfit style, shirt, trousers: one row per figure in the front line.
    private static readonly (string Parameter, string Style, Color Shirt, Color Trousers)[] Cast =
    [
        (AnimatorParameters.Pistol, "soldier", Olive, Khaki),
        (AnimatorParameters.Saditsa, "soldier", Olive, Khaki),
        (AnimatorParameters.Samoub, "bomber", Color.FromHex(0x7A4E2D), Color.FromHex(0x3B3B3B)),
        (AnimatorParameters.Udar, "runner", Color.FromHex(0xB23A3A), Color.FromHex(0x2E2E38)),
        (AnimatorParameters.DostalAvtomat, "boss", Color.FromHex(0x3A3F4A), Color.FromHex(0x22252B)),
        (AnimatorParameters.DeadBomb, "soldier", Olive, Khaki),
        (AnimatorParameters.Tanec, "soldier", Olive, Khaki),
        ("", "hostage", Color.FromHex(0xE8E4DA), Color.FromHex(0x4A5A7A)),
        (AnimatorParameters.Pobeda, "princess", Color.FromHex(0xD96BA8), Color.FromHex(0xD96BA8)),
        (AnimatorParameters.Avtomat, "giant", Color.FromHex(0x4F5B33), Color.FromHex(0x6B6146)),
        ($"{AnimatorParameters.State}=2", "arena", Color.FromHex(0x8E44AD), Color.FromHex(0x5B2C6F)),
    ];

    public static void Build(Scene scene) => Build(scene, ShowroomSize.Tour);

    public static void Build(Scene scene, ShowroomSize size)
    {
        var director = scene.CreateObject("Director").AddComponent<ShowroomDirector>();

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // LookAt aims from where the transform stands, so the position has to be set first.
        cameraObject.Transform.Position = new Vector3(1.6f, 3.1f, -5.2f);
        cameraObject.Transform.LookAt(new Vector3(-0.2f, 0.9f, 9f));

        AddLook(scene, "Ground", Shape.Plane, Vector3.Zero, new Vector3(90, 0, 90), Color.FromHex(0xA7B77A));
        BuildCover(scene);
        BuildBackdrop(scene);

        var player = AddFigure(scene, "Player", new Vector3(0, 0, 0), 0f, "player", Color.FromHex(0x2F6FD6), Color.FromHex(0x23324F), AnimatorParameters.Kid);
        director.Player = player.GetComponent<Animator>();

        var soldiers = new List<Transform>();
        // The player and the poser are made whatever the size and count as two of its figures; the
        // clamp turns sizes 0 and 1 into no rows at all.
        int others = Math.Max(0, size.Figures - 2);
        for (int i = 0; i < others; i++)
        {
            // The same remainder picks the cast entry and the column, so a column repeats one pose
            // and outfit from front to back. A longer Cast puts more figures into the same width,
            // closer together.
            var (parameter, style, shirt, trousers) = Cast[i % Cast.Length];
            int row = i / Cast.Length;
            float spread = 17f;
            // Columns are 17 / 11, about 1.55, apart from -8.5 on, and odd rows shift by half a
            // column to show between the figures in front. Figure 12 is row 1, column 1: x = -8.5
            // + 17 * 1.5 / 11, about -6.18, and z = 15.5.
            float x = -spread / 2 + spread * ((i % Cast.Length) + 0.5f * (row % 2)) / Cast.Length;
            float z = 11f + row * 4.5f;
            var figure = AddFigure(scene, $"Figure {i}", new Vector3(x, 0, z), 180f, style, shirt, trousers, parameter);
            if (style == "giant") figure.Transform.LocalScale = new Vector3(1.45f);
            soldiers.Add(figure.Transform);
        }

        // The last figure walks through every pose in turn, so pose changes and their blending can be watched.
        var poser = AddFigure(scene, "Poser", new Vector3(-3.2f, 0, 5.5f), 150f, "soldier", Color.FromHex(0xC58B2B), Color.FromHex(0x4A3B28), "");
        director.Poser = poser.GetComponent<Animator>();

        var hand = new Vector3(0.25f, 1.45f, 0.2f);
        for (int i = 0; i < size.Projectiles; i++)
        {
            // More projectiles than figures wrap round to the first again. The count is checked
            // because a remainder by zero throws. The position is read once, so a lob keeps flying
            // to where the figure stood at build time.
            var target = soldiers.Count > 0 ? soldiers[i % soldiers.Count].Position : new Vector3(0, 0, 12);
            var lob = scene.CreateObject($"Projectile {i}").AddComponent<ShowroomLob>();
            var look = lob.GameObject.AddComponent<Look>();
            look.Shape = i % 3 == 2 ? Shape.Box : Shape.Sphere;
            look.Size = new Vector3(0.28f);
            look.Color = i % 3 == 2 ? Color.FromHex(0x6B4F2A) : Color.FromHex(0x303436);
            lob.From = hand;
            // Figures have their origin on the ground, so 0.9 aims at the middle of the 1.8 height
            // set in AddFigure.
            lob.To = target + new Vector3(0, 0.9f, 0);
            // Five flight times from 1.3 to 1.98, with staggered phases, keep the projectiles from
            // moving in step. Projectile 7 flies for 1.64 and has phase 2.59, so at time zero it
            // is 0.95 into its second flight, about 58% along the arc.
            lob.Duration = 1.3f + 0.17f * (i % 5);
            lob.Phase = i * 0.37f;
            // The flash is an object of its own at the landing point, because the lob's object is
            // back at the hand in the very update that restarts the flash.
            var flash = AddLook(scene, $"Burst {i}", Shape.Flash, lob.To, new Vector3(1.6f), Color.FromHex(0xFF9A2E));
            flash.Accent = Color.FromHex(0xFFF2B0);
            flash.Lifetime = 0.6f;
            lob.Burst = flash;
        }

        var marker = AddLook(scene, "Aim Marker", Shape.Cylinder, new Vector3(0.8f, 0.03f, 12f), new Vector3(1.1f, 0.04f, 1.1f), Color.FromHex(0xFF3B30));
        marker.Style = "marker";
        var arc = scene.CreateObject("Aim Arc").AddComponent<Polyline>();
        arc.Color = Color.FromHex(0xFFFFFF, 0.9f);
        arc.Width = 0.08f;
        director.Arc = arc;
        director.Marker = marker.Transform;
        director.Hand = hand;

        ShowroomUi.Build(scene, director, soldiers.Count > 0 ? soldiers[0] : null, camera, size.AllPanels);
    }

    /// <summary>
    /// The style names both the outfit and the animator's controller. The parameter takes three
    /// forms: a plain name sets a boolean, "name=2" sets an integer to 2, and an empty string
    /// leaves the animator as it starts.
    /// </summary>
    private static GameObject AddFigure(Scene scene, string name, Vector3 position, float yaw, string style, Color shirt, Color trousers, string parameter)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        obj.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, 1.8f, 0.4f), shirt, trousers, style);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = style;
        // Only exactly two parts match here, and a value that is not a whole number throws. An
        // empty string splits into one part, so it falls through to the length check.
        if (parameter.Split('=') is [var key, var value]) animator.SetInteger(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        else if (parameter.Length > 0) animator.SetBool(parameter, true);
        return obj;
    }

    private static Look AddLook(Scene scene, string name, Shape shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<Look>().Apply(shape, size, color);
    }

    /// <summary>
    /// Positions are centres, so a piece rests on the ground when its y is half its height, as with
    /// the wall: 0.7 for 1.4.
    /// </summary>
    private static void BuildCover(Scene scene)
    {
        var sandbag = Color.FromHex(0xB59A6A);
        AddLook(scene, "Cover", Shape.Box, new Vector3(0.1f, 0.45f, 1.3f), new Vector3(2.2f, 0.9f, 0.7f), sandbag);
        // The quarter turn about z lays the capsule's 1.9 length along x, on top of the box.
        AddLook(scene, "Cover Top", Shape.Capsule, new Vector3(0.1f, 1.0f, 1.3f), new Vector3(0.5f, 1.9f, 0.5f), sandbag).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AddLook(scene, "Crate", Shape.Box, new Vector3(-4.5f, 0.6f, 9f), new Vector3(1.2f, 1.2f, 1.2f), Color.FromHex(0x9C6B3C));
        AddLook(scene, "Crate 2", Shape.Box, new Vector3(5.2f, 0.5f, 10.5f), new Vector3(1f, 1f, 1f), Color.FromHex(0x8A5E34)).Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        AddLook(scene, "Barrel", Shape.Cylinder, new Vector3(3.5f, 0.55f, 8f), new Vector3(0.8f, 1.1f, 0.8f), Color.FromHex(0xB03A2E));
        AddLook(scene, "Wall", Shape.Box, new Vector3(-1f, 0.7f, 16.5f), new Vector3(6f, 1.4f, 0.5f), Color.FromHex(0x9A9A92));
    }

    private static void BuildBackdrop(Scene scene)
    {
        var house = Color.FromHex(0xD9C7A3);
        var roof = Color.FromHex(0xA8533A);
        for (int i = 0; i < 5; i++)
        {
            float x = -22 + i * 11f;
            // The heights run 4, 5.5, 7, 4, 5.5.
            float h = 4 + (i % 3) * 1.5f;
            AddLook(scene, $"House {i}", Shape.Box, new Vector3(x, h / 2, 38), new Vector3(7, h, 6), house);
            // Centred 0.4 above the walls and 0.8 thick, the roof starts exactly at their top.
            AddLook(scene, $"Roof {i}", Shape.Box, new Vector3(x, h + 0.4f, 38), new Vector3(7.6f, 0.8f, 6.6f), roof);
        }
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-14 + i * 9.5f, 0, 26 + (i % 2) * 5);
            AddLook(scene, $"Trunk {i}", Shape.Cylinder, at + new Vector3(0, 1.2f, 0), new Vector3(0.5f, 2.4f, 0.5f), Color.FromHex(0x6B4A2E));
            // The crown reaches down to 1.8 and the trunk up to 2.4, so they overlap without a
            // gap.
            AddLook(scene, $"Crown {i}", Shape.Sphere, at + new Vector3(0, 3.3f, 0), new Vector3(3f), Color.FromHex(0x4F8A3C));
        }
    }
}
