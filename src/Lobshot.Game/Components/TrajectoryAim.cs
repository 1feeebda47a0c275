using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Game.Components;

/// <summary>Asks the scene where a ray first meets a collider; swappable so a test can stand in for the physics.</summary>
public delegate bool RayQuery(Ray ray, float maxDistance, out RaycastHit hit);

/// <summary>
/// The trajectory-arc aiming component. While the pointer is held it casts a ray from the main camera through the
/// pointer (or the screen centre, when aiming with the crosshair); on a hit the marker shows and glides toward the
/// hit point, lifted off the surface, and the arc from the launch point to the hit point is laid out for drawing.
/// A miss hides the marker.
/// </summary>
public partial class TrajectoryAim : Behaviour
{
    /// <summary>The aimed-point marker; the thrower aims at its position.</summary>
    public Transform Marker = null!;

    /// <summary>Where the arc starts: the projectile's launch point.</summary>
    public Transform LaunchPoint = null!;

    /// <summary>Holds the arc's points; hidden while nothing is aimed.</summary>
    public Polyline Arc = null!;

    /// <summary>Aim through the centre of the screen instead of the pointer.</summary>
    public bool UseCrosshair;

    /// <summary>How far the ray reaches, in world units.</summary>
    public float HitDistance = 200f;

    /// <summary>
    /// The farthest a throw reaches, in world units along the ground from the launch point: a point farther away
    /// is out of reach and counts as a miss, so the player is never shown an arc that no throw could fly.
    /// </summary>
    public float MaxReach = float.PositiveInfinity;

    /// <summary>How far above the surface the marker floats, so it is not buried in the ground.</summary>
    public float Lift = 0.05f;

    /// <summary>Share of the way to the hit point the marker covers per second of frame time (clamped per frame).</summary>
    public float Glide = 15f;

    /// <summary>Launch elevation in degrees; the thrower's, so the drawn arc is the one that flies.</summary>
    public float AngleInDegrees = 45f;

    /// <summary>Points along the arc, both ends included.</summary>
    public int ArcPoints = 30;

    /// <summary>
    /// Tags of trigger volumes the aim settles on (the soldiers' bodies); every other trigger is looked through.
    /// </summary>
    public string[] TargetTags = [];

    /// <summary>
    /// Seconds the marker stays after the pointer lets go: long enough for the throw to leave toward it (the
    /// thrower reads its place, shown or not), short enough that it does not lie on the ground like a stain.
    /// </summary>
    public float MarkerLinger = 0.25f;

    /// <summary>The scene's raycast (triggers included) unless a test puts another in.</summary>
    public RayQuery? Query;

    private float _sinceLetGo;

    /// <summary>The collider the aim settled on this frame (a soldier's body, the ground), or null while nothing is aimed at.</summary>
    public Collider? AimedAt { get; private set; }

    protected override void Update()
    {
        AimedAt = null;
        if (!Input.Held)
        {
            Arc.Visible = false;
            _sinceLetGo += Time.DeltaTime;
            if (_sinceLetGo >= MarkerLinger && Marker.GameObject.ActiveSelf) Marker.GameObject.SetActive(false);
            return;
        }
        _sinceLetGo = 0f;
        var camera = Scene!.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(UseCrosshair ? camera.ScreenCentre : Input.Position);
        if (!CastPastMovingBodies(ray, out var hit) || !InReach(hit.Point))
        {
            Marker.GameObject.SetActive(false);
            Arc.Visible = false;
            return;
        }
        AimedAt = hit.Collider;
        Marker.GameObject.SetActive(true);
        var goal = hit.Point + hit.Normal * Lift;
        Marker.Position = Mathx.Lerp(Marker.Position, goal, Glide * Time.DeltaTime);
        LayOutArc(LaunchPoint.Position, hit.Point);
        Arc.Visible = true;
    }

    private bool InReach(Vector3 point)
    {
        var from = LaunchPoint.Position;
        return new Vector2(point.X - from.X, point.Z - from.Z).Length() <= MaxReach;
    }

    // The aim settles on solid scenery and on target volumes. Thrown projectiles and other moving bodies crossing
    // the ray, and trigger volumes such as waypoints, are looked through.
    private bool CastPastMovingBodies(Ray ray, out RaycastHit hit)
    {
        float reach = HitDistance;
        for (int tries = 0; tries < 8; tries++)
        {
            bool found = Query is not null
                ? Query(ray, reach, out hit)
                : Scene!.Physics.Raycast(ray, reach, out hit, includeTriggers: true);
            if (!found) return false;
            if (Settles(hit.Collider)) return true;
            // A ray that starts inside a collider does not meet it, so going on from just past the hit skips it.
            const float step = 0.01f;
            ray = new Ray(hit.Point + ray.Direction * step, ray.Direction);
            reach -= hit.Distance + step;
            if (reach <= 0) break;
        }
        hit = default;
        return false;
    }

    private bool Settles(Collider? collider)
    {
        if (collider is null) return true;
        if (collider.IsTrigger) return Array.IndexOf(TargetTags, collider.GameObject.Tag) >= 0;
        return collider.AttachedRigidbody is not { IsDynamic: true };
    }

    protected override void OnDisable()
    {
        if (Marker.Exists()) Marker.GameObject.SetActive(false);
        if (Arc.Exists()) Arc.Visible = false;
    }

    // The parabola that leaves the start at the launch elevation and passes through the end: the flight of a
    // projectile when the end is below the launch line. Reuses the point list, so aiming allocates nothing.
    private void LayOutArc(Vector3 start, Vector3 end)
    {
        var points = Arc.Points;
        points.Clear();
        var delta = end - start;
        float d = new Vector2(delta.X, delta.Z).Length();
        float rise = d * MathF.Tan(AngleInDegrees * Mathx.Deg2Rad);
        if (!float.IsFinite(rise)) rise = 0f;
        int n = Math.Max(2, ArcPoints);
        for (int i = 0; i < n; i++)
        {
            float s = i / (float)(n - 1);
            float y = start.Y + rise * s + (delta.Y - rise) * s * s;
            points.Add(new Vector3(start.X + delta.X * s, y, start.Z + delta.Z * s));
        }
    }
}
