namespace BusRoute.Services.Tests.Ads;

/// <summary>Stands in for the main-thread executor: holds posted work until the test runs a frame.</summary>
internal sealed class PostQueue
{
    private readonly Queue<Action> _queue = new();

    public int Count
    {
        get { lock (_queue) { return _queue.Count; } }
    }

    public void Post(Action work)
    {
        lock (_queue) { _queue.Enqueue(work); }
    }

    /// <summary>Runs what was queued when the pass began, as the executor does once per frame.</summary>
    public void RunFrame()
    {
        Action[] batch;
        lock (_queue)
        {
            batch = _queue.ToArray();
            _queue.Clear();
        }

        foreach (Action work in batch)
        {
            work();
        }
    }
}
