namespace BusRoute.Engine;

/// <summary>
/// Listeners of a UI event that carries a value (a slider's new value). Same rules as <see cref="UiEvent"/>: order
/// of adding, a throwing listener is logged and the rest still run, changes during a call apply from the next call.
/// </summary>
/// <typeparam name="T">The value passed.</typeparam>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private readonly string _what;
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    internal UiValueEvent(Component owner, string what)
    {
        Owner = owner;
        _what = what;
    }

    internal Component Owner { get; }

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void Add(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the first occurrence of a listener; an absent one is ignored.</summary>
    public void Remove(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Removes every listener.</summary>
    public void Clear()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every listener now with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var calls = _snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](value); }
            catch (Exception ex) { Owner.Log.Exception(ex, $"{Owner.GetType().Name}.{_what} listener on '{Owner.Name}'", Owner); }
        }
    }

    /// <summary>This event when it belongs to <paramref name="owner"/>; else (a copied element) a copy of it for the owner.</summary>
    internal static UiValueEvent<T> For(ref UiValueEvent<T>? field, Component owner, string what)
    {
        if (field is not null && ReferenceEquals(field.Owner, owner)) return field;
        var e = new UiValueEvent<T>(owner, what);
        if (field is not null)
        {
            e._listeners.AddRange(field._listeners);
            e._dirty = true;
        }
        field = e;
        return e;
    }
}
