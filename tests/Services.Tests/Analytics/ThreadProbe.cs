using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Analytics;

/// <summary>
/// Tells on which thread a task completes. The clock is advanced on a dedicated (non-pool) thread, so a completion
/// that ran inline in the advance would not show as a pool thread.
/// </summary>
public static class ThreadProbe
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>Attach before the task can complete.</summary>
    public static Task<(int ThreadId, bool IsPoolThread)> CompletionThreadOf(Task task) =>
        task.ContinueWith(
            _ => (Environment.CurrentManagedThreadId, Thread.CurrentThread.IsThreadPoolThread),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>Advances the clock on a new thread and returns that thread's id.</summary>
    public static int AdvanceOnOwnThread(FakeTimeProvider time, TimeSpan by)
    {
        var id = 0;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            time.Advance(by);
        });
        thread.Start();
        thread.Join();
        return id;
    }
}
