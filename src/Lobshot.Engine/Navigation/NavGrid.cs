/*
 * Divides a flat rectangle into square cells, marks the ones that obstacles cover or crowd, and
 * labels connected groups of free cells, which FindPath compares to tell whether a goal can be
 * reached. A layout needs Reset first, then Add for each obstacle, then Finish, because region
 * numbers are only brought up to date there. Cells are stored row by row, index z * _width + x,
 * and a Vector2 holds world x and z in its X and Y. Buffers may be longer than the current area,
 * so loops stop at _width * _depth and not at an array's length.
 */
using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// The walkable area as a grid of cells. A cell is solid when an obstacle's footprint covers its centre, and
/// blocked when an agent standing there would touch one (the footprint grown by the agent radius). Free cells are
/// grouped into connected regions, so an unreachable destination is known before any search.
/// </summary>
internal sealed partial class NavGrid
{
    /// <summary>
    /// Cost of a diagonal step, the square root of 2, where a straight step costs 1.
    /// </summary>
    private const float Diagonal = 1.41421356f;
    private const int MaxCells = 1 << 20;
    /// <summary>
    /// The surface last warned about, so laying the same one out again does not repeat the message.
    /// </summary>
    private NavSurface? _warned;

    private int _width, _depth;
    private float _cell;
    private Vector2 _origin;
    private float _height;
    private float _agentRadius;
    private int _snapCells;
    private bool[] _solid = Array.Empty<bool>();
    private bool[] _blocked = Array.Empty<bool>();
    /// <summary>
    /// 0 marks a blocked cell; connected groups of free cells count up from 1.
    /// </summary>
    private int[] _region = Array.Empty<int>();
    private int[] _queue = Array.Empty<int>();

    public bool HasArea { get; private set; }

    /// <summary>
    /// Only the flag drops; the buffers stay for the next Reset.
    /// </summary>
    public void Clear() => HasArea = false;

    /// <summary>Lays the cells out over the surface; every cell free until obstacles are added.</summary>
    public void Reset(NavSurface surface)
    {
        var centre = surface.WorldCenter;
        var size = Vector3.Abs(surface.Size);
        _cell = MathF.Max(surface.CellSize, 0.01f);
        if (size.X / _cell * (size.Z / _cell) > MaxCells)
        {
            // A huge area with fine cells would take gigabytes; coarser cells keep it playable.
            float coarser = MathF.Sqrt(size.X * size.Z / MaxCells) * 1.01f;
            if (!ReferenceEquals(_warned, surface))
                surface.Scene?.Runtime.Log.Warn(
                    $"walkable area '{surface.GameObject.Name}' of {size.X} x {size.Z} is too large for cells of {_cell}; using cells of {coarser:0.###}.");
            _warned = surface;
            // A 2048 x 2048 area with cells of 0.5 would need 4096 x 4096 of them; the formula
            // gives 2.02, so 1014 x 1014 cells, under the limit. The extra 1% leaves room for
            // rounding up below.
            _cell = coarser;
        }
        _width = Math.Clamp((int)MathF.Ceiling(size.X / _cell), 1, MaxCells);
        _depth = Math.Clamp((int)MathF.Ceiling(size.Z / _cell), 1, MaxCells / _width);
        // Rounding up can make the grid larger than the surface; centring it shares the overhang
        // between opposite sides.
        _origin = new Vector2(centre.X - _width * _cell * 0.5f, centre.Z - _depth * _cell * 0.5f);
        _height = centre.Y;
        _agentRadius = MathF.Max(0f, surface.AgentRadius);
        _snapCells = Math.Max(0, (int)MathF.Ceiling(MathF.Max(0f, surface.SnapDistance) / _cell));
        int n = _width * _depth;
        // The length of _solid stands for all the buffers, so they must be replaced together.
        if (_solid.Length < n)
        {
            _solid = new bool[n];
            _blocked = new bool[n];
            _region = new int[n];
            _queue = new int[n];
            GrowSearch(n);
        }
        Array.Clear(_solid, 0, n);
        Array.Clear(_blocked, 0, n);
        HasArea = true;
    }

