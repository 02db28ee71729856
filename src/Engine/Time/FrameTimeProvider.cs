namespace BusRoute.Engine;

/// <summary>
/// The runtime's <see cref="TimeProvider"/> for the services: it stands still between frames and moves with the
/// frames' real time, so a service delay of 2 s ends in the frame where 2 s of real time have passed, under the
/// headless host's virtual time as in the window. Timers fire on the thread that runs the frame, at the clock step,
/// in the order they fall due. Timers may be made and changed from any thread.
/// </summary>
public sealed class FrameTimeProvider : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<FrameTimer> _timers = new();
    private readonly DateTimeOffset _start;
    private readonly Log? _log;
    private long _now;

    /// <summary>Starts at <paramref name="start"/> with no time passed.</summary>
    public FrameTimeProvider(DateTimeOffset start, Log? log = null)
    {
        _start = start;
        _log = log;
    }

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromTicks(Volatile.Read(ref _now));

    /// <inheritdoc/>
    public override long GetTimestamp() => Volatile.Read(ref _now);

    /// <inheritdoc/>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc/>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves time on to <paramref name="seconds"/> since start, firing every timer that falls due on the way.</summary>
    internal void AdvanceTo(double seconds)
    {
        long end = Math.Max(Volatile.Read(ref _now), (long)Math.Round(seconds * TimeSpan.TicksPerSecond));
        while (NextDue(end) is { } timer)
        {
            try { timer.Callback(timer.State); }
            catch (Exception ex) { _log?.Exception(ex, "Service timer"); }
        }
        Volatile.Write(ref _now, end);
    }

    // The earliest timer due by `end`, with the clock moved to its due time and the timer re-armed or stopped.
    private FrameTimer? NextDue(long end)
    {
        lock (_gate)
        {
            FrameTimer? first = null;
            foreach (var t in _timers)
                if (t.Due <= end && (first is null || t.Due < first.Due)) first = t;
            if (first is null) return null;
            Volatile.Write(ref _now, Math.Max(_now, first.Due));
            if (first.Period > 0) first.Due += first.Period;
            else _timers.Remove(first);
            return first;
        }
    }

    internal void Arm(FrameTimer timer, TimeSpan due, TimeSpan period)
    {
        lock (_gate)
        {
            _timers.Remove(timer);
            if (due == Timeout.InfiniteTimeSpan) return;
            timer.Due = _now + Math.Max(0L, due.Ticks);
            timer.Period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            _timers.Add(timer);
        }
    }

    internal void Disarm(FrameTimer timer)
    {
        lock (_gate) _timers.Remove(timer);
    }
}
