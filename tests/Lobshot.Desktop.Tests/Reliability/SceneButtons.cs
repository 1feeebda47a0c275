using Lobshot.Engine;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>The buttons a person could press now: visible, interactable, on an active canvas, and not covered by a panel.</summary>
internal static class SceneButtons
{
    public static void Visible(Scene scene, List<Button> found)
    {
        found.Clear();
        foreach (var canvas in scene.Canvases)
            if (!canvas.IsDestroyed && canvas.GameObject.ActiveInHierarchy) Collect(canvas.GameObject, found);
    }

    /// <summary>The names of the operations a button is bound to, for telling what it does.</summary>
    public static bool Binds(Button button, string operation)
    {
        foreach (var binding in button.Bindings)
            if (binding.Name == operation && !binding.Target.IsDestroyed) return true;
        return false;
    }

    private static void Collect(GameObject obj, List<Button> found)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Button>() is { } button && Ui.CanBePressed(button)) found.Add(button);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, found);
    }
}
