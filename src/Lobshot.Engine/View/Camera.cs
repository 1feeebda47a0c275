using System.Numerics;

namespace Lobshot.Engine;

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A perspective camera looking along its object's forward. World-to-screen and screen-to-ray use the same
/// matrices the renderer draws with, so what the game projects matches what the player sees.
/// Screen points are pixels, origin top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera the scene is seen through (see <see cref="Scene.MainCamera"/>).</summary>
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;
    public Color Background { get; set; } = Color.FromHex(0x9CC8E8);

    /// <summary>
    /// Shows the camera's own right (+x of its object) on the right of the screen, as the transforms' axes are
    /// meant; a scene steered in world axes from screen directions needs it. Off, the usual right-handed view shows
    /// it on the left, the picture the scenes built before it are laid out for. Drawing with it flips which faces
    /// of a solid are its front faces on screen.
    /// </summary>
    public bool LeftHanded { get; set; }

    /// <summary>
    /// An offset of the point of view in world units, for a moment's shake (a blast): the picture, the aim and
    /// every projection move with it, while the camera's object stays where its behaviours put it.
    /// </summary>
    public Vector3 Shake { get; set; }

    /// <summary>Where the camera sees from: its object's position, shaken.</summary>
    public Vector3 Eye => Transform.Position + Shake;

    public Matrix4x4 View
    {
        get
        {
            var t = Transform;
            var eye = Eye;
            var view = Matrix4x4.CreateLookAt(eye, eye + t.Forward, t.Up);
            return LeftHanded ? view * Matrix4x4.CreateScale(-1f, 1f, 1f) : view;
        }
    }

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Mathx.Deg2Rad, aspect, Near, Far);

    private Screen Screen => Scene?.Runtime.Screen ?? throw new InvalidOperationException("A template camera has no screen.");

    /// <summary>
    /// Projects a world point to screen pixels; z is the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Screen;
        var viewPos = Vector3.Transform(world, View);
        var clip = Vector4.Transform(new Vector4(viewPos, 1f), Projection(screen.Aspect));
        float depth = -viewPos.Z;
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, depth);
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, depth);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var screen = Screen;
        float ndcX = pixel.X / screen.Width * 2f - 1f;
        float ndcY = 1f - pixel.Y / screen.Height * 2f;
        float tanHalf = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        // In view space the camera looks down -z with +x to the right of the screen.
        var viewDir = new Vector3(ndcX * tanHalf * screen.Aspect, ndcY * tanHalf, -1f);
        Matrix4x4.Invert(View, out var camToWorld);
        var dir = Vector3.Normalize(Vector3.TransformNormal(viewDir, camToWorld));
        return new Ray(Eye, dir);
    }

    public Vector2 ScreenCentre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);
}
