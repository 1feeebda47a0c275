using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>The game-over panel's button: plays the current level again from its start.</summary>
public sealed class RestartLevel : Behaviour
{
    public void Restart() => Runtime.LoadScene(Scene!.Name);
}
