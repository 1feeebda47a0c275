namespace Lobshot.Engine;

/// <summary>
/// A copy of a template starts without this object (the field is cleared): the copy's own set-up, or its
/// <see cref="Component.OnCopied"/>, makes its own. On a type, it holds for every field of that type.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>
/// A template and its copies share this object on purpose: it never changes once made (a clip, a sound). On a
/// type, it holds for every field of that type.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class SharedWithCopiesAttribute : Attribute;
