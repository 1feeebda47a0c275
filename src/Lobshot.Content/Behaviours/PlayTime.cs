using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// How long a level has been played, in game seconds: from the moment its start panel goes. Game time stands still
/// while a hint's card or the pause holds the game, so neither counts.
/// </summary>
public sealed partial class PlayTime : Behaviour
{
    /// <summary>The start panel; the clock runs while it is gone.</summary>
    public GameObject StartPanel = null!;

    public float Seconds { get; private set; }

    /// <summary>Set once the level is passed, so that the time shown is the time it took.</summary>
    public bool Stopped { get; set; }

    protected override void Update()
    {
        if (!Stopped && !StartPanel.ActiveInHierarchy) Seconds += Time.DeltaTime;
    }
}
