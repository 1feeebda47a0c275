using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The "Try again" and "Play again" buttons of the game-over and level-passed panels: this level again, unless the
/// level says what a restart does instead (an endless run starts anew).
/// </summary>
public sealed partial class RestartLevel : Behaviour
{
    public Action? Instead;

    public void Restart()
    {
        if (Instead is not null) Instead();
        else Runtime.LoadScene(Scene!.Name);
    }

    /// <summary>The run that just ended, played again from its start by the host.</summary>
    public void WatchReplay() => Runtime.AskForReplay();
}
