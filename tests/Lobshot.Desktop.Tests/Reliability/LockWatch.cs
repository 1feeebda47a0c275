using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Run;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// Tells when a level has locked: a state from which neither the finish, nor a death, nor a restart can be
/// reached. Seen from outside, that is: nothing moved the level on (the kill count, the character's place, the
/// scene itself all stayed as they were) through <see cref="QuietSeconds"/> of real time with no way on open,
/// and no way on is open now. A way on is a visible button other than the pause button (continue, restart, next
/// level, stand up, take cover, play, close: each leads somewhere), an advert on screen (closing it leads back),
/// or a throw that can reach a standing soldier (shooting is on and one stands). Pausing and continuing move
/// nothing on, so a person who only does that is still locked in; but the time spent on the pause panel (or in
/// the settings, or on a card) is the player's, not the level's: it is not counted, or a long pause taken on the
/// way to a waypoint would read as a lock in the frame of the continue, before any game time has run to move
/// the character on.
/// </summary>
internal sealed class LockWatch
{
    public const float QuietSeconds = 30f;

    private readonly List<Button> _buttons = new();
    private readonly List<GameObject> _soldiers = new();
    private Scene? _scene;
    private UpravlenieIgrok? _controller;
    private Vector3 _place;
    private int _kills;
    private float _quiet;

    /// <summary>Seconds the level has been quiet with no way on open.</summary>
    public float Quiet => _quiet;

    /// <summary>Looks at the state after a frame of <paramref name="frameSeconds"/>; a description of the lock once the level has locked, else null.</summary>
    public string? Check(Runtime runtime, float frameSeconds)
    {
        var scene = runtime.ActiveScene;
        if (scene is null) return null;
        if (!ReferenceEquals(scene, _scene)) Restart(scene);
        // Only levels run to a finish; other scenes are free to stand still.
        if (_controller is null || _controller.IsDestroyed) return null;

        var place = _controller.Transform.Position;
        if (Bot.Popal != _kills || Vector3.DistanceSquared(place, _place) > 1e-4f || runtime.Ads.Showing is not null)
        {
            _kills = Bot.Popal;
            _place = place;
            _quiet = 0;
            return null;
        }
        if (WayOn(scene)) return null;
        _quiet += frameSeconds;
        if (_quiet < QuietSeconds) return null;
        return $"locked in \"{scene.Name}\": for {_quiet:0} s with no way on open nothing moved on " +
               $"(kills {Bot.Popal}, character at {place}, throwing {(CanThrow ? "on" : "off")}, " +
               $"soldiers standing {StandingSoldiers(scene)}, buttons [{string.Join(", ", ButtonNames(scene))}])";
    }

    private void Restart(Scene scene)
    {
        _scene = scene;
        _controller = scene.FindFirst<UpravlenieIgrok>();
        _kills = Bot.Popal;
        _place = _controller?.Transform.Position ?? default;
        _quiet = 0;
    }

    private bool WayOn(Scene scene)
    {
        SceneButtons.Visible(scene, _buttons);
        foreach (var button in _buttons)
            if (!SceneButtons.Binds(button, nameof(UpravlenieIgrok.Pausa))) return true;
        return CanThrow && StandingSoldiers(scene) > 0;
    }

    private bool CanThrow => _controller!.play.Enabled && _controller.Poh.ActiveInHierarchy;

    private int StandingSoldiers(Scene scene)
    {
        scene.FindObjectsWithTag("Bot", _soldiers);
        return _soldiers.Count;
    }

    private IEnumerable<string> ButtonNames(Scene scene)
    {
        SceneButtons.Visible(scene, _buttons);
        return _buttons.Select(b => b.GameObject.Name);
    }
}
