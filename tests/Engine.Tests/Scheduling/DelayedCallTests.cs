/*
 * Checks calls that a component schedules by method name: when they run, how they repeat, how they
 * are cancelled and what happens when they fail. Each test puts a small recording component in a
 * test scene, schedules calls on it, advances the host by seconds or single steps, and then reads
 * the component's list. Nothing runs between those advances, so an assertion sees just what the
 * frames so far have called.
 */
using BusRoute.Engine;
using BusRoute.Tests;

namespace BusRoute.Engine.Tests.Scheduling;

public class DelayedCallTests
{
    private sealed class Caller : Component
    {
        public readonly List<(string, float)> Calls = new();
        public void Ping() => Calls.Add(("ping", Time.Time));
        /// <summary>
        /// Records itself before scheduling Ping, so the list shows whether the zero-delay call ran
        /// in the same pass or a later one.
        /// </summary>
        public void Chain() { Calls.Add(("chain", Time.Time)); Invoke(nameof(Ping), 0f); }
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private class BaseCaller : Component
    {
        /// <summary>
        /// Room for 256 entries up front: the allocation test adds 84, and a list growing on the
        /// way would count as garbage from the calls.
        /// </summary>
        public readonly List<string> Calls = new(256);
        public void Inherited() => Calls.Add("inherited");
        public virtual void Turn() => Calls.Add("base turn");
    }

    private sealed class DerivedCaller : BaseCaller
    {
        public override void Turn() => Calls.Add("derived turn");
        private void Hidden() => Calls.Add("hidden");
        /// <summary>
        /// Returns a value so that the lookup by name has to cope with a method that isn't void.
        /// </summary>
        public int Counted()
        {
            Calls.Add("counted");
            return Calls.Count;
        }
    }

    // Traffic lights and blinkers call by name all the time: once a method has been called, calling it makes nothing.
    [Fact]
    public void Inherited_overridden_private_and_value_returning_methods_are_called_by_name_without_allocating()
    {
        var (host, c) = TestScene.With<DerivedCaller>();
        string[] names = ["Inherited", "Turn", "Hidden", "Counted"];
        foreach (string name in names) c.InvokeRepeating(name, 0.1f, 0.1f);
        // With a first call at 0.1 s and the next at 0.2 s, stopping at 0.15 s gives one call of
        // each, in the order they were scheduled. It also gets the first-call work done before
        // allocation is measured.
        host.Seconds(0.15f);
        Assert.Equal(new[] { "inherited", "derived turn", "hidden", "counted" }, c.Calls);

        Assert.Equal(0, LeastAllocation.Of(2, () => host.Seconds(1f)));
        // The measured action runs twice, taking the clock from 0.15 s to 2.15 s. Each method is
        // then called at 0.1, 0.2 and so on up to 2.1, which is 21 times.
        Assert.Equal(4 * 21, c.Calls.Count);
    }

    [Fact]
    public void A_call_comes_after_its_delay_of_scaled_time_and_not_while_time_is_frozen()
    {
        var (host, c) = TestScene.With<Caller>();
        c.Invoke(nameof(Caller.Ping), 1f);
        host.Runtime.Time.TimeScale = 0f;
        // Five frozen seconds add nothing to the delay, and the call stays pending instead of
        // being dropped.
        host.Seconds(5f);
        Assert.Empty(c.Calls);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        host.Runtime.Time.TimeScale = 1f;
        host.Seconds(0.95f);
        Assert.Empty(c.Calls);
        // The scaled time is now 0.95 + 0.1 = 1.05 s, just past the delay of 1 s.
        host.Seconds(0.1f);
        Assert.Single(c.Calls);
        Assert.False(c.IsInvoking(nameof(Caller.Ping)));
    }

    [Fact]
    public void Calls_keep_running_on_an_inactive_object_and_die_with_the_component()
    {
        var (host, c) = TestScene.With<Caller>();
        c.Invoke(nameof(Caller.Ping), 0.5f);
        c.Owner.SetActive(false);
        host.Seconds(1f);
        Assert.Single(c.Calls);

        c.Invoke(nameof(Caller.Ping), 0.5f);
        c.Owner.Destroy();
        host.Seconds(1f);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void A_zero_delay_call_scheduled_by_a_call_runs_at_a_later_pass_not_inline()
    {
        var (host, c) = TestScene.With<Caller>();
        c.Invoke(nameof(Caller.Chain), 0f);
        host.Step();
        Assert.Equal(new[] { "chain" }, c.Calls.Select(x => x.Item1));
        host.Step();
        Assert.Equal(new[] { "chain", "ping" }, c.Calls.Select(x => x.Item1));
    }

    [Fact]
    public void Cancel_by_name_leaves_other_calls_and_a_throwing_call_is_logged()
    {
        var (host, c) = TestScene.With<Caller>();
        c.Invoke(nameof(Caller.Ping), 0.1f);
        c.Invoke(nameof(Caller.Boom), 0.1f);
        c.Invoke(nameof(Caller.Chain), 0.1f);
        // All three calls are due together. Had Chain run, it would have added its own entry and a
        // second ping, so a single ping proves the cancel.
        c.CancelInvoke(nameof(Caller.Chain));
        host.Seconds(0.5f);
        Assert.Equal(new[] { "ping" }, c.Calls.Select(x => x.Item1));
        Assert.True(host.Runtime.Log.Contains("boom"));
    }

    [Fact]
    public void Repeating_calls_come_at_their_rate_and_a_missing_method_is_an_error_not_a_crash()
    {
        var (host, c) = TestScene.With<Caller>();
        c.InvokeRepeating(nameof(Caller.Ping), 1f, 0.5f);
        // Calls fall at 1, 1.5 and 2 s. The extra 0.01 s keeps rounding in the summed frame times
        // from missing the third.
        host.Seconds(2.01f);
        Assert.Equal(3, c.Calls.Count);
        c.Invoke("NoSuchMethod", 0f);
        // No frame runs after the Invoke, so the missing name must be logged at scheduling time.
        Assert.True(host.Runtime.Log.Contains("NoSuchMethod"));
    }
}
