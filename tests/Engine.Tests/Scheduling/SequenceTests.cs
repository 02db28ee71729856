/*
 * Checks sequences, which are iterator methods that a component starts and the host resumes when
 * the yielded wait is over. Runner and Nested record how far their iterators have come, and the
 * tests step the host and compare that progress. StartSequence runs the code up to the first yield
 * at once; everything after it needs frames. Waits may follow scaled time, real time, a condition,
 * the next frame or the end of the frame.
 */
using System.Collections;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Scheduling;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        /// <summary>
        /// 0 before the start, 1 while waiting and 2 once the wait is over.
        /// </summary>
        public int Reached;
        public bool Flag;

        public IEnumerator WaitThen(object? wait)
        {
            Reached = 1;
            yield return wait;
            Reached = 2;
        }
    }

    /// <summary>
    /// For scaled waits, the time that counts is scale times real seconds: 0.2 x 1.05 is 0.21 s,
    /// not yet over, while 0.2 x 5.1 is 1.02 s, which is. At scale 0 a wait of one scaled second
    /// does not end, but zero, frame and condition waits still do.
    /// </summary>
    public static TheoryData<string, float, float, bool> Waits => new()
    {
        // wait kind, time scale, real seconds run, expected to be over
        { "scaled 1s", 1f, 1.05f, true },
        { "scaled 1s", 0.2f, 1.05f, false },
        { "scaled 1s", 0.2f, 5.1f, true },
        { "scaled 1s", 0f, 10f, false },
        { "real 1s", 0f, 1.05f, true },
        { "real 1s", 0.2f, 1.05f, true },
        { "real 1s", 1f, 0.9f, false },
        { "scaled 0s", 0f, 0.02f, true },
        { "frame", 0f, 0.02f, true },
        { "until", 0f, 0.02f, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_kind_follows_its_clock(string kind, float scale, float seconds, bool over)
    {
        var (host, r) = TestScene.With<Runner>();
        host.Runtime.Time.TimeScale = scale;
        object? wait = kind switch
        {
            "scaled 1s" => Wait.Seconds(1f),
            "real 1s" => Wait.RealSeconds(1f),
            "scaled 0s" => Wait.Seconds(0f),
            "frame" => null,
            "until" => Wait.Until(() => r.Flag),
            _ => throw new ArgumentException(kind),
        };
        // The condition holds before the sequence starts, so the "until" wait can end at its first
        // check; the other kinds ignore the flag.
        r.Flag = true;
        r.StartSequence(r.WaitThen(wait));
        Assert.Equal(1, r.Reached); // the first segment runs at once
        host.Seconds(seconds, 0.01f);
        Assert.Equal(over ? 2 : 1, r.Reached);
    }

    [Fact]
    public void A_wait_of_zero_lasts_one_frame()
    {
        var (host, r) = TestScene.With<Runner>();
        r.StartSequence(r.WaitThen(Wait.Seconds(0f)));
        Assert.Equal(1, r.Reached);
        host.Step();
        Assert.Equal(2, r.Reached);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_sequences_and_a_handle_stops_one()
    {
        var (host, r) = TestScene.With<Runner>();
        var s = r.StartSequence(r.WaitThen(Wait.Seconds(0.5f)));
        r.Owner.SetActive(false);
        r.Owner.SetActive(true);
        host.Seconds(1f);
        // Switching the owner back on does not resume the sequence: after twice its wait it is
        // still in the first segment, and its handle reports it finished.
        Assert.Equal(1, r.Reached);
        Assert.True(s.IsFinished);

        var t = r.StartSequence(r.WaitThen(Wait.Seconds(0.5f)));
        r.StopSequence(t);
        r.StopSequence(t); // a finished handle is ignored
        r.StopSequence(null);
        host.Seconds(1f);
        Assert.Equal(1, r.Reached);
    }

    private sealed class Nested : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerator Outer()
        {
            Steps.Add("outer start");
            // Yielding another iterator runs it to its end, its own waits included, before Outer
            // goes on.
            yield return Inner();
            Steps.Add("outer end");
            yield return Wait.EndOfFrame;
            Steps.Add("end of frame");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return Wait.Seconds(0.1f);
            Steps.Add("inner done");
        }

        protected override void OnLateUpdate()
        {
            // Adds "late" just when "outer end" is the last step. Had the end-of-frame segment run
            // before the late update, "late" would be missing from the list.
            if (Steps.Count > 0 && Steps[^1] == "outer end") Steps.Add("late");
        }
    }

    [Fact]
    public void Nested_routines_run_in_order_and_end_of_frame_comes_after_late_steps()
    {
        var (host, n) = TestScene.With<Nested>();
        n.StartSequence(n.Outer());
        host.Seconds(0.5f);
        Assert.Equal(new[] { "outer start", "inner", "inner done", "outer end", "late", "end of frame" }, n.Steps);
    }

    [Fact]
    public void A_throwing_sequence_is_logged_and_the_frame_goes_on()
    {
        var (host, r) = TestScene.With<Runner>();
        r.StartSequence(Throwing());
        // Started after the throwing sequence and due in the same frame, so it shows that the
        // exception does not keep other sequences from resuming.
        var other = r.StartSequence(r.WaitThen(null));
        host.Frames(2);
        Assert.True(host.Runtime.Log.Contains("broken"));
        Assert.True(other.IsFinished);
        Assert.Equal(2, r.Reached);

        static IEnumerator Throwing()
        {
            // The first segment must end without throwing, so that the exception comes while the
            // host runs a frame and not inside StartSequence.
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }
}
