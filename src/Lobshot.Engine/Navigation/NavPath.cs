using System.Numerics;

namespace Lobshot.Engine;

/// <summary>What a path search found.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>The start is off the walkable area (or there is none); the path has no corners.</summary>
    Invalid,
}

/// <summary>
/// A path over the walkable area: its corners from the start to the end, in world units at the area's height.
/// Reused from search to search, so holding one per agent costs nothing per query.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = new();

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The start, each turn, and the end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Length along the corners in world units.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    /// <summary>Forgets the corners; the status becomes invalid.</summary>
    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => _corners.Add(corner);
}
