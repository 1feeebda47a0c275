using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// Input as a script gives it (a test, the autoplay bot, a benchmark): a pointer pressed, moved and let go, a
/// steering direction held, and keys that stand for buttons pressed for one frame. Each frame's input is taken
/// from it with <see cref="Next"/>; what was held stays held, what was pressed for one frame is gone.
/// </summary>
public sealed class ScriptedInput
{
    private string _shortcut = "";
    private bool _pressTaken;

    public Vector2 Position { get; private set; }
    public bool Down { get; private set; }
    public Vector2 Direction { get; private set; }

    public void PointerDown(Vector2 pixel)
    {
        Position = pixel;
        Down = true;
    }

    public void PointerMove(Vector2 pixel) => Position = pixel;

    public void PointerUp() => Down = false;

    /// <summary>Holds a steering direction (as arrow keys would) from the next frame on; zero lets go.</summary>
    public void Steer(Vector2 direction) => Direction = direction;

    /// <summary>
    /// Presses, in the next frame, a key that stands for the first button bound to one of
    /// <paramref name="operations"/> that a click could reach (see <see cref="Shortcuts"/>).
    /// </summary>
    public void PressShortcut(IReadOnlyList<string> operations) => _shortcut = Shortcuts.Join(operations);

    /// <summary>
    /// Something over the game takes the press under way, in the next frame: the game sees neither its rest nor its
    /// end (a pointer still down there begins a new press).
    /// </summary>
    public void TakePress() => _pressTaken = true;

    /// <summary>The input of the coming frame of <paramref name="seconds"/>.</summary>
    public InputFrame Next(float seconds)
    {
        var frame = new InputFrame(seconds, Down, Position, Direction, _shortcut, _pressTaken);
        _shortcut = "";
        _pressTaken = false;
        return frame;
    }
}