    /// <summary>Marks the cells under one obstacle's footprint.</summary>
    public void Add(NavObstacle obstacle)
    {
        var t = obstacle.Transform;
        var c = t.TransformPoint(obstacle.Center);
        var scale = Vector3.Abs(t.LossyScale);
        float reachX, reachZ, radius = 0f;
        Vector2 right = Vector2.UnitX, forward = Vector2.UnitY, half = Vector2.Zero;
        if (obstacle.Shape == NavObstacleShape.Cylinder)
        {
            radius = MathF.Abs(obstacle.Radius) * MathF.Max(scale.X, scale.Z);
            reachX = reachZ = radius;
        }
        else
        {
            var r3 = t.Right;
            right = new Vector2(r3.X, r3.Z);
            // A box tipped until its right axis is vertical has no horizontal direction left, so
            // world x is used.
            right = right.LengthSquared() > 1e-8f ? Vector2.Normalize(right) : Vector2.UnitX;
            forward = new Vector2(-right.Y, right.X);
            half = new Vector2(MathF.Abs(obstacle.Size.X) * scale.X, MathF.Abs(obstacle.Size.Z) * scale.Z) * 0.5f;
            // Half extents of the upright rectangle around the turned box: a square with halves of
            // 1 turned 45 degrees reaches about 1.41 each way.
            reachX = MathF.Abs(right.X) * half.X + MathF.Abs(forward.X) * half.Y;
            reachZ = MathF.Abs(right.Y) * half.X + MathF.Abs(forward.Y) * half.Y;
        }
        float grow = _agentRadius;
        // Clamping keeps the scan on the grid; for a footprint wholly off it the range comes out
        // empty.
        int x0 = Math.Max(0, (int)MathF.Floor((c.X - reachX - grow - _origin.X) / _cell));
        int x1 = Math.Min(_width - 1, (int)MathF.Floor((c.X + reachX + grow - _origin.X) / _cell));
        int z0 = Math.Max(0, (int)MathF.Floor((c.Z - reachZ - grow - _origin.Y) / _cell));
        int z1 = Math.Min(_depth - 1, (int)MathF.Floor((c.Z + reachZ + grow - _origin.Y) / _cell));
        var centre = new Vector2(c.X, c.Z);
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            var d = CellCentre2(x, z) - centre;
            float outside;
            if (obstacle.Shape == NavObstacleShape.Cylinder) outside = d.Length() - radius;
            else
            {
                var local = new Vector2(MathF.Abs(Vector2.Dot(d, right)) - half.X, MathF.Abs(Vector2.Dot(d, forward)) - half.Y);
                // Signed distance to the box edge, negative inside. With halves of 1, an offset of
                // (4, 5) gives local (3, 4) and distance 5; an offset of (0.5, 0) gives -0.5.
                outside = Vector2.Max(local, Vector2.Zero).Length() + MathF.Min(MathF.Max(local.X, local.Y), 0f);
            }
            int i = z * _width + x;
            if (outside <= 0f) _solid[i] = true;
            // The radius is never negative, so a solid cell is also blocked. Marks are only ever
            // set, so overlapping obstacles combine in any order.
            if (outside <= grow) _blocked[i] = true;
        }
    }

    /// <summary>Numbers the connected regions of free cells, moving as the search moves (no corner cutting).</summary>
    public void Finish()
    {
        int n = _width * _depth;
        Array.Fill(_region, 0, 0, n);
        int region = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (_blocked[seed] || _region[seed] != 0) continue;
            region++;
            int head = 0, tail = 0;
            _queue[tail++] = seed;
            // Labelling on entry rather than on removal lets a cell into the queue only once,
            // which is why n slots suffice.
            _region[seed] = region;
            while (head < tail)
            {
                int cell = _queue[head++];
                int cx = cell % _width, cz = cell / _width;
                for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (!CanStep(cx, cz, dx, dz)) continue;
                    int next = (cz + dz) * _width + cx + dx;
                    if (_region[next] != 0) continue;
                    _region[next] = region;
                    _queue[tail++] = next;
                }
            }
        }
    }

    private bool CanStep(int x, int z, int dx, int dz)
    {
        if (dx == 0 && dz == 0) return false;
        int nx = x + dx, nz = z + dz;
        if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth || _blocked[nz * _width + nx]) return false;
        // A diagonal step also needs both cells beside it free, the same rule Search applies; if
        // the two differed, a shared region number would no longer promise a path.
        return dx == 0 || dz == 0 || (!_blocked[z * _width + nx] && !_blocked[nz * _width + x]);
    }

    private Vector2 CellCentre2(int x, int z) => new(_origin.X + (x + 0.5f) * _cell, _origin.Y + (z + 0.5f) * _cell);

    private Vector3 CellCentre(int cell)
    {
        var c = CellCentre2(cell % _width, cell / _width);
        return new Vector3(c.X, _height, c.Y);
    }

    private bool TryCellOf(Vector3 p, out int cell)
    {
        // Floor, unlike a plain cast, sends -0.3 to -1, so points just outside the low edges are
        // not taken for cell 0.
        int x = (int)MathF.Floor((p.X - _origin.X) / _cell), z = (int)MathF.Floor((p.Z - _origin.Y) / _cell);
        cell = -1;
        if (!(x >= 0 && z >= 0 && x < _width && z < _depth)) return false;
        cell = z * _width + x;
        return true;
    }

    /// <summary>On the area and clear of every obstacle.</summary>
    public bool IsWalkable(Vector3 point) => HasArea && TryCellOf(point, out int cell) && !_blocked[cell];

    /// <summary>The free cell nearest to <paramref name="cell"/> within the snap distance, or -1.</summary>
    private int NearestFree(int cell)
    {
        if (!_blocked[cell]) return cell;
        int cx = cell % _width, cz = cell / _width;
        int best = -1, bestD = int.MaxValue;
        for (int dz = -_snapCells; dz <= _snapCells; dz++)
        for (int dx = -_snapCells; dx <= _snapCells; dx++)
        {
            int x = cx + dx, z = cz + dz;
            if (x < 0 || z < 0 || x >= _width || z >= _depth) continue;
            int d = dx * dx + dz * dz;
            // Distances are squared cell counts. With a snap of 2 cells, offset (1, 1) gives 2 and
            // qualifies, while (2, 1) gives 5, over the limit of 4. On a tie the first cell in row
            // order stays.
            if (d > _snapCells * _snapCells || d >= bestD || _blocked[z * _width + x]) continue;
            best = z * _width + x;
            bestD = d;
        }
        return best;
    }
}
