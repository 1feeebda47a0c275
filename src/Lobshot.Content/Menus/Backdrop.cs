/*
 * Builds a fixed street scene out of primitive shapes and returns the camera that views it. Build
 * places each piece of scenery through the private Look helper, while characters are added
 * separately through Hero or Figure. Hero takes the chosen character's colours and style from the
 * runtime's progress, lets Figure make the object, then adjusts its proportions. Nothing is kept
 * between calls; all state lives in the scene passed in.
 */
using System.Numerics;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;

namespace Lobshot.Content.Menus;

/// <summary>The little town behind the menu screens: ground, houses, trees, a camera looking down the street.</summary>
internal static class Backdrop
{
    public static Camera Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        cameraObject.Transform.Position = new Vector3(0f, 3.2f, -6f);
        // The aim falls 2 units over 16 of depth, so the view tips down about 7 degrees.
        cameraObject.Transform.LookAt(new Vector3(0f, 1.2f, 10f));

        Look(scene, "Ground", Shape.Plane, Vector3.Zero, new Vector3(120, 0, 120), Color.FromHex(0xA7B77A), "Ground");
        // Centred at half its thickness, the slab spans y 0 to 0.02, which keeps its top just
        // above the ground plane.
        Look(scene, "Street", Shape.Box, new Vector3(0, 0.01f, 20), new Vector3(5, 0.02f, 60), Color.FromHex(0xB8A882));
        var wall = Color.FromHex(0xD9C7A3);
        var roof = Color.FromHex(0xA8533A);
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Integer division pairs the houses across the street: 0 and 1 at z 12, 2 and 3 at 21,
            // 4 and 5 at 30.
            float z = 12 + (i / 2) * 9f;
            // Heights cycle through 3.5, 4.7 and 5.9; a cycle of three against two sides makes
            // facing houses differ.
            float h = 3.5f + (i % 3) * 1.2f;
            Look(scene, $"House {i}", Shape.Box, new Vector3(side * 7.5f, h / 2, z), new Vector3(6, h, 6), wall);
            Look(scene, $"Roof {i}", Shape.Box, new Vector3(side * 7.5f, h + 0.35f, z), new Vector3(6.6f, 0.7f, 6.6f), roof);
        }
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -3.6f : 3.6f, 0, 8 + i * 5.5f);
            Look(scene, $"Trunk {i}", Shape.Cylinder, at + new Vector3(0, 1.1f, 0), new Vector3(0.4f, 2.2f, 0.4f), Color.FromHex(0x6B4A2E));
            Look(scene, $"Crown {i}", Shape.Sphere, at + new Vector3(0, 3f, 0), new Vector3(2.4f), Color.FromHex(0x4F8A3C));
        }
        return camera;
    }

    /// <summary>The player's chosen character standing in the backdrop, posed by one animator flag (none for standing).</summary>
    public static GameObject Hero(Scene scene, Vector3 at, string pose)
    {
        var c = PlayerCharacters.Chosen(scene.Runtime.Progress);
        var hero = Figure(scene, "Hero", at, 180f, c.Style, c.Shirt, c.Trousers, pose);
        // Replaces the 1.8 height Figure applied, so this must follow that call; build then scales
        // width and depth only.
        hero.GetComponent<Look>()!.Size = new Vector3(0.6f, c.Height, 0.4f);
        hero.Transform.LocalScale = new Vector3(c.Build, 1f, c.Build);
        return hero;
    }

    /// <summary>A figure standing in the backdrop, posed by one animator flag.</summary>
    public static GameObject Figure(Scene scene, string name, Vector3 at, float yaw, string style, uint shirt, uint trousers, string pose)
    {
        var figure = scene.CreateObject(name);
        figure.Transform.Position = at;
        figure.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        figure.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, 1.8f, 0.4f), Color.FromHex(shirt), Color.FromHex(trousers), style);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = style;
        // An empty pose sets no flag, leaving the animator in its default state.
        if (pose.Length > 0) animator.SetBool(pose, true);
        return figure;
    }

    private static void Look(Scene scene, string name, Shape shape, Vector3 at, Vector3 size, Color colour, string style = "")
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<Look>().Apply(shape, size, colour, style: style);
    }
}
