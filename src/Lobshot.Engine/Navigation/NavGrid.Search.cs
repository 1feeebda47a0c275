using System.Numerics;

namespace Lobshot.Engine;

internal sealed partial class NavGrid
{
    // A* state, reused: a cell's cost and parent are valid only when its stamp equals the current search's.
    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapCell = Array.Empty<int>();
    private float[] _heapKey = Array.Empty<float>();
    private int _heapCount;
    private int _search;
    private readonly List<int> _cells = new();

    private void GrowSearch(int n)
    {
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        // A cell may be queued again each time a cheaper way to it turns up: at most once per neighbour.
        _heapCell = new int[n * 8 + 8];
        _heapKey = new float[n * 8 + 8];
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
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _search;
        Push(start, Estimate(start, goal));
        int gx = goal % _width, gz = goal / _width;
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (_closed[cell] == _search) continue;
            _closed[cell] = _search;
            if (cell == goal) break;
            int cx = cell % _width, cz = cell / _width;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (!CanStep(cx, cz, dx, dz)) continue;
                int next = (cz + dz) * _width + cx + dx;
                if (_closed[next] == _search) continue;
                float cost = _cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = cell;
                int ex = Math.Abs(cx + dx - gx), ez = Math.Abs(cz + dz - gz);
                Push(next, cost + Math.Max(ex, ez) + (Diagonal - 1f) * Math.Min(ex, ez));
            }
        }
        _cells.Clear();
        for (int c = goal; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
    }

    private float Estimate(int a, int b)
    {
        int ex = Math.Abs(a % _width - b % _width), ez = Math.Abs(a / _width - b / _width);
        return Math.Max(ex, ez) + (Diagonal - 1f) * Math.Min(ex, ez);
    }

    private void Push(int cell, float key)
    {
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heapKey[up] <= key) break;
            _heapCell[i] = _heapCell[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heapCell[i] = cell;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapCell[0];
        int last = --_heapCount;
        int cell = _heapCell[last];
        float key = _heapKey[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapCell[i] = _heapCell[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heapCell[i] = cell;
        _heapKey[i] = key;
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
