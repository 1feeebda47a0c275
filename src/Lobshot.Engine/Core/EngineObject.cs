namespace Lobshot.Engine;

/// <summary>
/// Anything the engine owns and may destroy: scene objects and their components.
/// A reference to a destroyed object stays valid memory but no longer "exists".
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the engine has destroyed this object; it is gone for the game.</summary>
    public bool IsDestroyed { get; internal set; }
}

public static class EngineObjectExtensions
{
    /// <summary>The reference is set and its object has not been destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
