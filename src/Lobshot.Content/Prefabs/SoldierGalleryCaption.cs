using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>Keeps a gallery caption under the feet of what it names.</summary>
public sealed partial class SoldierGalleryCaption : Behaviour
{
    public Transform? Subject;
    public Camera? Camera;

    /// <summary>Canvas units further down, so that neighbouring captions can take turns at two heights.</summary>
    public float Below;

    /// <summary>A caption of the given size and text under <paramref name="subject"/>'s feet.</summary>
    public static void Pin(Scene scene, Canvas canvas, GameObject subject, string text, Camera camera,
        Vector2 size, int fontSize, float below = 0f)
    {
        var label = scene.CreateObject($"Caption {text}", canvas.GameObject);
        var rect = label.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Size = size;
        var caption = label.AddComponent<Text>();
        caption.Value = text;
        caption.FontSize = fontSize;
        var pin = label.AddComponent<SoldierGalleryCaption>();
        pin.Subject = subject.Transform;
        pin.Camera = camera;
        pin.Below = below;
    }

    protected override void Update()
    {
        if (!Subject.Exists() || Camera is null) return;
        var p = Camera.WorldToScreenPoint(Subject.Position - new Vector3(0f, 0.25f, 0f));
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        rect.SetScreenPosition(new Vector2(p.X, p.Y));
        rect.Position += new Vector2(0f, Below);
    }
}
