namespace Snackyard.Platform.Physics;

/// <summary>
/// Boxes bucketed by the floor cells they cover, so that a trigger meets only the bodies near it
/// instead of every body in the level: with a crowd of 200 customers and as many places, a step
/// tests a few bodies per place, not 40,000 pairs. Candidates come back in their own order, so
/// the contacts are found and reported exactly as a test of every pair would. A handful of bodies
/// is simply listed whole.
/// </summary>
internal sealed class BoundsGrid
{
    /// <summary>Below this many boxes every one is a candidate: cheaper than bucketing (tests change it to compare both ways).</summary>
    internal static int DirectLimit = 48;
    private const float CellSize = 2f;
    /// <summary>A box over more cells than this (a long wall) is a candidate everywhere.</summary>
    private const int MaxCellsPerBox = 16;

    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];
    private readonly Stack<List<int>> _spare = new();
    private readonly List<int> _everywhere = [];
    private int[] _seen = [];
    private int _stamp;
    private int _count;
    private bool _bucketed;

    public void Build(Bounds[] boxes, int count)
    {
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spare.Push(list);
        }
        _cells.Clear();
        _everywhere.Clear();
        _count = count;
        _bucketed = count > DirectLimit;
        if (!_bucketed) return;
        if (_seen.Length < count) _seen = new int[count * 2];
        for (int i = 0; i < count; i++)
        {
            var (x0, z0, x1, z1) = Cells(boxes[i]);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerBox)
            {
                _everywhere.Add(i);
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list))
                    {
                        list = _spare.Count > 0 ? _spare.Pop() : [];
                        _cells[(x, z)] = list;
                    }
                    list.Add(i);
                }
        }
    }

    /// <summary>Indexes (ascending, each once) of the boxes that may overlap <paramref name="area"/>.</summary>
    public void Candidates(Bounds area, List<int> into)
    {
        into.Clear();
        if (!_bucketed)
        {
            for (int i = 0; i < _count; i++) into.Add(i);
            return;
        }
        _stamp++;
        foreach (int i in _everywhere) Take(i, into);
        var (x0, z0, x1, z1) = Cells(area);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue((x, z), out var list))
                    foreach (int i in list) Take(i, into);
        into.Sort();
    }

    private void Take(int i, List<int> into)
    {
        if (_seen[i] == _stamp) return;
        _seen[i] = _stamp;
        into.Add(i);
    }

    private static (int X0, int Z0, int X1, int Z1) Cells(Bounds b)
    {
        // Clamped so that a box at infinity or NaN cannot make a loop over billions of cells.
        static int C(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f) : 0;
        if (!float.IsFinite(b.Min.X) || !float.IsFinite(b.Max.X) || !float.IsFinite(b.Min.Z) || !float.IsFinite(b.Max.Z))
            return (0, 0, MaxCellsPerBox, MaxCellsPerBox); // more than the cell limit: treated as everywhere
        return (C(b.Min.X), C(b.Min.Z), C(b.Max.X), C(b.Max.Z));
    }
}
