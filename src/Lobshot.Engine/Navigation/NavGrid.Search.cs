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

    private int NearestInRegion(int region, Vector3 to)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        var target = new Vector2(to.X, to.Z);
        int n = _width * _depth;
        for (int i = 0; i < n; i++)
        {
            if (_region[i] != region) continue;
            float d = Vector2.DistanceSquared(CellCentre2(i % _width, i / _width), target);
            if (d < bestD)
            {
                bestD = d;
                best = i;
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

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int next, int x, int z, float cost)
    {
        ref var node = ref _nodes[next];
        if (node.Stamp == _search && (node.Closed || cost >= node.Cost)) return;
        node = new Node { Cost = cost, Parent = from, Stamp = _search };
        int ex = Math.Abs(x - _goalX), ez = Math.Abs(z - _goalZ);
        float estimate = Math.Max(ex, ez) + (Diagonal - 1f) * Math.Min(ex, ez);
        // A hair more weight on the estimate breaks the many ties of open ground toward the goal.
        Push(next, cost + estimate * 1.001f);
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
            int reach = at + 1;
            while (reach < last && Clear(anchor, PointOf(reach + 1, last, end))) reach++;
            if (reach == last && Clear(anchor, end)) break;
            anchor = CellCentre(_cells[reach]);
            path.Add(anchor);
            at = reach;
        }
        if (Vector3.DistanceSquared(path.Corners[^1], end) > 1e-8f) path.Add(end);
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
