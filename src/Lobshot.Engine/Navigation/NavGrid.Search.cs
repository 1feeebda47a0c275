using System.Numerics;

namespace Lobshot.Engine;

internal sealed partial class NavGrid
{
    // A* state, reused: a cell's node is valid only when its stamp equals the current search's. One record per
    // cell keeps what a visit reads on one cache line.
    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Stamp;
        public bool Closed;
    }

    private struct Queued
    {
        public float Key;
        public int Cell;
    }

    private Node[] _nodes = Array.Empty<Node>();
    private Queued[] _heap = Array.Empty<Queued>();
    private int _heapCount;
    private int _search;
    private readonly List<int> _cells = new();

    private void GrowSearch(int n)
    {
        _nodes = new Node[n];
        _heap = new Queued[Math.Max(64, n / 4)];
        _search = 0;
    }

    /// <summary>Fills <paramref name="path"/> with a path from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public void FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!HasArea || !TryCellOf(from, out int start)) return;
        if (_blocked[start] && (_solid[start] || (start = NearestFree(start)) < 0)) return;

        NavPathStatus status;
        Vector3 end;
        int goal;
        if (TryCellOf(to, out int target) && !_solid[target] && (target = NearestFree(target)) >= 0 && _region[target] == _region[start])
        {
            status = NavPathStatus.Complete;
            goal = target;
            end = _blocked[CellIndexOf(to)] ? CellCentre(goal) : new Vector3(to.X, _height, to.Z);
        }
        else
        {
            status = NavPathStatus.Partial;
            goal = NearestInRegion(_region[start], to);
            end = CellCentre(goal);
        }

        Search(start, goal);
        path.Status = status;
        Smooth(new Vector3(from.X, _height, from.Z), end, path);
    }

    private int CellIndexOf(Vector3 p)
    {
        TryCellOf(p, out int cell);
        return cell;
    }

    /// <summary>
    /// The cell of <paramref name="region"/> whose centre is nearest to <paramref name="to"/> (of equally near ones,
    /// the first in row order). It looks in square rings outward from the point's cell, and stops once a ring lies
    /// wholly farther than the best found, so a nearby answer costs a few rings rather than the whole area.
    /// </summary>
    private int NearestInRegion(int region, Vector3 to)
    {
        var target = new Vector2(to.X, to.Z);
        int tx = (int)MathF.Floor((to.X - _origin.X) / _cell), tz = (int)MathF.Floor((to.Z - _origin.Y) / _cell);
        // Rings that lie wholly off the area are skipped; the last ring that touches it reaches its far corner.
        int first = Math.Max(Math.Max(-tx, tx - (_width - 1)), Math.Max(-tz, tz - (_depth - 1)));
        int lastRing = Math.Max(Math.Max(tx, _width - 1 - tx), Math.Max(tz, _depth - 1 - tz));
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int r = Math.Max(0, first); r <= lastRing; r++)
        {
            // Any cell of ring r has its centre at least r - 0.5 cells from the point.
            float near = (r - 0.5f) * _cell;
            if (near > 0f && near * near > bestD) break;
            int x0 = Math.Max(0, tx - r), x1 = Math.Min(_width - 1, tx + r);
            int z0 = Math.Max(0, tz - r), z1 = Math.Min(_depth - 1, tz + r);
            for (int z = z0; z <= z1; z++)
            {
                bool edgeRow = z == tz - r || z == tz + r;
                int step = edgeRow ? 1 : Math.Max(1, 2 * r);
                for (int x = edgeRow ? x0 : tx - r; x <= x1; x += step)
                {
                    if (x < x0) continue;
                    int i = z * _width + x;
                    if (_region[i] != region) continue;
                    float d = Vector2.DistanceSquared(CellCentre2(x, z), target);
                    if (d < bestD || (d == bestD && i < best))
                    {
                        bestD = d;
                        best = i;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>A* over the cells, eight ways, without cutting corners; the goal is known to be reachable.</summary>
    private void Search(int start, int goal)
    {
        _search++;
        _heapCount = 0;
        _nodes[start] = new Node { Cost = 0f, Parent = -1, Stamp = _search };
        _goalX = goal % _width;
        _goalZ = goal / _width;
        Push(start, 0f);
        int w = _width;
        while (_heapCount > 0)
        {
            int cell = Pop();
            ref var node = ref _nodes[cell];
            if (node.Closed) continue;
            node.Closed = true;
            if (cell == goal) break;
            int cx = cell % w, cz = cell / w;
            bool west = cx > 0 && !_blocked[cell - 1];
            bool east = cx < w - 1 && !_blocked[cell + 1];
            bool south = cz > 0 && !_blocked[cell - w];
            bool north = cz < _depth - 1 && !_blocked[cell + w];
            float cost = node.Cost;
            if (west) Relax(cell, cell - 1, cx - 1, cz, cost + 1f);
            if (east) Relax(cell, cell + 1, cx + 1, cz, cost + 1f);
            if (south) Relax(cell, cell - w, cx, cz - 1, cost + 1f);
            if (north) Relax(cell, cell + w, cx, cz + 1, cost + 1f);
            // A diagonal step needs both cells beside it free, so the path never cuts an obstacle's corner.
            if (west && south && !_blocked[cell - w - 1]) Relax(cell, cell - w - 1, cx - 1, cz - 1, cost + Diagonal);
            if (east && south && !_blocked[cell - w + 1]) Relax(cell, cell - w + 1, cx + 1, cz - 1, cost + Diagonal);
            if (west && north && !_blocked[cell + w - 1]) Relax(cell, cell + w - 1, cx - 1, cz + 1, cost + Diagonal);
            if (east && north && !_blocked[cell + w + 1]) Relax(cell, cell + w + 1, cx + 1, cz + 1, cost + Diagonal);
        }
        _cells.Clear();
        for (int c = goal; c >= 0; c = _nodes[c].Parent) _cells.Add(c);
        _cells.Reverse();
    }

    private int _goalX, _goalZ;

    // An estimate weighted above the true remaining cost keeps the search to a band along the way to the goal. With
    // the plain estimate every cell that might lie on a shortest way around the obstacles is opened, an area that
    // grows with the square of the distance; weighted, the way found is at most this much longer than the
    // shortest, and once straightened it is within a fraction of a percent of it.
    private const float EstimateWeight = 1.2f;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int next, int x, int z, float cost)
    {
        ref var node = ref _nodes[next];
        if (node.Stamp == _search && (node.Closed || cost >= node.Cost)) return;
        node = new Node { Cost = cost, Parent = from, Stamp = _search };
        int ex = Math.Abs(x - _goalX), ez = Math.Abs(z - _goalZ);
        float estimate = Math.Max(ex, ez) + (Diagonal - 1f) * Math.Min(ex, ez);
        Push(next, cost + estimate * EstimateWeight);
    }

    private void Push(int cell, float key)
    {
        // A cell is queued again each time a cheaper way to it turns up; the queue grows to the largest search seen.
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heap[up].Key <= key) break;
            _heap[i] = _heap[up];
            i = up;
        }
        _heap[i] = new Queued { Key = key, Cell = cell };
    }

    private int Pop()
    {
        int top = _heap[0].Cell;
        var last = _heap[--_heapCount];
        int count = _heapCount;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && _heap[child + 1].Key < _heap[child].Key) child++;
            if (_heap[child].Key >= last.Key) break;
            _heap[i] = _heap[child];
            i = child;
        }
        _heap[i] = last;
        return top;
    }

    /// <summary>Keeps only the cells where the path must turn: from each corner, as far along as a straight line stays clear.</summary>
    private void Smooth(Vector3 from, Vector3 end, NavPath path)
    {
        path.Add(from);
        int last = _cells.Count - 1;
        var anchor = from;
        int at = 0;
        while (at < last)
        {
            if (Clear(anchor, end)) break;
            int reach = FarthestInSight(anchor, at, last, end);
            anchor = CellCentre(_cells[reach]);
            path.Add(anchor);
            at = reach;
        }
        if (Vector3.DistanceSquared(path.Corners[^1], end) > 1e-8f) path.Add(end);
    }

    /// <summary>
    /// A cell after <paramref name="at"/> that a straight line from <paramref name="anchor"/> reaches, as far along as
    /// the line stays clear (the next cell at least). Strides that double, then halve, find it with a few lines
    /// per corner; walking the cells one by one would cost a line per cell, each as long as the stretch so far.
    /// </summary>
    private int FarthestInSight(Vector3 anchor, int at, int last, Vector3 end)
    {
        int seen = at + 1, stride = 1;
        int hidden = last;
        while (seen + stride < last)
        {
            if (!Clear(anchor, PointOf(seen + stride, last, end)))
            {
                hidden = seen + stride;
                break;
            }
            seen += stride;
            stride *= 2;
        }
        while (hidden - seen > 1)
        {
            int middle = (seen + hidden) / 2;
            if (Clear(anchor, PointOf(middle, last, end))) seen = middle;
            else hidden = middle;
        }
        return seen;
    }

    private Vector3 PointOf(int index, int last, Vector3 end) => index == last ? end : CellCentre(_cells[index]);

    /// <summary>Whether every cell a straight line crosses is free (the start cell aside, which may be a snapped one).</summary>
    private bool Clear(Vector3 a, Vector3 b)
    {
        float x0 = (a.X - _origin.X) / _cell, z0 = (a.Z - _origin.Y) / _cell;
        float x1 = (b.X - _origin.X) / _cell, z1 = (b.Z - _origin.Y) / _cell;
        int cx = (int)MathF.Floor(x0), cz = (int)MathF.Floor(z0);
        float dx = x1 - x0, dz = z1 - z0;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tMaxX = sx != 0 ? ((cx + (sx > 0 ? 1 : 0)) - x0) / dx : float.PositiveInfinity;
        float tMaxZ = sz != 0 ? ((cz + (sz > 0 ? 1 : 0)) - z0) / dz : float.PositiveInfinity;
        float tStepX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tStepZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        // Cells the line only touches at its far end are not entered.
        while (MathF.Min(tMaxX, tMaxZ) < 1f)
        {
            if (tMaxX < tMaxZ) { cx += sx; tMaxX += tStepX; }
            else if (tMaxZ < tMaxX) { cz += sz; tMaxZ += tStepZ; }
            else
            {
                // Through a cell corner: both side cells must be free, or the line would clip an obstacle.
                if (Blocked(cx + sx, cz) || Blocked(cx, cz + sz)) return false;
                cx += sx; cz += sz; tMaxX += tStepX; tMaxZ += tStepZ;
            }
            if (Blocked(cx, cz)) return false;
        }
        return true;
    }

    private bool Blocked(int x, int z) => x < 0 || z < 0 || x >= _width || z >= _depth || _blocked[z * _width + x];
}
