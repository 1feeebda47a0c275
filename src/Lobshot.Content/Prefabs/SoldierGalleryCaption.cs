using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>Keeps a gallery caption under the feet of what it names.</summary>
public sealed class SoldierGalleryCaption : Behaviour
{
    public Transform? Subject;
    public Camera? Camera;

    protected override void Update()
    {
        if (!Subject.Exists() || Camera is null) return;
        var p = Camera.WorldToScreenPoint(Subject.Position - new Vector3(0f, 0.25f, 0f));
        GetComponent<UiRect>()?.SetScreenPosition(new Vector2(p.X, p.Y));
    }
}
