using System.Globalization;
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Feedback;

/// <summary>
/// While the player aims at a soldier: how long the throw will be in the air ("1.4 s" beside the aim marker), and,
/// when the soldier is on the move, a ring on the ground with a see-through figure on it where it will be when a throw
/// at the aimed point comes down if it keeps going, so the player can lead it: the ring stays for the rest of the press, and aiming at it hits.
/// A lob is long in the air, up to two seconds: without this, a throw that was right when it left would miss a
/// walker for no reason the player could see.
/// </summary>
public sealed partial class FlightPreview : Behaviour
{
    public TrajectoryAim Aim = null!;
    public Player Thrower = null!;

    /// <summary>The ring where a moving target will be, and the dashed way to it; hidden otherwise.</summary>
    public GameObject Lead = null!;
    public Look Ring = null!;
    public Look Ghost = null!;
    public Polyline Way = null!;

    /// <summary>The ring's colour, and its colour while the aim is on it.</summary>
    public Color Ahead = Color.FromHex(0x63E6F5, 0.85f);
    public Color OnIt = Color.FromHex(0x68D391, 0.9f);

    /// <summary>How much of the world shows through the figure on the ring.</summary>
    public const float GhostOpacity = 0.35f;

    /// <summary>How near the aim must be to the ring, in world units along the ground, to be on it.</summary>
    public float OnItWithin = 0.7f;

    /// <summary>The card with the flight's time, on the canvas beside the marker.</summary>
    public GameObject Card = null!;
    public Text Words = null!;

    /// <summary>Ground speed, in units a second, from which a target counts as moving.</summary>
    public float MovingFrom = 0.4f;

    /// <summary>How quickly the measured speed follows the target's steps, per second.</summary>
    public float Following = 8f;

    /// <summary>Pixels from the marker to the card, up and to the right.</summary>
    public Vector2 CardOffset = new(46, -30);

    /// <summary>The times shown, by tenths of a second: made once, so aiming allocates nothing.</summary>
    private static readonly string[] Tenths = Enumerable.Range(0, 100).Select(t => (t / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s").ToArray();

    private GameObject? _target;
    private Vector3 _last;
    private Vector3 _velocity;

    /// <summary>The flight shown now in seconds, or NaN while none is.</summary>
    public float Seconds { get; private set; } = float.NaN;

    /// <summary>
    /// Seconds a throw from the arm at <paramref name="arm"/>, leaving the hand at <paramref name="launch"/>,
    /// takes to reach <paramref name="aimed"/> at <paramref name="angleInDegrees"/> under <paramref name="gravity"/>:
    /// the launch speed is the thrower's own, and the ground it covers goes at that speed's level part. NaN when no
    /// throw reaches it.
    /// </summary>
    public static float FlightSeconds(Vector3 arm, Vector3 launch, Vector3 aimed, float angleInDegrees, float gravity)
    {
        if (!LaunchSpeed.TryCompute(aimed - arm, angleInDegrees, gravity, out float speed) || speed <= 0f) return float.NaN;
        float along = speed * MathF.Cos(angleInDegrees * Mathx.Deg2Rad);
        float ground = new Vector2(aimed.X - launch.X, aimed.Z - launch.Z).Length();
        return ground / along;
    }

    protected override void Update()
    {
        var aimed = Aim.AimedAt?.AttachedRigidbody?.GameObject ?? Aim.AimedAt?.GameObject;
        // A soldier aimed at stays the one led for the rest of the press, while it stands.
        var target = aimed is { Tag: Tags.Bot } ? aimed : _target is { IsDestroyed: false, Tag: Tags.Bot } && Input.Held ? _target : null;
        if (target is null || !Aim.Arc.Visible || (!ReferenceEquals(target, aimed) && !Moving))
        {
            Hide();
            return;
        }
        Follow(target);

        float seconds = FlightSeconds(Thrower.Transform.Position, Thrower.SpawnTransform.Position, Aim.Marker.Position, Thrower.AngleInDegrees, PhysicsWorld.Gravity.Y);
        if (!float.IsFinite(seconds))
        {
            Hide();
            return;
        }
        // The throw leaves the hand a moment after the release.
        seconds += Thrower.St == 1 ? 0f : Thrower.Timer;
        Seconds = seconds;
        ShowTime(seconds);
        ShowLead(target, seconds);
    }

    // The target's ground speed, smoothed over its steps; measured afresh for a new target.
    private void Follow(GameObject target)
    {
        var here = target.Transform.Position;
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _velocity = Vector3.Zero;
        }
        else if (Time.DeltaTime > 0f)
        {
            var step = (here - _last) / Time.DeltaTime;
            step.Y = 0f;
            _velocity = Vector3.Lerp(_velocity, step, MathF.Min(1f, Following * Time.DeltaTime));
        }
        _last = here;
    }

    private void ShowTime(float seconds)
    {
        Words.Value = Tenths[Math.Clamp((int)MathF.Round(seconds * 10f), 0, Tenths.Length - 1)];
        if (Scene!.MainCamera is not { } camera) return;
        var p = camera.WorldToScreenPoint(Aim.Marker.Position);
        bool seen = p.Z > 0 && float.IsFinite(p.X);
        if (Card.ActiveSelf != seen) Card.SetActive(seen);
        if (seen) Card.GetComponent<UiRect>()!.SetScreenPosition(new Vector2(p.X, p.Y) + CardOffset);
    }

    private bool Moving => _velocity.Length() >= MovingFrom;

    private void ShowLead(GameObject target, float seconds)
    {
        bool moving = Moving;
        if (Lead.ActiveSelf != moving) Lead.SetActive(moving);
        if (!moving) return;
        var from = target.Transform.Position + new Vector3(0, 0.05f, 0);
        var to = from + _velocity * seconds;
        Lead.Transform.Position = to - new Vector3(0, 0.02f, 0);
        var aimed = Aim.Marker.Position;
        var colour = new Vector2(aimed.X - to.X, aimed.Z - to.Z).Length() <= OnItWithin ? OnIt : Ahead;
        Ring.Color = colour;
        Ghost.Color = colour.WithAlpha(GhostOpacity);
        // The points are reused, so leading allocates nothing.
        var points = Way.Points;
        points.Clear();
        points.Add(from);
        points.Add(Vector3.Lerp(from, to, 0.25f));
        points.Add(Vector3.Lerp(from, to, 0.5f));
        points.Add(Vector3.Lerp(from, to, 0.75f));
        points.Add(to);
    }

    private void Hide()
    {
        _target = null;
        Seconds = float.NaN;
        if (Card.ActiveSelf) Card.SetActive(false);
        if (Lead.ActiveSelf) Lead.SetActive(false);
    }
}
