using Lobshot.Content;
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

/// <summary>
/// A warmed frame makes no garbage: a player's minutes of play would otherwise grow the heap and end in pauses to
/// collect it. The count is exact, so the check is too.
/// </summary>
[Collection("Statics")]
public class FrameAllocationTests
{
    // Two seconds to warm, then ten of play at 60 frames a second: soldiers duck, stand and shoot in them, and
    // contacts come and go.
    private const int WarmFrames = 120, MeasuredFrames = 600;
    private const string StartOperation = "Pognali";

    // Columns: the scene, whether its start button is pressed first (a level in play). 5U1 and 5U2 end with a boss.
    [Theory]
    [InlineData("Menu", false)]
    [InlineData("1U1", true)]
    [InlineData("3U1", true)]
    [InlineData("5U1", true)]
    [InlineData("6U1", true)]
    [InlineData("5U2", true)]
    public void A_warmed_frame_allocates_nothing(string sceneName, bool play)
    {
        var runtime = new Harness(seed: 1, scenes: Scenes.CreateRegistry(new MemoryLog())).Runtime;
        KeyBindings.Offer(runtime.PlayerSettings);
        var frames = new HostFrames(runtime);
        var scene = runtime.LoadSceneNow(sceneName);
        if (play) frames.Click(Ui.ScreenBoxOf(StartButton(scene).GameObject, runtime.Screen).Centre);
        for (int i = 0; i < WarmFrames; i++) frames.Step();

        var allocating = new List<string>();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames.Step();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made > 0) allocating.Add($"frame {i}: {made} B");
        }
        Assert.Same(scene, runtime.ActiveScene);
        Assert.Empty(allocating);
    }

    private static Button StartButton(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Button>() is not { Interactable: true } button) continue;
            foreach (var operation in button.Bindings)
                if (operation.Name == StartOperation) return button;
        }
        throw new InvalidOperationException($"{scene.Name} has no start button");
    }
}
