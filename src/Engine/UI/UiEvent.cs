namespace BusRoute.Engine;

/// <summary>
/// Listeners of one UI event (a click, a pointer going down or up). Listeners run in the order they were added;
/// one that throws is logged with the element named and the rest still run. Adding or removing during a call takes
/// effect from the next call. A copied element gets its own copy of the listeners.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private readonly string _what;
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    internal UiEvent(Component owner, string what)
    {
        Owner = owner;
        _what = what;
    }

    internal Component Owner { get; }

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the first occurrence of a listener; an absent one is ignored.</summary>
    public void Remove(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Removes every listener.</summary>
    public void Clear()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every listener now, as the UI does when the event happens.</summary>
    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var calls = _snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](); }
            catch (Exception ex) { Owner.Log.Exception(ex, $"{Owner.GetType().Name}.{_what} listener on '{Owner.Name}'", Owner); }
        }
    }

    /// <summary>This event when it belongs to <paramref name="owner"/>; else (a copied element) a copy of it for the owner.</summary>
    internal static UiEvent For(ref UiEvent? field, Component owner, string what)
    {
        if (field is not null && ReferenceEquals(field.Owner, owner)) return field;
        var e = new UiEvent(owner, what);
        if (field is not null)
        {
            e._listeners.AddRange(field._listeners);
            e._dirty = true;
        }
        field = e;
        return e;
    }
}
