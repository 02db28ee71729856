namespace BusRoute.Engine;

/// <summary>Live drawable components of one kind; add and remove are O(1) (removal swaps in the last one).</summary>
internal sealed class RenderList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        _slots[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out int slot)) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            _slots[moved] = slot;
        }
        _items.RemoveAt(last);
    }
}
