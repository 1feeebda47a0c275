using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>The order canvases are drawn in: live ones only, lowest sort order first, ties in scene order.</summary>
internal static class CanvasOrder
{
    // Stable by sort order, without the allocation of a comparison delegate.
    public static void Sort(IReadOnlyList<Canvas> canvases, List<Canvas> ordered)
    {
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > c.SortOrder) at--;
            ordered.Insert(at, c);
        }
    }
}
