namespace Lobshot.Engine;

/// <summary>
/// A pressable UI element. Each binding is an <see cref="Operation"/> of a behaviour; a press on the visible,
/// interactable button calls them in order.
/// </summary>
public sealed partial class Button : Component
{
    private List<Operation> _bindings = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Colour of the button's face; the renderer tints it for hover, press and disabled.</summary>
    public Color Face { get; set; } = Color.FromHex(0x2E7D32);

    public IReadOnlyList<Operation> Bindings => _bindings;

    /// <summary>Played at every press, after the bound operations (so a press that changes the volume is heard at the new one).</summary>
    public AudioClip? Sound { get; set; }

    public Button Bind(Operation operation)
    {
        _bindings.Add(operation);
        return this;
    }

    /// <summary>Binds <c>Operation.Of(target, operation, call)</c>: <c>button.Bind(run, nameof(run.Pognali), static run => run.Pognali())</c>.</summary>
    public Button Bind<T>(T target, string operation, Action<T> call) where T : Behaviour => Bind(Operation.Of(target, operation, call));

    /// <summary>Calls every bound operation, as a press does.</summary>
    public void Click()
    {
        foreach (var operation in _bindings)
        {
            if (operation.Target.IsDestroyed) continue;
            operation.Call();
        }
        if (Sound is not null) Scene?.Runtime.Audio.PlayOneShot(Sound);
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        _bindings = new List<Operation>();
        foreach (var operation in ((Button)source)._bindings) _bindings.Add(operation.On(map.Map(operation.Target)));
    }
}
