using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The primary pointer (mouse button or finger) as the game sees it in one frame. The runtime turns each frame's
/// input (<see cref="InputFrame"/>) into pressed / held / released edges. Positions are screen pixels, origin
/// top-left, y down.
/// </summary>
/// <remarks>
/// A press that begins on the UI belongs to the UI until it ends: for that whole press the game sees the pointer
/// neither pressed, nor held, nor released, so pressing a button never also aims or throws.
/// </remarks>
public sealed class Pointer
{
    private bool _deviceDown;

    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>True from a press that began on the UI through the frame it ends in.</summary>
    public bool OwnedByUi { get; private set; }

    /// <summary>Released this frame, whether the press was the game's or the UI's: for rules that count every tap.</summary>
    public bool ReleasedAnywhere { get; private set; }

    /// <summary>Whether the device's button was down at the last frame, whoever owned the press.</summary>
    public bool DeviceDown => _deviceDown;

    /// <summary>
    /// Forgets the press under way without a release, as when something over the game (a full-screen advert) takes
    /// the pointer: the game sees neither the rest of that press nor its end.
    /// </summary>
    internal void Cancel()
    {
        _deviceDown = false;
        OwnedByUi = false;
        Held = false;
        Pressed = false;
        Released = false;
        ReleasedAnywhere = false;
    }

    /// <summary>
    /// Sets the press state a frame ended with (the device's button, whether the UI owns the press, the position),
    /// so that a replay starts with the pointer as the run had it.
    /// </summary>
    internal void Restore(bool deviceDown, bool ownedByUi, Vector2 position)
    {
        _deviceDown = deviceDown;
        OwnedByUi = ownedByUi;
        Held = deviceDown && !ownedByUi;
        Position = position;
        Pressed = Released = ReleasedAnywhere = false;
    }

    internal void BeginFrame(bool down, Vector2 position)
    {
        // The UI keeps a press through the frame of its release; a new press is the game's unless the UI claims it.
        if (!_deviceDown) OwnedByUi = false;
        bool pressed = down && !_deviceDown;
        bool released = !down && _deviceDown;
        _deviceDown = down;
        Position = position;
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
