using System.Numerics;
using Lobshot.Content.Feedback;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Makes the sniper's rolls something a player can see and hear. The rules roll once every <c>TimerSmert</c>
/// seconds while the character stands up out of cover, and only a roll of one in nine kills; the others are misses
/// that nobody would notice. Here each roll is a crack, a tracer from the sniper's hiding place and a puff of dust
/// beside the character, so the player learns the rhythm and can take cover before the next one; a moment before
/// each roll the sniper works its bolt and its scope glints, and the danger cue reads how long it has been since the
/// last one (<see cref="SinceRoll"/>). Only what the controller shows is read (the take-cover button means standing
/// up out of cover), and nothing of it is changed.
/// </summary>
public sealed partial class SniperShots : Behaviour
{
    public const string ShotName = "Sniper shot";

    public UpravlenieIgrok Run = null!;
    public Transform Muzzle = null!;

    /// <summary>Seconds a tracer and its puff stay on screen.</summary>
    public float ShowFor = 0.6f;

    /// <summary>Seconds before a roll that the sniper is heard and seen making ready, at most this share of the wait.</summary>
    public float WarnAhead = 0.6f;
    public const float MostOfTheWaitWarned = 0.4f;

    /// <summary>Standing up out of cover, so that the sniper rolls.</summary>
    public bool Exposed => _standing;

    /// <summary>Seconds stood since the last roll (or since standing up); 0 in cover.</summary>
    public float SinceRoll => _standing ? MathF.Max(0f, _exposed - Run.TimerSmert * _shots) : 0f;

    /// <summary>When the warning comes: this many seconds after the last roll.</summary>
    public float WarningAt => Run.TimerSmert - MathF.Min(WarnAhead, Run.TimerSmert * MostOfTheWaitWarned);

    public const string GlintName = "Sniper glint";

    /// <summary>Shots fired at the character so far, the fatal one included.</summary>
    public int Fired => _fired;

    private bool _standing;
    private float _exposed;
    private int _shots;
    private int _fired;
    private int _due;
    private bool _warned;

    protected override void Update()
    {
        // The shot shows once the roll has been made and has had its effect: the character falls in the physics
        // step after a fatal roll. The count of time here and the roll's own wait may differ by a frame.
        if (_due > 0)
        {
            bool fatal = Run.Anim.GetBool(AnimatorParameters.Smert);
            if (fatal || --_due == 0)
            {
                _due = 0;
                Fire(fatal);
            }
        }

        bool standing = Run.Button.Length > 0 && Run.Button[0].Exists() && Run.Button[0].ActiveSelf && !Run.Anim.GetBool(AnimatorParameters.Smert);
        if (standing && !_standing)
        {
            _exposed = 0f;
            _shots = 0;
            _warned = false;
        }
        _standing = standing;
        if (!standing) return;

        _exposed += Time.DeltaTime;
        // Within a hundredth of a millisecond counts as due, as the engine's waits do.
        if (_exposed + 1e-5f >= Run.TimerSmert * (_shots + 1))
        {
            _shots++;
            _due = 3;
            _warned = false;
        }
        if (!_warned && SinceRoll >= WarningAt)
        {
            _warned = true;
            Warn();
        }
    }

    // The bolt heard and a glint at the scope, where the shot will come from.
    private void Warn()
    {
        AudioOut.PlayOneShot(Sounds.SniperWarning);
        var glint = Scene!.CreateObject(GlintName);
        glint.Transform.Position = Muzzle.Position;
        glint.AddComponent<Look>().Apply(Shape.Flash, new Vector3(1.1f), Color.FromHex(0xFFFFFF), Color.FromHex(0xBFE8FF), style: "dust").Lifetime = 0.45f;
        DestroyObject(glint, 0.45f);
    }

    private void Fire(bool fatal)
    {
        var character = Run.Transform.Position;
        var from = Muzzle.Position;
        // A miss lands a little to one side, then the other; the fatal one finds the character.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, character - from) + new Vector3(1e-4f, 0, 0));
        var hit = fatal ? character + new Vector3(0, 1.3f, 0) : character + across * (_fired % 2 == 0 ? 0.9f : -1.1f) + new Vector3(0, 0.05f, 0);
        _fired++;

        var shot = Scene!.CreateObject(ShotName);
        shot.Transform.Position = (from + hit) / 2;
        var along = hit - from;
        shot.Transform.Rotation = Mathx.LookRotation(along);
        var tracer = shot.AddComponent<Look>().Apply(Shape.Box, new Vector3(0.035f, 0.035f, along.Length()), Color.FromHex(0xFFF1A8, 0.8f), style: "tracer");
        tracer.Lifetime = ShowFor;
        if (!fatal)
        {
            var puff = Scene.CreateObject("Sniper shot dust");
            puff.Transform.Position = hit;
            var dust = puff.AddComponent<Look>().Apply(Shape.Flash, new Vector3(0.9f), Color.FromHex(0xCDBFA0), Color.FromHex(0xEFE6D0), style: "dust");
            dust.Lifetime = ShowFor;
            DestroyObject(puff, ShowFor);
        }
        DestroyObject(shot, ShowFor * 0.3f);
        AudioOut.PlayOneShot(Sounds.SniperShot);
    }
}
