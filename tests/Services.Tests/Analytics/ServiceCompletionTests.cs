/*
 * Pins down how ServiceCompletion.After schedules work: it waits for a delay on the given clock,
 * runs the function on a pool thread or inline, and hands its result to the returned task. The
 * fake clock makes the moment exact, and ThreadProbe advances it on a separate thread so that the
 * thread ids can be told apart.
 */
using BusRoute.Services.Analytics;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Analytics;

public class ServiceCompletionTests
{
    [Fact]
    public async Task Worker_completion_runs_the_work_on_a_pool_thread_only_once_the_delay_has_passed()
    {
        var time = new FakeTimeProvider();
        var ran = 0;
        (int Id, bool Pool) workThread = default;
        var task = ServiceCompletion.After(time, TimeSpan.FromSeconds(2), CompletionThread.Worker, () =>
        {
            workThread = (Environment.CurrentManagedThreadId, Thread.CurrentThread.IsThreadPoolThread);
            return Interlocked.Increment(ref ran);
        });

        // One millisecond short of the 2 second delay, so the single millisecond added below is
        // what releases the work.
        time.Advance(TimeSpan.FromMilliseconds(1999));
        await Task.Yield();
        Assert.False(task.IsCompleted);

        var advancer = ThreadProbe.AdvanceOnOwnThread(time, TimeSpan.FromMilliseconds(1));
        // The result is the counter after its increment, so 1 shows that the work had not run
        // before.
        Assert.Equal(1, await task.WaitAsync(ThreadProbe.Timeout));
        Assert.True(workThread.Pool);
        Assert.NotEqual(advancer, workThread.Id);
    }

    [Fact]
    public void Inline_completion_runs_on_the_thread_that_advances_the_clock()
    {
        var time = new FakeTimeProvider();
        int? workThread = null;
        var task = ServiceCompletion.After(time, TimeSpan.FromSeconds(1), CompletionThread.Inline, () =>
        {
            workThread = Environment.CurrentManagedThreadId;
            return 7;
        });

        // The helper joins its thread before returning, so inline work is finished here and the
        // task can be checked without waiting.
        var advancer = ThreadProbe.AdvanceOnOwnThread(time, TimeSpan.FromSeconds(1));

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(7, task.Result);
        Assert.Equal(advancer, workThread);
    }

    [Fact]
    public void Inline_completion_without_delay_is_complete_when_the_call_returns()
    {
        // Nobody holds or advances this clock, so a zero delay must not depend on a timer tick.
        var task = ServiceCompletion.After(new FakeTimeProvider(), TimeSpan.Zero, CompletionThread.Inline, () => 3);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(3, task.Result);
    }
}
