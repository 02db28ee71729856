/*
 * Checks the clock that services use for delays and timers, which moves with the host's frames and
 * not with the wall clock. Each test creates delays or timers on the runtime's time provider,
 * steps the host by known amounts and reads what has fired. Scaled game time plays no part in it,
 * as the first test shows by freezing that.
 */
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Time;

public class FrameTimeProviderTests
{
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_service_delay_ends_in_the_frame_its_real_time_has_passed_even_with_scaled_time_frozen()
    {
        var host = new HeadlessHost(new RuntimeOptions { StartTime = Start });
        host.Runtime.Time.TimeScale = 0f;
        var delay = Task.Delay(TimeSpan.FromSeconds(2), host.Runtime.TimeProvider);

        // Nineteen steps of 0.1 s, one short of the delay's end.
        host.Seconds(1.9f, 0.1f);
        // Lets real time pass, so a delay that ended too early on another thread would show up
        // here.
        Thread.Sleep(50);
        Assert.False(delay.IsCompleted);
        host.Step(0.1f);
        Assert.True(delay.IsCompleted);
        Assert.Equal(Start + TimeSpan.FromSeconds(2), host.Runtime.TimeProvider.GetUtcNow());
    }

    [Fact]
    public void Timers_fire_in_due_order_at_their_due_times_periodic_ones_each_period_and_a_disposed_one_never()
    {
        var host = new HeadlessHost(new RuntimeOptions { StartTime = Start });
        var time = host.Runtime.TimeProvider;
        var fired = new List<string>();
        // Reads the clock inside the callback, so the note holds the time a timer sees, not the
        // end of the frame.
        void Note(object? name) => fired.Add($"{name}@{(time.GetUtcNow() - Start).TotalSeconds:0.0}");
        using var late = time.CreateTimer(Note, "late", TimeSpan.FromSeconds(0.7), Timeout.InfiniteTimeSpan);
        using var every = time.CreateTimer(Note, "every", TimeSpan.FromSeconds(0.2), TimeSpan.FromSeconds(0.3));
        var gone = time.CreateTimer(Note, "gone", TimeSpan.FromSeconds(0.1), Timeout.InfiniteTimeSpan);
        gone.Dispose();

        // One long frame covers several due times. The periodic timer fires at 0.2, 0.5 and 0.8 s,
        // its next turn at 1.1 s lies beyond the frame, and the single one falls in between at 0.7
        // s.
        host.Step(1f);

        Assert.Equal(["every@0.2", "every@0.5", "late@0.7", "every@0.8"], fired);
        // Timestamp zero stands for the start, so the elapsed time is the one second stepped.
        Assert.Equal(TimeSpan.FromSeconds(1), time.GetElapsedTime(0));
    }

    [Fact]
    public void A_timer_that_throws_is_logged_and_the_frame_and_the_other_timers_go_on()
    {
        var host = new HeadlessHost();
        int ran = 0;
        // Created first and due at the same moment as the good timer, so its exception comes up
        // while the other is still to run.
        using var bad = host.Runtime.TimeProvider.CreateTimer(_ => throw new InvalidOperationException("boom"), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        using var good = host.Runtime.TimeProvider.CreateTimer(_ => ran++, null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);

        host.Step();

        Assert.Equal(1, ran);
        Assert.True(host.Runtime.Log.Contains("boom"));
    }
}
