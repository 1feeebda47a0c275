using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

/// <summary>
/// Frames as the window's host hands them to the game, without the window: a snapshot of the devices goes through
/// the window's own input mapper, and the frame it makes is the step's, as in <see cref="GameHost"/>'s frame. With
/// no window no key is down, so the keys are read and nothing is pressed.
/// </summary>
internal sealed class HostFrames(Runtime runtime)
{
    private readonly InputMapper _mapper = new();
    private readonly DeviceSnapshot _devices = new();

    public Runtime Runtime => runtime;

    /// <summary>Where the pointer is, in the window's pixels, and whether it is held.</summary>
    public Vector2 Pointer { get; set; } = new(-1, -1);
    public bool Down { get; set; }

    public void Step(float seconds = GameApp.OfflineFrameSeconds)
    {
        _devices.Mouse = Pointer;
        _devices.MouseDown = Down;
        _devices.Width = runtime.Screen.Width > 0 ? runtime.Screen.Width : _devices.Width;
        _devices.Height = runtime.Screen.Height > 0 ? runtime.Screen.Height : _devices.Height;
        var input = _mapper.Map(_devices, seconds, runtime);
        runtime.Step(input.Frame);
        _devices.Keys.NextFrame();
    }

    /// <summary>A press of <paramref name="at"/> held for two frames, as a person clicks, then let go.</summary>
    public void Click(Vector2 at)
    {
        Pointer = at;
        Down = true;
        Step();
        Step();
        Down = false;
        Step();
        Step();
        Pointer = new Vector2(-1, -1);
    }
}
