using System.Collections.Concurrent;

namespace BusRoute.Engine;

/// <summary>
/// Takes work posted from any thread and runs it on the main thread, in posting order, once per frame.
/// Work posted while a batch runs waits for the next frame.
/// </summary>
public sealed class MainThreadExecutor
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Log _log;

    internal MainThreadExecutor(Log log) => _log = log;

    /// <summary>Number of items waiting.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues work for the next batch. Safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _queue.Enqueue(work);
    }

    /// <summary>Runs the items that were queued when the batch began.</summary>
    internal void RunBatch()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { _log.Exception(ex, "Posted work failed"); }
        }
    }
}
