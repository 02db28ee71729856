namespace PexoraSdk;

/// <summary>
/// An event whose listeners are wired by the code that builds a scene (our scene data): parameterless calls run in
/// the order they were added. A listener that throws is logged by the engine like any callback and ends the raise.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>How many listeners are wired.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the first occurrence of a listener; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Runs every listener in order; nothing happens without listeners.</summary>
    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            _listeners[0]();
            return;
        }
        // A listener may add or remove listeners; run the set as it stood when raised.
        foreach (Action listener in _listeners.ToArray()) listener();
    }
}
