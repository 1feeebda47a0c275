namespace Lobshot.Engine;

/// <summary>
/// A scene object: name, tag, active flag, a transform and components. An object created with
/// <c>new GameObject(name)</c> belongs to no scene: it is a template that scenes copy.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    /// <summary>Creates a template object (no scene). Use <see cref="Scene.CreateObject"/> for scene objects.</summary>
    public GameObject(string name) : this(name, null) { }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform();
        Transform.AttachTo(this);
        _components.Add(Transform);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene? Scene { get; }
    public Transform Transform { get; }
    public ListView<Component> Components => new(_components);

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents active; only such objects take part in the frame.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public bool IsTemplate => Scene is null;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (Scene is not null) Scene.OnActiveChanged(this, now);
        }
        foreach (var child in Transform.Children) child.GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component. In a running scene a behaviour wakes at once; while a scene is being built, when the build ends.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    internal void AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.AttachTo(this);
        _components.Add(component);
        Scene?.OnComponentAdded(component);
    }

    // Used while copying a template: the copy is registered with its scene only when complete.
    internal void SetActiveSilently(bool active)
    {
        _activeSelf = active;
        _activeInHierarchy = active && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);
    }

    internal void AddComponentSilently(Component component) => _components.Add(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Object '{Name}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>The first component of the type on this object or its descendants, depth first; inactive ones included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results);
    }

    public override string ToString() => $"{Name} ({Tag})";
}
