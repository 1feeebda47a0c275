using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The primary pointer (mouse button or finger) as the game sees it in one frame. The host feeds the raw state;
/// the runtime turns it into pressed / held / released edges once per frame. Positions are screen pixels,
/// origin top-left, y down.
/// </summary>
public sealed class Pointer
{
    private bool _rawDown;
    private Vector2 _rawPosition;

    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>The host's reading of the device, taken into account at the next frame.</summary>
    public void Feed(bool down, Vector2 position)
    {
        _rawDown = down;
        _rawPosition = position;
    }

    /// <summary>
    /// Forgets the press under way without a release, as when something over the game (a full-screen advert) takes
    /// the pointer: the game sees neither the rest of that press nor its end.
    /// </summary>
    public void Cancel()
    {
        _rawDown = false;
        Held = false;
        Pressed = false;
        Released = false;
    }

    /// <summary>What the host fed for the coming frame, as a recording keeps it.</summary>
    public bool FedDown => _rawDown;
    public Vector2 FedPosition => _rawPosition;

    /// <summary>Sets the press state a frame ended with, so that a replay starts with the button as the run had it.</summary>
    public void Restore(bool held, Vector2 position)
    {
        Held = _rawDown = held;
        Position = _rawPosition = position;
        Pressed = Released = false;
    }

    internal void BeginFrame()
    {
        Pressed = _rawDown && !Held;
        Released = !_rawDown && Held;
        Held = _rawDown;
        Position = _rawPosition;
    }
}
