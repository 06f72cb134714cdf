namespace Snackyard.Platform.Scene;

/// <summary>
/// Components that take one per-frame call. Removal during iteration only marks the slot, and
/// components added during iteration wait for the next frame, so a call never skips or repeats.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component?> _items = [];
    private readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
    private bool _holes;

    public int Count => _index.Count;

    public void Add(Component c)
    {
        if (_index.ContainsKey(c)) return;
        _index[c] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        if (!_index.Remove(c, out int i)) return;
        _items[i] = null;
        _holes = true;
    }

    public void ForEach(World world, Action<Component> call)
    {
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            world.SafeCall(c, call);
        }
    }

    public void Compact()
    {
        if (!_holes) return;
        _items.RemoveAll(c => c == null);
        _index.Clear();
        for (int i = 0; i < _items.Count; i++) _index[_items[i]!] = i;
        _holes = false;
    }
}
