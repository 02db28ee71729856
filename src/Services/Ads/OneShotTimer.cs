namespace BusRoute.Services.Ads;

/// <summary>A cancellable one-shot timer on a TimeProvider, held in its owner's set until it fires.</summary>
internal sealed class OneShotTimer
{
    private readonly Action _action;
    private readonly HashSet<OneShotTimer> _live;
    private ITimer? _timer;
    private int _done;

    private OneShotTimer(Action action, HashSet<OneShotTimer> live)
    {
        _action = action;
        _live = live;
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="due"/>; a due of zero or less runs it at once.</summary>
    public static OneShotTimer Start(TimeProvider time, TimeSpan due, Action action, HashSet<OneShotTimer> live)
    {
        var slot = new OneShotTimer(action, live);
        if (due <= TimeSpan.Zero)
        {
            slot.Fire();
            return slot;
        }

        // Held in a set because an unreferenced system timer may be collected before it fires.
        lock (live)
        {
            live.Add(slot);
        }

        ITimer timer = time.CreateTimer(static s => ((OneShotTimer)s!).Fire(), slot, due, Timeout.InfiniteTimeSpan);
        slot._timer = timer;
        if (Volatile.Read(ref slot._done) != 0)
        {
            timer.Dispose();
        }

        return slot;
    }

    /// <summary>Stops the timer; true when it had not fired yet.</summary>
    public bool Cancel()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0)
        {
            return false;
        }

        Release();
        return true;
    }

    private void Fire()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0)
        {
            return;
        }

        Release();
        _action();
    }

    private void Release()
    {
        _timer?.Dispose();
        lock (_live)
        {
            _live.Remove(this);
        }
    }
}
