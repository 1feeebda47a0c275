namespace Lobshot.Engine;

/// <summary>A part of a scene object. Plain components hold data; <see cref="Behaviour"/> adds the frame entry points.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The scene the owning object lives in, or null for a template.</summary>
    public Scene? Scene => _gameObject?.Scene;

    internal void AttachTo(GameObject owner) => _gameObject = owner;

    /// <summary>Called once the component belongs to an object of a scene (not for templates).</summary>
    protected internal virtual void OnAttachedToScene(Scene scene) { }

    /// <summary>Called when the component is destroyed with its object or its scene.</summary>
    protected internal virtual void OnDetachedFromScene(Scene scene) { }

    /// <summary>
    /// Makes a fresh copy's fields its own: the copy starts as a field-for-field copy of its template, then every
    /// component kind's own part of this method, written for it when the project is built, applies the rule:
    /// <list type="bullet">
    /// <item>values, strings and delegates stay as the template holds them;</item>
    /// <item>an engine object (an object or a component) becomes its copy when it is part of the copied tree, and
    /// stays the same object when it is outside (a camera, a template to copy from);</item>
    /// <item>arrays, lists, dictionaries and sets become new ones, their engine-object entries mapped the same way
    /// (entries of other kinds are copied as they stand);</item>
    /// <item>a routine handle is cleared: a copy runs none of its template's routines;</item>
    /// <item>a field marked <see cref="NotCopiedAttribute"/> is cleared, one marked <see cref="SharedWithCopiesAttribute"/>
    /// is shared;</item>
    /// <item>a field of any other kind of object is a build error until it carries one of those marks, so that no
    /// new field is ever shared between a template and its copies without saying so.</item>
    /// </list>
    /// A component kind with fields to copy is declared partial for that. Nothing here looks at types at run time.
    /// </summary>
    protected internal virtual void CopyFields(CopyMap map) { }

    /// <summary>
    /// After <see cref="CopyFields"/>: what the rule cannot do for itself (entries that hold engine objects inside
    /// a value, caches a copy builds afresh) is done here.
    /// </summary>
    protected internal virtual void OnCopied(Component source, CopyMap map) { }

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.ResetAfterCopy();
        return copy;
    }

    private protected virtual void ResetAfterCopy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
