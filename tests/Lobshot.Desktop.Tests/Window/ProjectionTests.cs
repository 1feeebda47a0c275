/*
 * Checks that the engine's screen projection and the renderer's OpenGL projection put the same
 * world point on the same pixel. One camera gives both answers: WorldToScreenPoint directly, and
 * the view and GL matrices followed by a hand-made viewport step.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

public class ProjectionTests
{
    [Theory]
    // world point (x, y, z), window width, height, left-handed camera
    [InlineData(0f, 1f, 10f, 1280, 720, false)]
    [InlineData(-4f, 0f, 6f, 1280, 720, false)]
    [InlineData(3f, 2.5f, 30f, 800, 600, false)]
    [InlineData(7f, -1f, 12f, 1920, 1080, false)]
    [InlineData(-4f, 0f, 6f, 1280, 720, true)]
    [InlineData(7f, -1f, 12f, 1920, 1080, true)]
    public void What_the_game_projects_is_where_the_renderer_draws(float x, float y, float z, int width, int height, bool leftHanded)
    {
        var game = new Harness();
        Camera? camera = null;
        game.Load(scene =>
        {
            var obj = scene.CreateObject("Camera");
            obj.Transform.Position = new Vector3(1, 3, -4);
            obj.Transform.LookAt(new Vector3(0, 1, 10));
            camera = obj.AddComponent<Camera>();
            camera.LeftHanded = leftHanded;
        });
        // The size is set before projecting, so both sides work with the same width and height.
        game.Runtime.Screen.Resize(width, height);
        var world = new Vector3(x, y, z);

        var expected = camera!.WorldToScreenPoint(world);
        var clip = Vector4.Transform(new Vector4(world, 1), camera.View * SceneRenderer.GlProjection(camera, (float)width / height));
        // Dividing by W gives -1 to 1 on both axes. Y is flipped because screen rows count
        // downwards: clip centre (0, 0) lands on (640, 360) at 1280×720.
        var drawn = new Vector2((clip.X / clip.W + 1) / 2 * width, (1 - clip.Y / clip.W) / 2 * height);

        Assert.Equal(expected.X, drawn.X, 0.01f);
        Assert.Equal(expected.Y, drawn.Y, 0.01f);
        // OpenGL keeps what lies between the near and far planes at depths from -1 to 1.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }
}
