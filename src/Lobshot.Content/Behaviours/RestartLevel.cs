using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>The "Try again" and "Play again" buttons of the game-over and level-passed panels: this level again.</summary>
public sealed class RestartLevel : Behaviour
{
    public void Restart() => Runtime.LoadScene(Scene!.Name);

    /// <summary>The run that just ended, played again from its start by the host.</summary>
    public void WatchReplay() => Runtime.AskForReplay();
}
