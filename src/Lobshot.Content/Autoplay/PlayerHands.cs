using Lobshot.Engine;

namespace Lobshot.Content.Autoplay;

/// <summary>
/// What the bot plays with: the game it watches, the length of a frame, and the input it presses and moves the
/// pointer with, which the game's next frame takes up.
/// </summary>
public interface IPlayerHands
{
    Runtime Runtime { get; }
    Scene Scene { get; }
    float FrameTime { get; }
    ScriptedInput Input { get; }
}

/// <summary>The bot's hands on a headless game: the harness's own input.</summary>
public sealed class HarnessHands(Harness game) : IPlayerHands
{
    public Runtime Runtime => game.Runtime;
    public Scene Scene => game.Scene;
    public float FrameTime => game.FrameTime;
    public ScriptedInput Input => game.Input;
}

/// <summary>
/// The bot's hands in the window: the window's frames take the pointer from here instead of the mouse, and the
/// window tells the length of each frame before the bot acts.
/// </summary>
public sealed class WindowHands(Runtime runtime) : IPlayerHands
{
    public Runtime Runtime => runtime;
    public Scene Scene => runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
    public float FrameTime { get; set; } = 1f / 60f;
    public ScriptedInput Input { get; } = new();
}
