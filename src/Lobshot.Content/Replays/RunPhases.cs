using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Replays;

/// <summary>Where a run of a level stands, as its panels show it.</summary>
public enum RunPhase
{
    /// <summary>No level is on screen.</summary>
    None,

    /// <summary>The start panel (or the shop it opens) waits for the player to start.</summary>
    StartPanel,

    Play,

    /// <summary>The level has ended: its passed panel or its game-over panel shows. What follows is no part of the play.</summary>
    Ended,
}

/// <summary>Tells the <see cref="RunPhase"/> of the level on screen in a game; asked every frame, it looks the panels up once a scene.</summary>
public sealed class RunPhases(Runtime runtime)
{
    private Scene? _scene;
    private UpravlenieIgrok? _run;
    private GameObject? _passed;

    public RunPhase Now()
    {
        if (runtime.ActiveScene is not { } scene) return RunPhase.None;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _run = scene.FindFirst<UpravlenieIgrok>();
            _passed = scene.FindByName(LevelPassedPanel.Name);
        }
        if (!_run.Exists()) return RunPhase.None;
        if (_passed.Exists() && _passed.ActiveInHierarchy || _run.GameOver.Exists() && _run.GameOver.ActiveSelf) return RunPhase.Ended;
        // A death takes the start panel away for good.
        return _run.Panel.Exists() && _run.Panel.ActiveInHierarchy ? RunPhase.StartPanel : RunPhase.Play;
    }
}
