using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Stands in for the level's exit until there is one: when the character reaches the finish, a moment later the
/// level-passed panel shows and the pause button goes.
/// </summary>
public sealed class LevelCompleteStandIn : Behaviour
{
    public GameObject Panel = null!;
    public GameObject PauseButton = null!;
    public float Delay = 1.5f;
    private bool _reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_reached || other.GameObject.GetComponent<UpravlenieIgrok>() is null) return;
        _reached = true;
        StartRoutine(Show());
    }

    private IEnumerator<Wait> Show()
    {
        yield return Wait.ForSeconds(Delay);
        Panel.SetActive(true);
        PauseButton.SetActive(false);
    }
}
