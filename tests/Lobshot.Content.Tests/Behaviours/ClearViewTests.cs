/*
 * Builds a small scene by hand to see which objects ClearView switches off when the panel it sits
 * on is shown. The camera stands at (0, 3, -6) and looks over to a character at the origin; four
 * parts are placed by Prop so that each tests one reason to go or to stay. The panel starts
 * hidden, so the same scene is checked before and after.
 */
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Levels;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Behaviours;

public class ClearViewTests
{
    [Fact]
    public void Once_the_passed_panel_shows_props_round_the_camera_or_in_its_sight_line_go_and_nothing_else()
    {
        var h = new Harness();
        GameObject panel = null!, foliage = null!, between = null!, aside = null!, soldier = null!;
        h.Load(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainTag;
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 3, -6);
            var character = scene.CreateObject("Character");
            // Its centre is about 0.6 from the camera and its radius 1.25, so the camera is inside
            // it.
            foliage = Prop(scene, "props[0]", new Vector3(0.5f, 3.2f, -6.3f), new Vector3(2.5f));
            between = Prop(scene, "props[1]", new Vector3(0, 2, -3), new Vector3(1, 1, 1));
            // Six units to the side with a half width of 1, it stays well clear of the sight line.
            aside = Prop(scene, "props[2]", new Vector3(6, 2, -3), new Vector3(2, 4, 2));
            // Stands in the sight line as well, but its path names a soldier and not a prop, so it
            // must stay.
            soldier = Prop(scene, "soldiers[0]", new Vector3(0, 2.5f, -4.5f), new Vector3(0.6f, 1.8f, 0.4f));
            panel = scene.CreateObject("Level passed panel");
            var view = panel.AddComponent<ClearView>();
            view.Panel = panel;
            view.Character = character.Transform;
            panel.SetActive(false);
        });
        // While the panel is hidden, even the prop round the camera is left alone.
        h.Step(3);
        Assert.True(foliage.ActiveSelf);

        panel.SetActive(true);
        h.Step(2);
        Assert.False(foliage.ActiveSelf);
        Assert.False(between.ActiveSelf);
        Assert.True(aside.ActiveSelf);
        Assert.True(soldier.ActiveSelf);
    }

    // A part under an object made from the level file's entry at that path.
    private static GameObject Prop(Scene scene, string path, Vector3 at, Vector3 size)
    {
        var root = scene.CreateObject(path);
        root.AddComponent<PlacedFrom>().Path = path;
        var part = scene.CreateObject(path + " part", root);
        part.Transform.Position = at;
        part.AddComponent<Look>().Apply(Shape.Sphere, size, Color.White);
        return part;
    }
}
