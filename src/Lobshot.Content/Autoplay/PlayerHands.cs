using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Autoplay;

/// <summary>What the bot plays with: the game it watches, the length of a frame, and a pointer to press and move.</summary>
public interface IPlayerHands
{
    Runtime Runtime { get; }
    Scene Scene { get; }
    float FrameTime { get; }
    void PointerDown(Vector2 pixel);
    void PointerMove(Vector2 pixel);
    void PointerUp();
}

/// <summary>The bot's hands on a headless game.</summary>
public sealed class HarnessHands(Harness game) : IPlayerHands
{
    public Runtime Runtime => game.Runtime;
    public Scene Scene => game.Scene;
    public float FrameTime => game.FrameTime;
    public void PointerDown(Vector2 pixel) => game.PointerDown(pixel);
    public void PointerMove(Vector2 pixel) => game.PointerMove(pixel);
    public void PointerUp() => game.PointerUp();
}

/// <summary>
/// The bot's hands in the window: the host reads the pointer from here instead of the mouse, and tells the length
/// of each frame before the bot acts.
/// </summary>
public sealed class WindowHands(Runtime runtime) : IPlayerHands
{
    public Runtime Runtime => runtime;
    public Scene Scene => runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
    public float FrameTime { get; set; } = 1f / 60f;
    public Vector2 Position { get; private set; }
    public bool Down { get; private set; }

    public void PointerDown(Vector2 pixel)
    {
        Position = pixel;
        Down = true;
    }

    public void PointerMove(Vector2 pixel) => Position = pixel;
    public void PointerUp() => Down = false;
}
