using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// Runs a game without a window, for tests and tools: build a scene in code, step frames of a fixed length,
/// script the input (<see cref="Input"/>), read the settings. Deterministic for a given seed.
/// </summary>
public sealed class Harness
{
    public Harness(int seed = 1, ISettingsStore? progress = null, GameConfig? config = null, SceneRegistry? scenes = null)
    {
        Progress = progress ?? new MemorySettingsStore();
        Log = new MemoryLog();
        Audio = new SilentAudioDevice();
        Runtime = new Runtime(scenes ?? new SceneRegistry(), Progress, config, Log, seed, Audio, new MemorySettingsStore());
    }

    public Runtime Runtime { get; }
    public ISettingsStore Progress { get; }
    public ISettingsStore Preferences => Runtime.Preferences;
    public MemoryLog Log { get; }
    public SilentAudioDevice Audio { get; }
    public Scene Scene => Runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Seconds per stepped frame; 0.02 by default, so a frame holds exactly one fixed step.</summary>
    public float FrameTime { get; set; } = GameClock.FixedStep;

    /// <summary>The pointer, steering and keys each stepped frame takes its input from.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Builds and wakes a scene from code.</summary>
    public Scene Load(Action<Scene> build, string name = "Test") => Runtime.LoadSceneNow(name, build);

    public Scene Load(string registeredName) => Runtime.LoadSceneNow(registeredName);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Input.Next(FrameTime));
    }

    /// <summary>Steps frames of <see cref="FrameTime"/> until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void PointerDown(Vector2 pixel) => Input.PointerDown(pixel);

    public void PointerUp() => Input.PointerUp();

    public void PointerMove(Vector2 pixel) => Input.PointerMove(pixel);

    /// <summary>Holds a steering direction (as arrow keys would) from the next frame on; zero lets go.</summary>
    public void Steer(Vector2 direction) => Input.Steer(direction);

    /// <summary>Presses a key that stands for a button bound to one of <paramref name="operations"/>, in the next frame.</summary>
    public void PressShortcut(IReadOnlyList<string> operations) => Input.PressShortcut(operations);

    /// <summary>Press at a pixel for one frame and release in the next, as a tap.</summary>
    public void Tap(Vector2 pixel)
    {
        PointerDown(pixel);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Taps the middle of a UI element.</summary>
    public void TapUi(GameObject element) => Tap(Ui.ScreenBoxOf(element, Runtime.Screen).Centre);
}
