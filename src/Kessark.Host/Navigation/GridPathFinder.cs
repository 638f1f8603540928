namespace Kessark.Host.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours, no cutting past blocked corners, octile
/// distance as the estimate. Buffers live as long as the grid, so searches allocate nothing.
/// </summary>
internal sealed class GridPathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly CellHeap _open = new();
    private int _search;

    public GridPathFinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.CellCount];
        _parent = new int[grid.CellCount];
        _seen = new int[grid.CellCount];
        _closed = new int[grid.CellCount];
    }

    /// <summary>
    /// Fills <paramref name="cells"/> with the cells from <paramref name="start"/> to <paramref name="goal"/>
    /// (both included); false when the goal cannot be reached.
    /// </summary>
    public bool FindPath(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (!_grid.IsWalkable(start) || !_grid.IsWalkable(goal) || _grid.RegionOf(start) != _grid.RegionOf(goal))
            return false;
        BeginSearch(start, goal);
        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            if (_closed[cell] == _search)
                continue;
            if (cell == goal)
            {
                Trace(goal, cells);
                return true;
            }
            _closed[cell] = _search;
            Expand(cell, goal);
        }
        return false;
    }

    private void BeginSearch(int start, int goal)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        _open.Clear();
        _seen[start] = _search;
        _cost[start] = 0f;
        _parent[start] = -1;
        _open.Push(start, Estimate(start, goal));
    }

    private void Expand(int cell, int goal)
    {
        int x = _grid.XOf(cell), z = _grid.ZOf(cell);
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if ((dx == 0 && dz == 0) || !_grid.IsWalkable(x + dx, z + dz))
                    continue;
                bool diagonal = dx != 0 && dz != 0;
                if (diagonal && (!_grid.IsWalkable(x + dx, z) || !_grid.IsWalkable(x, z + dz)))
                    continue;
                int next = _grid.Index(x + dx, z + dz);
                if (_closed[next] == _search)
                    continue;
                float cost = _cost[cell] + (diagonal ? Diagonal : 1f);
                if (_seen[next] == _search && cost >= _cost[next])
                    continue;
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = cell;
                // Slightly favour cells further along, so ties near the goal are settled first.
                _open.Push(next, cost + Estimate(next, goal) * 1.001f);
            }
        }
    }

    private float Estimate(int cell, int goal)
    {
        int dx = Math.Abs(_grid.XOf(cell) - _grid.XOf(goal));
        int dz = Math.Abs(_grid.ZOf(cell) - _grid.ZOf(goal));
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void Trace(int goal, List<int> cells)
    {
        for (int cell = goal; cell >= 0; cell = _parent[cell])
            cells.Add(cell);
        cells.Reverse();
    }
}
