using System.Numerics;

namespace TailHeist.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavigationGrid"/>'s cells (eight neighbours, no cutting past blocked corners),
/// followed by straightening the cell path into corners. Every search is bounded by
/// <see cref="MaxExpansions"/> and reuses its buffers, so it allocates nothing once made.
/// </summary>
internal sealed class PathSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly NavigationGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly bool[] _closed;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly List<int> _cells = new();
    private int _heapCount;
    private int _stamp;

    public PathSearch(NavigationGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new bool[n];
        _heap = new int[n * 8 + 8];
        _heapKey = new float[n * 8 + 8];
        MaxExpansions = n;
    }

    /// <summary>The most cells one search may expand before it gives up with "no path".</summary>
    public int MaxExpansions { get; set; }

    /// <summary>
    /// The corners of a walkable path from <paramref name="from"/> to <paramref name="to"/>, each first
    /// moved to the surface if it lies within <paramref name="snap"/> of it; false ("no path") when
    /// either end is off the surface or nothing connects them within the search bound.
    /// </summary>
    public bool Find(Vector3 from, Vector3 to, float snap, List<Vector3> corners)
    {
        corners.Clear();
        if (!_grid.Sample(from, snap, out var start) || !_grid.Sample(to, snap, out var goal)) return false;
        var startCell = _grid.NearestCell(start, _grid.CellSize);
        var goalCell = _grid.NearestCell(goal, _grid.CellSize);
        if (startCell < 0 || goalCell < 0) return false;
        if (!Search(startCell, goalCell)) return false;
        Straighten(goalCell, start, goal, corners);
        return true;
    }

    private bool Search(int startCell, int goalCell)
    {
        var width = _grid.Width;
        var gx = goalCell % width;
        var gz = goalCell / width;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        _heapCount = 0;
        Open(startCell, 0f, -1, gx, gz);
        var expansions = 0;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (_closed[cell]) continue;
            _closed[cell] = true;
            if (cell == goalCell) return true;
            if (++expansions > MaxExpansions) return false;

            var x = cell % width;
            var z = cell / width;
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                var nx = x + dx;
                var nz = z + dz;
                if (!_grid.IsWalkable(nx, nz)) continue;
                if (dx != 0 && dz != 0 && (!_grid.IsWalkable(x + dx, z) || !_grid.IsWalkable(x, z + dz))) continue;
                var next = nz * width + nx;
                if (_seen[next] == _stamp && _closed[next]) continue;
                var cost = _cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (_seen[next] == _stamp && cost >= _cost[next]) continue;
                Open(next, cost, cell, gx, gz);
            }
        }
        return false;
    }

    private void Open(int cell, float cost, int parent, int gx, int gz)
    {
        if (_seen[cell] != _stamp)
        {
            _seen[cell] = _stamp;
            _closed[cell] = false;
        }
        _cost[cell] = cost;
        _parent[cell] = parent;
        var width = _grid.Width;
        var ax = Math.Abs(cell % width - gx);
        var az = Math.Abs(cell / width - gz);
        var h = Math.Max(ax, az) + (Diagonal - 1f) * Math.Min(ax, az);
        Push(cell, cost + h);
    }

    private void Push(int cell, float key)
    {
        // Stale entries stay in the heap and are skipped when popped; its size covers every possible push.
        if (_heapCount == _heap.Length) return;
        var i = _heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (_heapKey[up] <= key) break;
            _heap[i] = _heap[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        var top = _heap[0];
        var last = --_heapCount;
        if (last == 0) return top;
        var cell = _heap[last];
        var key = _heapKey[last];
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= last) break;
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
        return top;
    }

    // Keeps only the cells where the path must turn: from each corner, the farthest cell still in clear sight.
    private void Straighten(int goalCell, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        _cells.Clear();
        var width = _grid.Width;
        for (var c = goalCell; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        corners.Add(start);
        var anchor = start;
        var last = start;
        for (var i = 1; i < _cells.Count; i++)
        {
            var point = _grid.CentreOf(_cells[i] % width, _cells[i] / width);
            if (!_grid.Clear(anchor, point))
            {
                corners.Add(last);
                anchor = last;
            }
            last = point;
        }
        if (!_grid.Clear(anchor, goal) && corners[^1] != last) corners.Add(last);
        corners.Add(goal);
    }
}
