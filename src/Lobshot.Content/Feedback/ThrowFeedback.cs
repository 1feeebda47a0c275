using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Feedback;

/// <summary>
/// What a level shows and plays around the throws: each projectile tells it when it leaves the hand, whom it
/// strikes and where it comes down (<see cref="ProjectileReport"/>), and it answers with the throw's sound, a flash
/// on whoever was struck, a mark where nobody was, a shake and a boom for a blast, the kill's sound when a soldier
/// goes down, a coin for the points, and a moment of slow motion on the kill that ends the level. It only watches:
/// the rules never see any of it.
/// </summary>
public sealed partial class ThrowFeedback : Behaviour
{
    public MissMarks Marks = null!;
    public HitFlashes Flashes = null!;
    public CameraShake Shake = null!;
    public UpravlenieIgrok Run = null!;

    /// <summary>The canvas the score labels appear on: a new label is points won.</summary>
    public Transform ScoreLabels = null!;

    /// <summary>How slow the moment after the last kill of the level is, and how many real seconds it lasts.</summary>
    public float LastKillSlowdown = 0.3f;
    public float LastKillSeconds = 0.9f;

    /// <summary>Blasts farther than this from the camera are not felt.</summary>
    public float BlastFelt = 30f;

    // Volumes of the sounds, so that the throw sits under what it does.
    private const float ThrowVolume = 0.6f, HitVolume = 0.8f, MissVolume = 0.7f, KillVolume = 0.9f, CoinVolume = 0.5f;

    private List<GameObject> _standing = new(32);
    private List<GameObject> _struck = new(16);
    private int _labels;
    private int _kills;
    private int _finish;
    private bool _lastKillSeen;

    protected override void Start()
    {
        Scene!.FindObjectsWithTag(Tags.Bot, _standing);
        _labels = ScoreLabels.Children.Count;
        _kills = Bot.Popal;
        _finish = Bos.Finich;
    }

    /// <summary>A projectile has left the hand.</summary>
    public void Thrown() => AudioOut.PlayOneShot(Sounds.Throw, ThrowVolume);

    /// <summary>A projectile has struck <paramref name="target"/>: a hit, or a kill, as the frame's end shows.</summary>
    public void Struck(GameObject target)
    {
        if (!_struck.Contains(target)) _struck.Add(target);
    }

    /// <summary>
    /// A projectile has come down at <paramref name="at"/> on a surface facing <paramref name="normal"/>, having struck
    /// somebody on its way or not.
    /// </summary>
    public void Landed(Vector3 at, Vector3 normal, bool struckOnTheWay, bool explosive)
    {
        if (!struckOnTheWay)
        {
            Marks.Mark(normal.Y >= 0.5f ? at : GroundBelow(at - normal * 0.02f));
            AudioOut.PlayOneShot(Sounds.Miss, MissVolume);
        }
        if (explosive) Blasted(at);
    }

    // A throw that met a wall or another projectile is marked on the ground under where it stopped; the ray starts
    // just behind the surface met, so that it finds neither that surface nor the projectile.
    private Vector3 GroundBelow(Vector3 at) =>
        Scene!.Physics.Raycast(new Ray(at, -Vector3.UnitY), 50f, out var hit) ? hit.Point : at;

    /// <summary>Something has exploded at <paramref name="at"/>: heard, and felt the nearer it is.</summary>
    public void Blasted(Vector3 at)
    {
        float near = Scene!.MainCamera is { } camera ? 1f - Vector3.Distance(camera.Eye, at) / BlastFelt : 0f;
        AudioOut.PlayOneShot(Sounds.Blast, 0.55f + 0.35f * Math.Clamp(near, 0f, 1f));
        if (near > 0f) Shake.Kick(near);
    }

    protected override void Update()
    {
        TellKillsAndHits();
        TellPoints();
        SlowTheLastKill();
    }

    // A soldier or boss that stood in the last frame and is down now was killed, by a throw or by anything else;
    // one that was struck and stands is hit.
    private void TellKillsAndHits()
    {
        bool killed = false;
        for (int i = 0; i < _standing.Count; i++)
        {
            var soldier = _standing[i];
            if (soldier.IsDestroyed || soldier.Tag != Tags.NeBot) continue;
            killed = true;
            Flashes.Flash(soldier, kill: true);
            _struck.Remove(soldier);
        }
        if (killed) AudioOut.PlayOneShot(Sounds.Kill, KillVolume);

        bool hit = false;
        for (int i = 0; i < _struck.Count; i++)
        {
            var target = _struck[i];
            if (target.IsDestroyed || target.Tag != Tags.Bot) continue;
            hit = true;
            Flashes.Flash(target, kill: false);
        }
        if (hit) AudioOut.PlayOneShot(Sounds.Hit, HitVolume);
        _struck.Clear();
        Scene!.FindObjectsWithTag(Tags.Bot, _standing);
    }

    private void TellPoints()
    {
        int labels = ScoreLabels.Children.Count;
        if (labels > _labels) AudioOut.PlayOneShot(Sounds.Coin, CoinVolume);
        _labels = labels;
    }

    // The kill that sends the character to the finish: the count reaching the finish's (or passing it, which the run
    // controller takes as meeting it), or the finishing boss down.
    private void SlowTheLastKill()
    {
        bool changed = Bot.Popal != _kills || Bos.Finich != _finish;
        _kills = Bot.Popal;
        _finish = Bos.Finich;
        if (_lastKillSeen || !changed) return;
        if (!(Run.DochelFin > 0 && Bot.Popal >= Run.DochelFin) && Bos.Finich != 1) return;
        _lastKillSeen = true;
        if (!Runtime.PlayerSettings.ReduceMotion) Time.SlowDown(LastKillSlowdown, LastKillSeconds);
    }
}
