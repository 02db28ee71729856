namespace BusRoute.Game;

/// <summary>
/// Passes the ad SDK's results to the main thread as its events (they run first in the next frame, so what the kit
/// posts from them lands in that same frame), or keeps them back in order while <see cref="HoldWhile"/> answers
/// true (the window host: a full-screen ad or the consent form covers the game, as a phone pauses the app), and passes
/// them on first thing once it answers false. Safe from any thread.
/// </summary>
public sealed class AdResultHold
{
    private readonly Action<Action> _post;
    private readonly Queue<Action> _held = new();
    private readonly object _gate = new();

    /// <summary>A hold in front of <paramref name="post"/> (the engine's main-thread executor's event lane).</summary>
    public AdResultHold(Action<Action> post) => _post = post;

    /// <summary>While this answers true, results are kept; asked at every post, from any thread. Null holds nothing.</summary>
    public Func<bool>? HoldWhile { get; set; }

    /// <summary>Results kept back so far.</summary>
    public int Count
    {
        get { lock (_gate) return _held.Count; }
    }

    /// <summary>Posts <paramref name="work"/> after everything kept, or keeps it while holding.</summary>
    public void Post(Action work)
    {
        lock (_gate)
        {
            if (HoldWhile?.Invoke() == true)
            {
                _held.Enqueue(work);
                return;
            }
            PassOnKept();
            _post(work);
        }
    }

    /// <summary>Passes on what was kept, in order, unless still holding; the host calls it once per frame.</summary>
    public void Release()
    {
        lock (_gate)
        {
            if (HoldWhile?.Invoke() != true) PassOnKept();
        }
    }

    private void PassOnKept()
    {
        while (_held.Count > 0) _post(_held.Dequeue());
    }
}
