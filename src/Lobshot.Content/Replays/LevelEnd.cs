using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Replays;

/// <summary>
/// Whether the level on screen has ended: its passed panel or its game-over panel shows. A run of a level is over
/// there; what follows (a panel read, an advert, the press that leaves it) is no part of the play.
/// </summary>
internal sealed class LevelEnd(Runtime runtime)
{
    private Scene? _scene;
    private UpravlenieIgrok? _run;
    private GameObject? _passed;

    public bool Reached()
    {
        if (runtime.ActiveScene is not { } scene) return false;
        // Looked up once a scene, as this is asked every frame.
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _run = scene.FindFirst<UpravlenieIgrok>();
            _passed = scene.FindByName(LevelPassedPanel.Name);
        }
        return _passed.Exists() && _passed.ActiveInHierarchy
               || _run.Exists() && _run.GameOver.Exists() && _run.GameOver.ActiveSelf;
    }
}
