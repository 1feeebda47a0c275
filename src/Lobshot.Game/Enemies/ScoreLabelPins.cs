using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Enemies;

/// <summary>
/// Keeps the floating score labels a soldier or a boss left behind over the spot where it fell: every label in the
/// scene is moved to the anchor's screen position, projected once per frame for all of them.
/// </summary>
public static class ScoreLabelPins
{
    public static void Pin(Camera? camera, Transform? anchor, Text?[] labels)
    {
        if (camera is null || anchor is null) return;
        bool projected = false;
        Vector2 pixel = default;
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            // A template that is not in the scene is not on screen; only copies are pinned.
            if (!label.Exists() || label.Scene is null) continue;
            if (!projected)
            {
                var p = camera.WorldToScreenPoint(anchor.Position);
                pixel = new Vector2(p.X, p.Y);
                projected = true;
            }
            label.GetComponent<UiRect>()?.SetScreenPosition(pixel);
        }
    }
}
