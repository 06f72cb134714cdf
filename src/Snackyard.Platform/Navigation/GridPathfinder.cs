using System.Numerics;

namespace Snackyard.Platform.Navigation;

/// <summary>
/// A* over the grid's cells (8 neighbours, no cutting of blocked corners, weighted octile distance
/// as the estimate), then string pulling: the path keeps only the corners it cannot see past. The search
/// buffers live as long as the grid, so a query allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;
    // An estimate weighted by 1.5 searches about a third of the cells that an exact one does on a
    // restaurant level; after string pulling the paths come out about 1% longer than the shortest.
    private const float HeuristicWeight = 1.5f;
    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _openStamp;
    private readonly int[] _closedStamp;
    private int _search;
    private int[] _heapNode = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _points = [];

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _openStamp = new int[n];
        _closedStamp = new int[n];
    }

    /// <summary>Cells taken off the open list by the last search (0 when a straight line sufficed).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with the corners from <paramref name="start"/> (excluded) to
    /// <paramref name="goal"/>; both must be on walkable cells. When the goal cannot be reached the
    /// path ends at the reachable cell nearest to it and <paramref name="partial"/> is set.
    /// </summary>
    public void FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, out bool partial)
    {
        partial = false;
        LastExpanded = 0;
        if (_grid.LineWalkable(start, goal))
        {
            corners.Add(goal);
            return;
        }
        var grid = _grid;
        int sx = grid.CellX(start.X), sz = grid.CellZ(start.Z);
        int gx = grid.CellX(goal.X), gz = grid.CellZ(goal.Z);
        int s = grid.Index(sx, sz), t = grid.Index(gx, gz);
        NextSearch();
        _g[s] = 0;
        _parent[s] = -1;
        _openStamp[s] = _search;
        _heapCount = 0;
        Push(s, Heuristic(sx, sz, gx, gz));
        int best = s;
        float bestH = float.MaxValue;
        bool found = false;
        int width = grid.Width;
        var walk = grid.Walkable;
        while (_heapCount > 0)
        {
            int node = Pop();
            if (_closedStamp[node] == _search) continue;
            _closedStamp[node] = _search;
            LastExpanded++;
            if (node == t) { found = true; break; }
            int x = node % width, z = node / width;
            float h = Heuristic(x, z, gx, gz);
            if (h < bestH) { bestH = h; best = node; }
            float gNode = _g[node];
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    if (!grid.InBounds(nx, nz)) continue;
                    int nb = nz * width + nx;
                    if (!walk[nb] || _closedStamp[nb] == _search) continue;
                    float cost = 1f;
                    if (dx != 0 && dz != 0)
                    {
                        // No squeezing diagonally between two blocked cells.
                        if (!walk[z * width + nx] || !walk[nz * width + x]) continue;
                        cost = Diagonal;
                    }
                    float ng = gNode + cost;
                    if (_openStamp[nb] == _search && ng >= _g[nb]) continue;
                    _openStamp[nb] = _search;
                    _g[nb] = ng;
                    _parent[nb] = node;
                    Push(nb, ng + Heuristic(nx, nz, gx, gz) * HeuristicWeight);
                }
            }
        }

        int end = found ? t : best;
        partial = !found;
        _cells.Clear();
        for (int c = end; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        _points.Clear();
        _points.Add(start);
        for (int i = 1; i < _cells.Count - 1; i++)
            _points.Add(grid.CellCenter(_cells[i] % width, _cells[i] / width));
        _points.Add(found ? goal : grid.CellCenter(end % width, end / width));
        Smooth(corners);
    }

    /// <summary>String pulling: from each kept corner, go on to the farthest point still in sight.</summary>
    private void Smooth(List<Vector3> corners)
    {
        int anchor = 0;
        int n = _points.Count;
        while (anchor < n - 1)
        {
            int next = anchor + 1;
            while (next + 1 < n && _grid.LineWalkable(_points[anchor], _points[next + 1])) next++;
            corners.Add(_points[next]);
            anchor = next;
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    private void NextSearch()
    {
        if (_search == int.MaxValue)
        {
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
            _search = 0;
        }
        _search++;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapNode[i] = _heapNode[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int count = --_heapCount;
        if (count == 0) return top;
        int node = _heapNode[count];
        float key = _heapKey[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
        return top;
    }
}
