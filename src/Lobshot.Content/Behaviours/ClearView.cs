using System.Numerics;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// While the level-passed panel shows, the scene behind it is the character at its exit, seen by the follow
/// camera; a tree or a house beside the finish can put the camera inside its foliage or its walls. Any part of the
/// level's props that holds the camera, or stands between it and the character, is taken out of the picture
/// then. Props only: soldiers, the exit and the ground stay.
/// </summary>
public sealed partial class ClearView : Behaviour
{
    public GameObject Panel = null!;
    public Transform Character = null!;

    /// <summary>How far round the camera a part counts as holding it, in world units (more than the near plane).</summary>
    public float Margin = 0.4f;

    private List<Look> _parts = new();
    private bool _gathered;

    protected override void Update()
    {
        if (!Panel.ActiveInHierarchy || Scene!.MainCamera is not { } camera) return;
        if (!_gathered) Gather();
        var eye = camera.Transform.Position;
        var target = Character.Position + new Vector3(0, 1f, 0);
        foreach (var part in _parts)
        {
            if (part.IsDestroyed || !part.GameObject.ActiveSelf) continue;
            if (Blocks(part, eye, target)) part.GameObject.SetActive(false);
        }
    }

    // The props' looks, gathered once: the level's props are built with it.
    private void Gather()
    {
        _gathered = true;
        foreach (var obj in Scene!.Objects)
        {
            if (obj.GetComponent<PlacedFrom>() is not { } from || !from.Path.StartsWith("props[", StringComparison.Ordinal)) continue;
            Collect(obj);
        }
    }

    private void Collect(GameObject obj)
    {
        if (obj.GetComponent<Look>() is { Shape: not Shape.Plane } look) _parts.Add(look);
        foreach (var child in obj.Transform.Children) Collect(child.GameObject);
    }

    // Whether a point of the sight line from the eye to the character lies in the part's box, taken upright and
    // as wide as its widest side whichever way it is turned, and grown by the margin.
    private bool Blocks(Look part, Vector3 eye, Vector3 target)
    {
        var centre = part.Transform.Position;
        var size = part.Size * part.Transform.LossyScale;
        float across = MathF.Max(size.X, size.Z) / 2f + Margin;
        float up = size.Y / 2f + Margin;
        const int Samples = 24;
        for (int i = 0; i <= Samples; i++)
        {
            var p = Vector3.Lerp(eye, target, i / (float)Samples) - centre;
            if (MathF.Abs(p.X) <= across && MathF.Abs(p.Z) <= across && MathF.Abs(p.Y) <= up) return true;
        }
        return false;
    }
}
