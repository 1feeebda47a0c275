using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// What a host fed the game for one frame: the real frame time, the pointer (button and screen position), the
/// steering direction, and the shortcut pressed (its operations joined by '|', or empty). A replay is a list of
/// these, fed back in order.
/// </summary>
public readonly record struct InputFrame(float Seconds, bool Down, Vector2 Pointer, Vector2 Direction, string Shortcut);
