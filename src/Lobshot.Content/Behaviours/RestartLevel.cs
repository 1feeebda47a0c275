using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>The buttons of the game-over and level-passed panels: this level again, or the next one.</summary>
public sealed class RestartLevel : Behaviour
{
    public void Restart() => Runtime.LoadScene(Scene!.Name);

    /// <summary>The run that just ended, played again from its start by the host.</summary>
    public void WatchReplay() => Runtime.AskForReplay();

    /// <summary>The next level of the same series ("1U1" → "2U1"); after the last one, the first again.</summary>
    public void Next()
    {
        var name = Scene!.Name;
        int u = name.IndexOf('U');
        if (u <= 0 || !int.TryParse(name.AsSpan(0, u), out int level))
        {
            Restart();
            return;
        }
        string series = name[u..];
        string next = $"{level + 1}{series}";
        Runtime.LoadScene(Runtime.Scenes.Contains(next) ? next : $"1{series}");
    }
}
