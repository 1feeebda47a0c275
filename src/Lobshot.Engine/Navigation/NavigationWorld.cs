using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The navigation of one scene: the walkable area (the first live <see cref="NavSurface"/>) with its obstacles,
/// laid out as cells again whenever a surface or obstacle was switched, moved or changed, and the path searches
/// over it. Searches reuse their buffers and allocate nothing.
/// </summary>
public sealed class NavigationWorld
{
    private readonly List<NavSurface> _surfaces = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly NavGrid _grid = new();
    private Snapshot[] _baked = new Snapshot[16];
    private int _bakedCount = -1;
    private Snapshot _bakedSurface;

    internal NavigationWorld() { }

    /// <summary>Rises each time the walkable cells change (as of the last search); agents compare it to know their path is stale.</summary>
    public int Version { get; private set; }

    internal void Add(NavSurface surface) => _surfaces.Add(surface);
    internal void Add(NavObstacle obstacle) => _obstacles.Add(obstacle);

    internal void Compact()
    {
        _surfaces.RemoveAll(static s => s.IsDestroyed);
        _obstacles.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>
    /// Fills <paramref name="path"/> with a path from <paramref name="from"/> to <paramref name="to"/> (heights are
    /// ignored: the area is flat). Complete when <paramref name="to"/> is reachable; partial, ending at the nearest
    /// reachable point, when it is not; invalid when <paramref name="from"/> is off the walkable area. False only
    /// for an invalid path.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        Refresh();
        _grid.FindPath(from, to, path);
        return path.Status != NavPathStatus.Invalid;
    }

    /// <summary>Whether an agent could stand at <paramref name="point"/>: on the area and clear of obstacles.</summary>
    public bool IsWalkable(Vector3 point)
    {
        Refresh();
        return _grid.IsWalkable(point);
    }

    /// <summary>Brings the cells up to date with the surface and obstacles as they stand now.</summary>
    internal void Refresh()
    {
        NavSurface? surface = null;
        foreach (var s in _surfaces)
        {
            if (s.IsLive)
            {
                surface = s;
                break;
            }
        }
        if (surface is null)
        {
            if (_grid.HasArea) Version++;
            _grid.Clear();
            _bakedCount = -1;
            return;
        }
        if (!Changed(surface)) return;

        _grid.Reset(surface);
        foreach (var o in _obstacles)
            if (o.IsLive) _grid.Add(o);
        _grid.Finish();
        Version++;
    }

    // Compares the surface and every obstacle with what the cells were laid out from, and notes the new state.
    private bool Changed(NavSurface surface)
    {
        var now = Snapshot.Of(surface);
        bool changed = _bakedCount != _obstacles.Count || !now.Equals(_bakedSurface);
        _bakedSurface = now;
        if (_baked.Length < _obstacles.Count) Array.Resize(ref _baked, Math.Max(_obstacles.Count, _baked.Length * 2));
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = Snapshot.Of(_obstacles[i]);
            if (!changed && !o.Equals(_baked[i])) changed = true;
            _baked[i] = o;
        }
        _bakedCount = _obstacles.Count;
        return changed;
    }

    private readonly record struct Snapshot(bool Live, int Shape, Vector3 Centre, Vector3 Right, Vector3 Scale, Vector3 Size, float Radius, float Extra)
    {
        public static Snapshot Of(NavObstacle o) =>
            !o.IsLive ? default : new(true, (int)o.Shape, o.Transform.TransformPoint(o.Center), o.Transform.Right, o.Transform.LossyScale, o.Size, o.Radius, 0f);

        public static Snapshot Of(NavSurface s) =>
            new(s.IsLive, 0, s.WorldCenter, new Vector3(s.CellSize, s.AgentRadius, s.SnapDistance), Vector3.One, s.Size, 0f, 0f);
    }
}
