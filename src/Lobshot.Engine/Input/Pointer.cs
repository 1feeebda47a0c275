using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The primary pointer (mouse button or finger) as the game sees it in one frame. The host feeds the raw state;
/// the runtime turns it into pressed / held / released edges once per frame. Positions are screen pixels,
/// origin top-left, y down.
/// </summary>
/// <remarks>
/// A press that begins on the UI belongs to the UI until it ends: for that whole press the game sees the pointer
/// neither pressed, nor held, nor released, so pressing a button never also aims or throws.
/// </remarks>
public sealed class Pointer
{
    private bool _rawDown;
    private Vector2 _rawPosition;
    private bool _deviceDown;

    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>True from a press that began on the UI through the frame it ends in.</summary>
    public bool OwnedByUi { get; private set; }

    /// <summary>Released this frame, whether the press was the game's or the UI's: for rules that count every tap.</summary>
    public bool ReleasedAnywhere { get; private set; }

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
        _deviceDown = false;
        OwnedByUi = false;
        Held = false;
        Pressed = false;
        Released = false;
        ReleasedAnywhere = false;
    }

    /// <summary>What the host fed for the coming frame, as a recording keeps it.</summary>
    public bool FedDown => _rawDown;
    public Vector2 FedPosition => _rawPosition;

    /// <summary>Whether the device's button was down at the last frame, whoever owned the press.</summary>
    public bool DeviceDown => _deviceDown;

    /// <summary>
    /// Sets the press state a frame ended with (the device's button, whether the UI owns the press, the position),
    /// so that a replay starts with the pointer as the run had it.
    /// </summary>
    public void Restore(bool deviceDown, bool ownedByUi, Vector2 position)
    {
        _rawDown = _deviceDown = deviceDown;
        OwnedByUi = ownedByUi;
        Held = deviceDown && !ownedByUi;
        Position = _rawPosition = position;
        Pressed = Released = ReleasedAnywhere = false;
    }

    internal void BeginFrame()
    {
        // The UI keeps a press through the frame of its release; a new press is the game's unless the UI claims it.
        if (!_deviceDown) OwnedByUi = false;
        bool pressed = _rawDown && !_deviceDown;
        bool released = !_rawDown && _deviceDown;
        _deviceDown = _rawDown;
        Position = _rawPosition;
        ReleasedAnywhere = released;
        Pressed = pressed && !OwnedByUi;
        Released = released && !OwnedByUi;
        Held = _deviceDown && !OwnedByUi;
    }

    /// <summary>Hands the press that began this frame to the UI, for the whole of it.</summary>
    internal void GiveToUi()
    {
        OwnedByUi = true;
        Pressed = false;
        Held = false;
        Released = false;
    }
}
