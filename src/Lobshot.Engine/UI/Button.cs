using System.Reflection;

namespace Lobshot.Engine;

/// <summary>
/// A pressable UI element. Each binding names a behaviour and one of its public operations without arguments;
/// a press on the visible, interactable button calls them in order.
/// </summary>
public sealed class Button : Component
{
    private List<(Behaviour Target, MethodInfo Operation)> _bindings = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Colour of the button's face; the renderer tints it for hover, press and disabled.</summary>
    public Color Face { get; set; } = Color.FromHex(0x2E7D32);

    public IReadOnlyList<(Behaviour Target, MethodInfo Operation)> Bindings => _bindings;

    /// <summary>Binds a public operation without arguments; a name that is not one is a scene fault, reported here.</summary>
    public Button Bind(Behaviour target, string operation)
    {
        var method = target.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
            throw new ArgumentException($"{target.GetType().Name} has no public operation {operation}() to bind to button '{GameObject.Name}'.");
        _bindings.Add((target, method));
        return this;
    }

    /// <summary>Calls every bound operation, as a press does.</summary>
    public void Click()
    {
        foreach (var (target, op) in _bindings)
        {
            if (target.IsDestroyed) continue;
            op.Invoke(target, null);
        }
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        _bindings = new List<(Behaviour, MethodInfo)>();
        foreach (var (t, op) in ((Button)source)._bindings) _bindings.Add((map.Map(t), op));
    }
}
