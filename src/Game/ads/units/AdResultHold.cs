namespace BusRoute.Game;

/// <summary>
/// Passes the ad SDK's results to the main thread, or keeps them back in order while the window host holds them (a
/// full-screen ad or the consent form covers the game, as a phone pauses the app), and passes them on when released.
/// Safe from any thread.
/// </summary>
public sealed class AdResultHold
{
    private readonly Action<Action> _post;
    private readonly Queue<Action> _held = new();
    private readonly object _gate = new();
    private bool _holding;

    /// <summary>A hold in front of <paramref name="post"/> (the engine's main-thread executor).</summary>
    public AdResultHold(Action<Action> post) => _post = post;

    /// <summary>Whether results are kept back now. Setting it false passes on everything kept, in order.</summary>
    public bool Holding
    {
        get { lock (_gate) return _holding; }
        set
        {
            lock (_gate)
            {
                _holding = value;
                if (value) return;
                while (_held.Count > 0) _post(_held.Dequeue());
            }
        }
    }

    /// <summary>Results kept back so far.</summary>
    public int Count
    {
        get { lock (_gate) return _held.Count; }
    }

    /// <summary>Posts <paramref name="work"/> to the main thread, or keeps it while holding.</summary>
    public void Post(Action work)
    {
        lock (_gate)
        {
            if (_holding) _held.Enqueue(work);
            else _post(work);
        }
    }
}
