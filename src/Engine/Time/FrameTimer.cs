namespace BusRoute.Engine;

/// <summary>One timer of a <see cref="FrameTimeProvider"/>.</summary>
internal sealed class FrameTimer(FrameTimeProvider owner, TimerCallback callback, object? state) : ITimer
{
    private bool _disposed;

    public TimerCallback Callback { get; } = callback;

    public object? State { get; } = state;

    /// <summary>When it fires next, in the provider's ticks; guarded by the provider.</summary>
    public long Due { get; set; }

    /// <summary>Ticks between firings; 0 fires once.</summary>
    public long Period { get; set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (_disposed) return false;
        owner.Arm(this, dueTime, period);
        return true;
    }

    public void Dispose()
    {
        _disposed = true;
        owner.Disarm(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
