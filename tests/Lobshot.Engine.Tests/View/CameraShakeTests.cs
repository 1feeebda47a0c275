/*
 * Checks that a camera's shake offset moves the eye used for projecting points and for casting
 * rays, while the transform of its object keeps its position.
 */
using System.Numerics;

namespace Lobshot.Engine.Tests.View;

public class CameraShakeTests
{
    [Fact]
    public void A_shaken_camera_sees_and_aims_from_its_shaken_eye_and_its_object_stays_put()
    {
        var h = new Harness();
        Camera? camera = null;
        h.Load(s =>
        {
            var obj = s.CreateObject("camera");
            obj.Transform.Position = new Vector3(0, 4, -7);
            obj.Transform.LookAt(new Vector3(0, 0, 10));
            camera = obj.AddComponent<Camera>();
        });
        var point = new Vector3(1, 0.5f, 10);
        var steady = camera!.WorldToScreenPoint(point);

        camera.Shake = new Vector3(0.2f, 0, 0);
        var shaken = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(shaken.X, shaken.Y));

        Assert.Equal(new Vector3(0, 4, -7), camera.Transform.Position);
        Assert.NotEqual(steady.X, shaken.X, 1);
        Assert.Equal(steady.Y, shaken.Y, 2);
        // What the player sees under the pointer is where the aim goes.
        Assert.Equal(camera.Eye, ray.Origin);
        // The dot product with the ray's unit direction is the distance along the ray to its
        // closest approach to the point, so the gap left over is the aiming error.
        var nearest = ray.GetPoint(Vector3.Dot(point - ray.Origin, ray.Direction));
        Assert.InRange(Vector3.Distance(nearest, point), 0f, 1e-3f);
    }
}
