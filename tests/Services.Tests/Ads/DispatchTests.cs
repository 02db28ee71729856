/*
 * Checks which thread or queue receives SDK callbacks, in what order, and what a failing handler
 * or a failed start does. RaiseEventsOnMainThread selects the main poster when true and the worker
 * when false. Tests built on AdRig pump its queues by hand, while those that set no WorkerPoster
 * use the SDK's own background worker and so wait in real time on an event.
 */
using BusRoute.Services.Ads;

namespace BusRoute.Services.Tests.Ads;

public class DispatchTests
{
    [Fact]
    public void Events_go_to_the_worker_until_main_thread_raising_is_turned_on()
    {
        var rig = new AdRig();
        // The rig's constructor turned main-thread raising on, so it is turned off before the
        // first event.
        rig.Sdk.RaiseEventsOnMainThread = false;
        AdInitializationStatus? status = null;
        rig.Sdk.Initialize(s => status = s);
        rig.Advance(1);

        Assert.Equal(0, rig.Main.Count);
        Assert.Equal(1, rig.Worker.Count);
        rig.Worker.RunFrame();
        Assert.NotNull(status);

        rig.Sdk.RaiseEventsOnMainThread = true;
        rig.Sdk.Initialize(_ => { });
        // No Advance is needed this time: once the SDK has started, a repeated Initialize queues
        // its answer at once.
        Assert.Equal((1, 0), (rig.Main.Count, rig.Worker.Count));
    }

    [Fact]
    public void The_default_worker_delivers_events_off_the_calling_thread_in_order()
    {
        var order = new List<int>();
        using var done = new ManualResetEventSlim();
        var sdk = new LocalAdSdk(new AdSdkOptions
        {
            MainThreadPoster = _ => throw new InvalidOperationException("main thread not asked for"),
            InitializationLatency = TimeSpan.Zero,
        });
        int caller = Environment.CurrentManagedThreadId;
        int worker = caller;
        for (int i = 0; i < 20; i++)
        {
            // Each handler needs its own copy, because lambdas capture the loop variable itself
            // and would all see its final value.
            int n = i;
            sdk.Initialize(_ =>
            {
                lock (order) { order.Add(n); }
                worker = Environment.CurrentManagedThreadId;
                if (n == 19)
                {
                    done.Set();
                }
            });
        }

        // The last handler sets the event after adding its number and storing its thread id, so
        // both can be read once the wait succeeds. Five seconds is an upper limit, not a delay.
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(Enumerable.Range(0, 20), order);
        Assert.NotEqual(caller, worker);
    }

    [Fact]
    public void A_handler_that_throws_on_the_default_worker_is_reported_and_later_events_still_run()
    {
        var warnings = new List<string>();
        using var done = new ManualResetEventSlim();
        var sdk = new LocalAdSdk(new AdSdkOptions
        {
            MainThreadPoster = _ => { },
            InitializationLatency = TimeSpan.Zero,
            Warn = w => { lock (warnings) { warnings.Add(w); } },
        });

        sdk.Initialize(_ => throw new InvalidOperationException("handler fault"));
        sdk.Initialize(_ => done.Set());

        // The signal comes from the second handler, which proves the worker outlived the first
        // one's exception. Since events run in order, the warning is already recorded by then.
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.Contains("handler fault", Assert.Single(warnings));
    }

    [Fact]
    public void A_failed_start_reports_null_and_a_later_start_can_succeed()
    {
        var rig = new AdRig(o => o with { Scripted = true });
        var results = new List<AdInitializationStatus?>();
        rig.Sdk.Initialize(results.Add);
        rig.Sdk.Driver.FailInitialization();
        rig.Sdk.Initialize(results.Add);
        // The second start is pending although the first one's failure has not been delivered yet.
        // The single Drain below hands over both results in order.
        Assert.True(rig.Sdk.Driver.IsInitializationPending);
        var adapters = new AdInitializationStatus([
            new AdapterStatus("First", AdapterState.Ready, ""),
            new AdapterStatus("Second", AdapterState.NotReady, "timeout")]);
        rig.Sdk.Driver.CompleteInitialization(adapters);
        rig.Drain();

        Assert.Null(results[0]);
        // An adapter that is not ready does not fail the start: the status arrives with both
        // adapters in their given order.
        Assert.Equal(["First", "Second"], results[1]!.Adapters.Select(a => a.Name));
    }
}
