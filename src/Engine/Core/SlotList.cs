namespace BusRoute.Engine;

/// <summary>A list whose removals leave holes until <see cref="Compact"/>, so it can be walked while it changes.</summary>
internal sealed class SlotList
{
    internal delegate ref int SlotOf(Component c);

    private Component?[] _items = new Component?[64];
    private int _holes;

    public int Count { get; private set; }

    public Component? this[int i] => _items[i];

    public void Add(Component c, ref int slot)
    {
        if (slot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = Count;
        _items[Count++] = c;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Compact(SlotOf slotOf)
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            slotOf(c) = w;
            w++;
        }
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
    }
}
