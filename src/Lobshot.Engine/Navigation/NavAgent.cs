using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// Walks its object over the scene's walkable area toward <see cref="Destination"/>, around obstacles, every frame
/// while enabled and not stopped; it stops <see cref="StoppingDistance"/> short of the end of its path. When the
/// area changes (an obstacle switched on or off), or code puts the agent somewhere else, it finds a new path from
/// where it stands.
/// </summary>
public sealed partial class NavAgent : Behaviour
{
    [NotCopied] private NavPath _path = new();
    private Vector3 _destination;
    // The destination the current path was searched for.
    private Vector3 _pathGoal;
    private bool _hasDestination;
    private int _pathVersion;
    private int _next;
    // Where the agent was left by its own walking; standing elsewhere means code moved it and the path is stale.
    private Vector3 _placed;

    /// <summary>Walking speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The agent stops once it is this close (world units, along its path) to the end of the path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Turning speed toward the walking direction, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>Turns the object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path but does not walk.</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// A new destination closer than this (world units, across the area) to the one the current path leads to
    /// keeps that path, so a destination set every frame to a slowly moving target does not search every frame.
    /// 0 searches again for any change; the same destination never searches again by itself.
    /// </summary>
    public float RepathDistance { get; set; }

    /// <summary>
    /// Where the agent walks to; setting it searches a path from the agent's position at once, unless the path
    /// already leads there (see <see cref="RepathDistance"/>).
    /// </summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            bool near = _hasDestination && _path.Status != NavPathStatus.Invalid
                && Vector2.DistanceSquared(new Vector2(value.X, value.Z), new Vector2(_pathGoal.X, _pathGoal.Z)) <= RepathDistance * RepathDistance;
            _destination = value;
            _hasDestination = true;
            if (!near) FindPath();
        }
    }

    /// <summary>The path the agent follows (read only; use <see cref="CalculatePath"/> for a path of one's own).</summary>
    public NavPath Path => _path;

    public NavPathStatus PathStatus => _path.Status;

    public bool HasPath => _hasDestination && _path.Status != NavPathStatus.Invalid;

    /// <summary>World units per second the agent walked in its last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance along the rest of the path, in world units; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || _next >= _path.Corners.Count) return 0f;
            var corners = _path.Corners;
            var at = Flat(Transform.Position, corners[_next].Y);
            float sum = Vector3.Distance(at, corners[_next]);
            for (int i = _next + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    private NavigationWorld Navigation => (Scene ?? throw new InvalidOperationException("A template agent has no scene.")).Navigation;

    /// <summary>Searches a path from the agent's position to <paramref name="target"/> into <paramref name="path"/>; the agent's own path is untouched.</summary>
    public bool CalculatePath(Vector3 target, NavPath path) => Navigation.CalculatePath(Transform.Position, target, path);

    /// <summary>Forgets the destination and the path; the agent stands.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _path.Clear();
        Velocity = Vector3.Zero;
    }

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        _path = new NavPath();
        _hasDestination = false;
    }

    protected internal override void Update()
    {
        Velocity = Vector3.Zero;
        if (!_hasDestination) return;
        var world = Navigation;
        world.Refresh();
        bool moved = Vector2.DistanceSquared(new Vector2(Transform.Position.X, Transform.Position.Z), new Vector2(_placed.X, _placed.Z)) > 1e-6f;
        if (moved || _pathVersion != world.Version || _path.Status == NavPathStatus.Invalid) FindPath();
        float dt = Time.DeltaTime;
        if (IsStopped || _path.Status == NavPathStatus.Invalid || dt <= 0f) return;

        float walk = MathF.Min(Speed * dt, RemainingDistance - StoppingDistance);
        // At the end of its path (a stopping distance below 0 would ask for more) the agent stands.
        if (walk <= 0f || _next >= _path.Corners.Count) return;
        var corners = _path.Corners;
        var start = Transform.Position;
        var at = Flat(start, corners[_next].Y);
        while (walk > 0f && _next < corners.Count)
        {
            var leg = corners[_next] - at;
            float length = leg.Length();
            if (length <= walk)
            {
                at = corners[_next];
                walk -= length;
                _next++;
                continue;
            }
            at += leg / length * walk;
            walk = 0f;
        }
        Transform.Position = at;
        _placed = at;
        Velocity = (at - start) / dt;
        if (UpdateRotation) TurnToward(at - start, dt);
    }

    private void FindPath()
    {
        var world = Navigation;
        _placed = Transform.Position;
        _pathGoal = _destination;
        world.CalculatePath(_placed, _destination, _path);
        _pathVersion = world.Version;
        // The first corner is where the agent stands.
        _next = Math.Min(1, _path.Corners.Count);
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        direction.Y = 0f;
        if (!Mathx.TryLookRotation(direction, Vector3.UnitY, out var goal)) return;
        var current = Transform.Rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, goal)), 0f, 1f)) * Mathx.Rad2Deg;
        Transform.Rotation = angle <= 1e-3f ? goal : Mathx.Slerp(current, goal, AngularSpeed * dt / angle);
    }

    private static Vector3 Flat(Vector3 p, float height) => new(p.X, height, p.Z);
}
