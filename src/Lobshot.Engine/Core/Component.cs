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
    /// After a template copy: fields that the engine does not remap by itself (inner lists, dictionaries,
    /// references to other engine objects) are made independent of the source here.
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
