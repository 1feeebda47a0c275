using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// One loaded scene: its objects in creation order, their behaviours, physics, routines and pending destructions.
/// A scene is built first (objects and fields set up by a builder), then goes live: from then on new behaviours
/// wake as they are added.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<(GameObject Obj, double Due)> _pendingDestroy = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Canvas> _canvases = new();
    private bool _compactNeeded;

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        Routines = new RoutineScheduler(runtime.Clock);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld();
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }

    /// <summary>True once the build has ended and the behaviours have woken.</summary>
    public bool IsLive { get; private set; }

    /// <summary>Every object not yet destroyed, in creation order, active or not.</summary>
    public ListView<GameObject> Objects => new(_objects);

    public IReadOnlyList<Canvas> Canvases => _canvases;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The camera tagged "MainCamera", else the first camera; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
                if (c.GameObject.Tag == Camera.MainTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(name, this);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects tagged <paramref name="tag"/>, in creation order.</summary>
    public void FindObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
    }

    /// <summary>The active objects tagged <paramref name="tag"/>, in creation order, as a new array.</summary>
    public GameObject[] FindObjectsWithTag(string tag)
    {
        int count = 0;
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) count++;
        var result = count == 0 ? Array.Empty<GameObject>() : new GameObject[count];
        int i = 0;
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) result[i++] = o;
        return result;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>The first component of the type on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation, parent, worldPlacement: false);

    /// <summary>
    /// Copies a template (or an object of any scene) with its children into this scene, placed at a world position
    /// and rotation. References inside the copied tree point to the copies; the copy's behaviours wake now.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, worldPlacement: true);

    private GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{template.Name}'.");
        var map = new CopyMap();
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(template, parent, map, pairs);
        if (worldPlacement)
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        foreach (var (source, copy) in pairs)
        {
            copy.CopyFields(map);
            copy.OnCopied(source, map);
        }
        // Register only now, so that behaviours wake with every field in place.
        RegisterTree(root);
        if (IsLive) WakeTree(root);
        return root;
    }

    private GameObject CopyTree(GameObject source, Transform? parent, CopyMap map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name, this) { Tag = source.Tag };
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        copy.SetActiveSilently(source.ActiveSelf);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorld: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.Components)
        {
            if (c is Transform) continue;
            var cc = c.ShallowCopy();
            cc.AttachTo(copy);
            copy.AddComponentSilently(cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.GameObject, copy.Transform, map, pairs);
        return copy;
    }

    private void RegisterTree(GameObject obj)
    {
        _objects.Add(obj);
        foreach (var c in obj.Components)
            if (c is not Transform) Register(c);
        foreach (var child in obj.Transform.Children) RegisterTree(child.GameObject);
    }

    private void WakeTree(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is Behaviour b) Wake(b);
        foreach (var child in obj.Transform.Children) WakeTree(child.GameObject);
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(GameObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed || !ReferenceEquals(obj.Scene, this)) return;
        _pendingDestroy.Add((obj, Runtime.Clock.TimeExact + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Destroys the object and its children at once, without waiting for the end of the frame.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.Transform.DetachFromParentForDestroy();
        DestroyTree(obj);
        _compactNeeded = true;
    }

    private void DestroyTree(GameObject obj)
    {
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(obj.Transform.Children[i].GameObject);
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b && b.LiveEnabled)
            {
                b.LiveEnabled = false;
                b.OnDisable();
            }
        }
        Routines.StopAllOf(obj);
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            c.IsDestroyed = true;
            c.OnDetachedFromScene(this);
        }
    }

    // ---- lifecycle hooks called by objects ----

    internal void OnComponentAdded(Component component)
    {
        Register(component);
        if (IsLive && component is Behaviour b && b.GameObject.ActiveInHierarchy) Wake(b);
    }

    private void Register(Component component)
    {
        switch (component)
        {
            case Behaviour b: _behaviours.Add(b); break;
            case Camera cam: _cameras.Add(cam); break;
        }
        if (component is Canvas canvas) _canvases.Add(canvas);
        component.OnAttachedToScene(this);
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        if (!IsLive) return;
        foreach (var c in obj.Components)
        {
            if (c is not Behaviour b) continue;
            if (active) Wake(b);
            else if (b.LiveEnabled)
            {
                b.LiveEnabled = false;
                b.OnDisable();
            }
        }
        if (!active) Routines.StopAllOf(obj);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!IsLive || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled && !b.LiveEnabled)
        {
            if (!b.Awoken) { b.Awoken = true; b.Awake(); }
            b.LiveEnabled = true;
            b.OnEnable();
        }
        else if (!b.Enabled && b.LiveEnabled)
        {
            b.LiveEnabled = false;
            b.OnDisable();
        }
    }

    private static void Wake(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            b.Awake();
        }
        if (b.Enabled && !b.LiveEnabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            b.LiveEnabled = true;
            b.OnEnable();
        }
    }

    // ---- frame steps, called by the runtime in its order ----

    /// <summary>Ends the build: every behaviour of an active object wakes, in creation order.</summary>
    internal void GoLive()
    {
        IsLive = true;
        for (int i = 0; i < _behaviours.Count; i++) Wake(_behaviours[i]);
    }

    /// <summary>
    /// Starts every behaviour that can run and has not started, one made by a Start of this pass included. The
    /// runtime calls it before every fixed step and before the updates (see <see cref="Behaviour"/>).
    /// </summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started && b.LiveEnabled && !b.IsDestroyed)
            {
                b.Started = true;
                b.Start();
            }
        }
    }

    internal void RunFixedUpdates()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.LiveEnabled && !b.IsDestroyed) b.FixedUpdate();
        }
    }

    internal void RunUpdates()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.LiveEnabled && !b.IsDestroyed) b.Update();
        }
    }

    internal void RunDueDestructions()
    {
        double now = Runtime.Clock.TimeExact + 1e-5;
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var (obj, due) = _pendingDestroy[i];
            if (due > now && !obj.IsDestroyed) continue;
            _pendingDestroy.RemoveAt(i--);
            if (!obj.IsDestroyed) DestroyImmediate(obj);
        }
        if (_compactNeeded) Compact();
    }

    private void Compact()
    {
        _compactNeeded = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _cameras.RemoveAll(static c => c.IsDestroyed);
        _canvases.RemoveAll(static c => c.IsDestroyed);
        Physics.Compact();
        Navigation.Compact();
    }

    /// <summary>The scene is being replaced: everything running stops.</summary>
    internal void Unload()
    {
        foreach (var b in _behaviours)
        {
            if (!b.LiveEnabled) continue;
            b.LiveEnabled = false;
            b.OnDisable();
        }
        foreach (var o in _objects)
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components) c.IsDestroyed = true;
        }
        Routines.StopAll();
        IsLive = false;
    }
}
