/*
 * Checks that a camera's handedness decides which side world +x appears on, and that projecting a
 * point and casting a ray back through its pixel agree.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.View;

public class CameraHandednessTests
{
    // Columns: left-handed view, on which side world +x shows (1 right, -1 left).
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void A_camera_looking_down_with_z_up_shows_world_x_on_the_side_of_its_handedness(bool leftHanded, int side)
    {
        var game = new Harness();
        Camera camera = null!;
        game.Load(scene =>
        {
            var o = scene.CreateObject("Camera");
            o.Transform.Position = new Vector3(0, 20, 0);
            // Looking straight down, the view direction cannot also serve as up, so +z is given as
            // the top of the screen.
            o.Transform.Rotation = Mathx.LookRotation(new Vector3(0, -1, 0), Vector3.UnitZ);
            camera = o.AddComponent<Camera>();
            camera.LeftHanded = leftHanded;
        });
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var east = camera.WorldToScreenPoint(new Vector3(3, 0, 0));
        var north = camera.WorldToScreenPoint(new Vector3(0, 0, 3));

        Assert.Equal(side, Math.Sign(east.X - centre.X));
        Assert.True(north.Y < centre.Y, "world +z is up the screen");

        // The ray through a pixel still meets the point drawn there.
        var ray = camera.ScreenPointToRay(new Vector2(east.X, east.Y));
        // Solves origin.Y + t × direction.Y = 0 for the ground plane: a height of 20 and a
        // direction of -1 give t = 20.
        var hit = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), hit) < 1e-3f);
    }
}
