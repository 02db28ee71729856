namespace BusRoute.Engine;

/// <summary>A list whose removals leave holes until <see cref="Compact"/>, so it can be walked while it changes.</summary>
internal sealed class SlotList
{
    internal delegate ref int SlotOf(Component c);

    // Exposed so the frame loop can walk it without an indexer call per item.
    internal Component?[] Items = new Component?[64];
    private int _holes;

    public int Count { get; private set; }

    public void Add(Component c, ref int slot)
    {
        if (slot >= 0) return;
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        slot = Count;
        Items[Count++] = c;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        Items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Compact(SlotOf slotOf)
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var c = Items[r];
            if (c is null) continue;
            Items[w] = c;
            slotOf(c) = w;
            w++;
        }
        Array.Clear(Items, w, Count - w);
        Count = w;
        _holes = 0;
    }
}
