using System.Numerics;

namespace Snackyard.Platform.Navigation;

/// <summary>
/// Agents bucketed by where they stand on the floor, so that each finds the others near it without
/// looking at every agent in the level: a crowd of 200 costs 200 small lookups, not 40,000 pairs.
/// Neighbours come back in the agents' own order, so steering and pushing add up exactly as a look
/// at every agent would. A handful of agents is simply listed whole.
/// </summary>
internal sealed class AgentGrid
{
    /// <summary>Below this many agents every agent is a neighbour candidate: cheaper than bucketing (tests change it to compare both ways).</summary>
    internal static int DirectLimit = 48;
    private const float CellSize = 2f;

    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];
    private readonly Stack<List<int>> _spare = new();
    private int _count;
    private bool _bucketed;

    /// <summary>Buckets <paramref name="agents"/> by their step positions.</summary>
    public void Build(List<NavAgent> agents)
    {
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spare.Push(list);
        }
        _cells.Clear();
        _count = agents.Count;
        _bucketed = _count > DirectLimit;
        if (!_bucketed) return;
        for (int i = 0; i < agents.Count; i++)
        {
            var key = Cell(agents[i].StepPosition);
            if (!_cells.TryGetValue(key, out var list))
            {
                list = _spare.Count > 0 ? _spare.Pop() : [];
                _cells[key] = list;
            }
            list.Add(i);
        }
    }

    /// <summary>Indexes (ascending) of the agents that stood within <paramref name="range"/> of <paramref name="at"/>, on the floor plane, when the grid was built; perhaps a few more.</summary>
    public void Near(Vector3 at, float range, List<int> into)
    {
        into.Clear();
        if (!_bucketed)
        {
            for (int i = 0; i < _count; i++) into.Add(i);
            return;
        }
        var (x0, z0) = Cell(at - new Vector3(range, 0, range));
        var (x1, z1) = Cell(at + new Vector3(range, 0, range));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue((x, z), out var list)) into.AddRange(list);
        into.Sort();
    }

    private static (int X, int Z) Cell(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
}
