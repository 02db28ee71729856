/*
 * Checks how work handed to the main thread is run by the frame step. Posted work and raised
 * events wait in the executor until the test calls Step, which runs them on the calling thread,
 * events first. The tests record what ran in a list and compare its order after each step,
 * including work that adds more work and work that throws.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Threading;

public class MainThreadExecutorTests
{
    [Fact]
    public void Posts_from_several_threads_run_on_the_main_thread_in_each_posters_order()
    {
        var host = new HeadlessHost();
        // The test's own thread calls Step, so it is the main thread here.
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock will do, since it is filled only by the posted actions,
        // during Step.
        var seen = new List<(int Poster, int Seq, int Thread)>();
        var threads = Enumerable.Range(0, 4).Select(p => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // The loop variable is shared by all the lambdas of the loop, so without this copy
                // they would record a later number.
                int seq = i;
                host.Runtime.MainThread.Post(() => seen.Add((p, seq, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Every thread has finished before the step, so all 4 * 250 = 1000 posts are waiting for
        // that one frame.
        threads.ForEach(t => t.Join());
        host.Step();
        Assert.Equal(1000, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        foreach (var group in seen.GroupBy(s => s.Poster))
            Assert.Equal(Enumerable.Range(0, 250), group.Select(s => s.Seq));
    }

    [Fact]
    public void Work_posted_while_a_batch_runs_waits_for_the_next_frame_and_failures_are_logged()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        host.Runtime.MainThread.Post(() =>
        {
            order.Add("first");
            host.Runtime.MainThread.Post(() => order.Add("posted inside"));
        });
        // Sits between two good actions, so "second" proves that a failure doesn't end the batch.
        host.Runtime.MainThread.Post(() => throw new InvalidOperationException("bad work"));
        host.Runtime.MainThread.Post(() => order.Add("second"));
        host.Step();
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.True(host.Runtime.Log.Contains("bad work"));
        host.Step();
        Assert.Equal(new[] { "first", "second", "posted inside" }, order);
    }

    [Fact]
    public void A_raised_event_runs_first_and_what_it_posts_runs_in_the_same_frame_while_its_own_raises_wait()
    {
        var host = new HeadlessHost();
        var main = host.Runtime.MainThread;
        var order = new List<string>();
        main.Post(() => order.Add("posted before"));
        main.Raise(() =>
        {
            order.Add("event");
            main.Post(() => order.Add("its result"));
            main.Raise(() => order.Add("event raised inside"));
        });
        main.Raise(() => throw new InvalidOperationException("bad event"));

        host.Step();
        // The event overtakes work posted before it. Its own post joins the end of this frame's
        // work, while its own raise waits for the next frame.
        Assert.Equal(["event", "posted before", "its result"], order);
        Assert.True(host.Runtime.Log.Contains("bad event"));
        host.Step();
        Assert.Equal("event raised inside", order[^1]);
    }
}
