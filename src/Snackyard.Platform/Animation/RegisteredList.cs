namespace Snackyard.Platform.Animation;

/// <summary>
/// The live members of a subsystem. Removal while the list is being walked leaves a hole that is
/// swept afterwards, and members added meanwhile wait for the next walk.
/// </summary>
internal sealed class RegisteredList<T> where T : class
{
    private readonly List<T?> _items = [];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private bool _holes;

    public int Count => _index.Count;

    public void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out int i)) return;
        _items[i] = null;
        _holes = true;
    }

    public void ForEach<TState>(TState state, Action<T, TState> call)
    {
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var item = _items[i];
            if (item != null) call(item, state);
        }
        if (!_holes) return;
        _items.RemoveAll(static x => x == null);
        _index.Clear();
        for (int i = 0; i < _items.Count; i++) _index[_items[i]!] = i;
        _holes = false;
    }
}
