using System.Collections.Concurrent;

namespace BusRoute.Services.Tests.RemoteConfig;

/// <summary>A settable clock that remembers whether each read came from a pool thread.</summary>
public sealed class ThreadRecordingClock(DateTimeOffset now) : TimeProvider
{
    private readonly ConcurrentQueue<bool> _reads = new();

    public DateTimeOffset Now { get; set; } = now;

    public IReadOnlyList<bool> ReadsOnPoolThreads => _reads.ToArray();

    public override DateTimeOffset GetUtcNow()
    {
        _reads.Enqueue(Thread.CurrentThread.IsThreadPoolThread);
        return Now;
    }
}
