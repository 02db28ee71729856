using System.Collections.Concurrent;

namespace BusRoute.Engine;

/// <summary>
/// Takes work posted from any thread and runs it on the main thread, in posting order, once per frame.
/// Work posted while a batch runs waits for the next frame. A platform's events (<see cref="Raise"/>) run first in the
/// frame, and what their handlers post joins that same frame's batch, as a plugin that raises its events on the main
/// thread hands its results on within the frame.
/// </summary>
public sealed class MainThreadExecutor
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ConcurrentQueue<Action> _events = new();
    private readonly Log _log;

    internal MainThreadExecutor(Log log) => _log = log;

    /// <summary>Number of items waiting.</summary>
    public int Pending => _queue.Count + _events.Count;

    /// <summary>Queues work for the next batch. Safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _queue.Enqueue(work);
    }

    /// <summary>Queues a platform event for the start of the next batch. Safe from any thread.</summary>
    public void Raise(Action platformEvent)
    {
        ArgumentNullException.ThrowIfNull(platformEvent);
        _events.Enqueue(platformEvent);
    }

    /// <summary>Runs the events raised before the batch began, then the items queued by then (theirs included).</summary>
    internal void RunBatch()
    {
        int events = _events.Count;
        for (int i = 0; i < events && _events.TryDequeue(out var raised); i++)
        {
            try { raised(); }
            catch (Exception ex) { _log.Exception(ex, "Platform event failed"); }
        }
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { _log.Exception(ex, "Posted work failed"); }
        }
    }
}
