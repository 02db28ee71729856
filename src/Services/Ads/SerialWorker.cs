namespace BusRoute.Services.Ads;

/// <summary>Runs posted work on the thread pool one item at a time, in posting order.</summary>
internal sealed class SerialWorker
{
    private readonly Queue<Action> _queue = new();
    private readonly Action<string>? _warn;
    private bool _running;

    public SerialWorker(Action<string>? warn) => _warn = warn;

    public void Post(Action work)
    {
        lock (_queue)
        {
            _queue.Enqueue(work);
            if (_running)
            {
                return;
            }

            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static self => self.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            Action work;
            lock (_queue)
            {
                if (_queue.Count == 0)
                {
                    _running = false;
                    return;
                }

                work = _queue.Dequeue();
            }

            try
            {
                work();
            }
            catch (Exception e)
            {
                // A faulty handler must not end the process or stop later events.
                _warn?.Invoke("Ad SDK handler threw on the worker: " + e);
            }
        }
    }
}
