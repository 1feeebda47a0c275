/*
 * Covers how the runtime changes scenes by name, and how a camera maps between world and screen.
 * Scenes are builder functions in a SceneRegistry given to the Harness. LoadScene answers at once
 * whether the name is known, but the change itself takes place in the next step, so the tests step
 * before they look at the active scene.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Core;

public class SceneLoadingTests
{
    [Fact]
    public void A_load_happens_at_the_next_frame_boundary_and_an_unknown_name_is_reported()
    {
        var registry = new SceneRegistry();
        registry.Register("A", s => s.CreateObject("in-a"));
        registry.Register("B", s => s.CreateObject("in-b"));
        var h = new Harness(scenes: registry);
        h.Load("A");

        // True means the name was accepted, not that the scene is loaded: A stays active until the
        // step.
        Assert.True(h.Runtime.LoadScene("B"));
        Assert.Equal("A", h.Runtime.ActiveSceneName);
        h.Step();
        Assert.Equal("B", h.Runtime.ActiveSceneName);
        Assert.NotNull(h.Scene.FindByName("in-b"));

        // An unregistered name, whatever its form, gives false and a log message, and with no
        // fallback set the active scene stays.
        Assert.False(h.Runtime.LoadScene("../../etc/passwd"));
        h.Step();
        Assert.Equal("B", h.Runtime.ActiveSceneName);
        Assert.Contains(h.Log.Messages, m => m.Contains("no scene named"));
    }

    [Fact]
    public void With_a_fallback_an_unknown_name_leads_to_it_and_it_can_read_what_was_asked()
    {
        var registry = new SceneRegistry();
        string? asked = null;
        registry.Register("A", _ => { });
        // The name that was asked for is already readable while the fallback scene is being built.
        registry.Register("Missing", s => asked = s.Runtime.MissingSceneName);
        registry.Fallback = "Missing";
        var h = new Harness(scenes: registry);
        h.Load("A");

        // The result is false even though a scene change follows: it tells whether the requested
        // name exists, not whether something will load.
        Assert.False(h.Runtime.LoadScene("7U1"));
        h.Step();
        Assert.Equal("Missing", h.Runtime.ActiveSceneName);
        Assert.Equal("7U1", asked);
        Assert.Contains(h.Log.Messages, m => m.Contains("no scene named \"7U1\""));

        // A fallback that is not registered itself leaves the scene as it is.
        registry.Fallback = "Nowhere";
        Assert.False(h.Runtime.LoadScene("8U1"));
        h.Step();
        Assert.Equal("Missing", h.Runtime.ActiveSceneName);
    }

    [Fact]
    public void Objects_of_the_old_scene_are_gone_after_a_load()
    {
        var registry = new SceneRegistry();
        GameObject? old = null;
        registry.Register("A", s => old = s.CreateObject("x"));
        registry.Register("B", _ => { });
        var h = new Harness(scenes: registry);
        h.Load("A");
        h.Runtime.LoadScene("B");
        h.Step();
        Assert.False(old.Exists());
    }

    [Fact]
    public void World_to_screen_and_screen_to_ray_agree()
    {
        var h = new Harness();
        Camera? cam = null;
        h.Load(s =>
        {
            var c = s.CreateObject("cam");
            c.Transform.Position = new Vector3(0, 5, -10);
            // From (0, 5, -10) this direction points straight at the world origin, so the test
            // point lies in front of the camera.
            c.Transform.Rotation = Mathx.LookRotation(new Vector3(0, -5, 10));
            cam = c.AddComponent<Camera>();
        });
        var world = new Vector3(2, 0, 3);
        var screen = cam!.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projecting the offset onto the ray gives the distance to the ray's closest point. If
        // both conversions agree, that point is the world point to within 0.001.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        Assert.True(screen.Z > 0);

        var centre = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 10);
        // A point straight ahead lands in the middle of the screen, here 1280 by 720, whatever its
        // distance.
        Assert.Equal(640, centre.X, 1);
        Assert.Equal(360, centre.Y, 1);
    }
}
