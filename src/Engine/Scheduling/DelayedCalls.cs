namespace BusRoute.Engine;

/// <summary>
/// Calls of a component's method by name after a delay of scaled time. Keyed by component and name; they keep
/// running while the owner is inactive and die with the component. A call scheduled during a pass runs at a later
/// pass, never inline, even with a delay of 0.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Runtime _runtime;
    // Room for many pending calls from the start: a level's lights, blinkers and events keep calls waiting all the time.
    private readonly List<Entry> _entries = new(256);
    private long _pass;

    internal DelayedCalls(Runtime runtime) => _runtime = runtime;

    // Entries done with, for the next call: traffic and lights schedule calls all the time, and a frame must not allocate.
    private readonly Stack<Entry> _spare = new();
    private Entry? _running;

    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action<Component> Method = null!;
        public double Due;
        public float Rate;
        public long AddedInPass;
    }

    /// <summary>Number of pending calls.</summary>
    public int Count => _entries.Count;

    internal void Schedule(Component owner, string name, float delay, float rate)
    {
        var method = NamedMethods.Find(owner.GetType(), name);
        if (method is null)
        {
            _runtime.Log.Error($"Delayed call: {owner.GetType().Name} has no parameterless method '{name}'", owner);
            return;
        }
        var entry = _spare.TryPop(out var spare) ? spare : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Method = method;
        entry.Due = _runtime.Time.TimeAsDouble + Math.Max(0f, float.IsFinite(delay) ? delay : 0f);
        entry.Rate = rate;
        entry.AddedInPass = _pass;
        _entries.Add(entry);
    }

    private void Release(Entry e)
    {
        e.Owner = null!;
        e.Method = null!;
        _spare.Push(e);
    }

    internal void Cancel(Component owner, string? name)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                _entries.RemoveAt(i);
                // An entry cancelled while it runs is released by the pass running it.
                if (!ReferenceEquals(e, _running)) Release(e);
            }
        }
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call that is due and was scheduled before this pass began, earliest first.</summary>
    internal void RunDue()
    {
        long pass = ++_pass;
        if (_entries.Count == 0) return;
        double now = _runtime.Time.TimeAsDouble;
        while (true)
        {
            Entry? next = null;
            foreach (var e in _entries)
                if (e.AddedInPass < pass && e.Due <= now && (next is null || e.Due < next.Due)) next = e;
            if (next is null) return;
            bool repeats = next.Rate > 0f;
            if (repeats)
            {
                next.Due += next.Rate;
                next.AddedInPass = pass;
            }
            else
            {
                _entries.Remove(next);
            }
            if (next.Owner.IsDestroyed)
            {
                _entries.Remove(next);
                Release(next);
                continue;
            }
            _running = next;
            try { next.Method(next.Owner); }
            catch (Exception ex)
            {
                _runtime.Log.Exception(NamedMethods.Thrown(ex), $"{next.Owner.GetType().Name}.{next.Name} (delayed call) on '{next.Owner.Owner.Name}'", next.Owner);
            }
            _running = null;
            // Done with unless it repeats and is still listed (not cancelled while it ran).
            if (!repeats || !_entries.Contains(next)) Release(next);
        }
    }
}
