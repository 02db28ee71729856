/*
 * Exercises the scripted analytics backend, a test double whose dependency status, delay and
 * completion thread are chosen in its constructor. It keeps accepted events in memory and raises
 * messages and tokens when told to. The fake clock drives both the timing of the check and the
 * times stamped on events, so a test must advance it before expecting a completion.
 */
using BusRoute.Services.Analytics;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Analytics;

public class ScriptedAnalyticsBackendTests
{
    [Fact]
    public void Inline_check_completes_with_the_chosen_status_inside_the_clock_advance()
    {
        var time = new FakeTimeProvider();
        var analytics = new ScriptedAnalyticsBackend(time, DependencyStatus.UpdateRequired, TimeSpan.FromSeconds(3), CompletionThread.Inline);

        var check = analytics.CheckAndFixDependenciesAsync();
        int? completedOn = null;
        // ExecuteSynchronously runs this on the thread that completes the task, provided it is
        // attached before completion. The recorded id can then be compared with the test's own
        // thread.
        check.ContinueWith(_ => completedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        time.Advance(TimeSpan.FromSeconds(2.9));
        Assert.False(check.IsCompleted);

        // 2.9 plus 0.1 seconds reaches the 3 second delay. The assertions follow without an await,
        // so completion has to happen inside Advance.
        time.Advance(TimeSpan.FromSeconds(0.1));
        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(DependencyStatus.UpdateRequired, check.Result);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.Equal(1, analytics.DependencyChecks);
    }

    [Fact]
    public async Task Worker_check_completes_on_a_pool_thread()
    {
        var time = new FakeTimeProvider();
        // Status and completion thread are left out, so the assertions below also pin their
        // defaults: Available, on a pool thread.
        var analytics = new ScriptedAnalyticsBackend(time, startupDelay: TimeSpan.FromSeconds(1));

        var check = analytics.CheckAndFixDependenciesAsync();
        var probe = ThreadProbe.CompletionThreadOf(check);
        ThreadProbe.AdvanceOnOwnThread(time, TimeSpan.FromSeconds(1));

        Assert.Equal(DependencyStatus.Available, await check.WaitAsync(ThreadProbe.Timeout));
        Assert.True((await probe).IsPoolThread);
    }

    [Fact]
    public void Records_accepted_events_with_clock_time_and_raises_messaging_on_demand()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var analytics = new ScriptedAnalyticsBackend(time);
        var senders = new List<string>();
        var tokens = new List<RegistrationToken>();
        analytics.MessageReceived += m => senders.Add(m.From);
        analytics.TokenReceived += tokens.Add;

        analytics.LogEvent("a");
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("dropped");
        analytics.SetAnalyticsCollectionEnabled(true);
        time.Advance(TimeSpan.FromSeconds(5));
        analytics.LogScreenView("Garage");
        // The lists are checked without waiting, so raising must call the handlers before it
        // returns.
        analytics.RaiseMessage(new CloudMessage("sender-1"));
        analytics.RaiseToken(new RegistrationToken("tok"));

        Assert.Equal(["a", "screen_view"], analytics.Events.Select(e => e.Name));
        // The clock has not moved since the screen view, so the current time, five seconds after
        // the start, is the time that event must carry.
        Assert.Equal(time.GetUtcNow(), analytics.Events[1].Time);
        var p = Assert.Single(analytics.Events[1].Parameters);
        Assert.Equal(("screen_name", "Garage"), (p.Name, p.Value));
        Assert.Equal(["sender-1"], senders);
        Assert.Single(tokens);
    }
}
