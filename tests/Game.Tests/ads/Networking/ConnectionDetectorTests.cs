/*
 * Drives a ConnectionDetector with a switchable network and a scripted probe, and checks when it
 * probes and when its Available flag changes. The detector is a component in the persistent scene,
 * so it acts only when the host is stepped. Two conditions feed the flag: the network state,
 * looked at every frame, and the outcome of probes spaced 5 s apart in scaled time. A probe
 * started in one step has its answer taken up in a later one, which is why many tests step once
 * for the request and once more for the flag.
 */
using BusRoute.Engine;
using BusRoute.Services.Network;
using PexoraSdk.Networking;

namespace BusRoute.Game.Tests.Ads.Networking;

public sealed class ConnectionDetectorTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Starts offline, so no probe goes out until a test turns the network on.
    /// </summary>
    private readonly SimulatedNetwork _network = new(isOnline: false);
    private readonly ScriptedProbe _probe = new();
    private readonly ConnectionDetector _detector;

    public ConnectionDetectorTests()
    {
        _detector = _host.Runtime.Scenes.Persistent.Create("ConnectionDetector").AddComponent(new ConnectionDetector
        {
            _networkCheckDelay = 5f,
            _reachability = _network,
            _probe = _probe,
            _probeTimeout = 10f,
        });
    }

    /// <summary>
    /// Counts only warnings containing the text, so the same words at another level do not match.
    /// </summary>
    private int WarningsWith(string text) =>
        _host.Runtime.Log.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void Without_a_network_nothing_is_probed_and_the_first_probe_starts_as_soon_as_one_appears()
    {
        _host.Seconds(10f);
        Assert.Equal(0, _probe.Requests);
        Assert.False(_detector.Available);

        _network.IsOnline = true;
        // This step sends the probe and the next one takes up its answer, although the scripted
        // task is already complete.
        _host.Step();
        Assert.Equal(1, _probe.Requests);
        _host.Step();
        Assert.True(_detector.Available);
    }

    // The probe runs every few seconds through the whole game: it makes nothing but what the probe hands back.
    [Fact]
    public void Probing_in_turn_allocates_no_more_than_the_probes_own_answers()
    {
        // Six seconds of warm-up get the first probes out of the way, so one-time allocations do
        // not fall into the measured stretches.
        _network.IsOnline = true;
        _host.Seconds(6f);
        long t0 = GC.GetAllocatedBytesForCurrentThread();
        // Measures the cost of one answer the way ScriptedProbe makes it, to be subtracted once
        // per probe below.
        _ = Task.FromResult(ProbeResult.Success);
        long answer = GC.GetAllocatedBytesForCurrentThread() - t0;
        int requests = _probe.Requests;

        // The least of three stretches: a stray count on a test thread shows in one only.
        var stretches = new List<(long Bytes, int Probes)>();
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.Seconds(30f);
            stretches.Add((GC.GetAllocatedBytesForCurrentThread() - before, _probe.Requests - requests));
            requests = _probe.Requests;
        }
        // At a 5 s spacing, 30 s hold about six probes; fewer than five would make the allocation
        // check say little.
        Assert.All(stretches, s => Assert.True(s.Probes >= 5, $"{s.Probes} probes"));
        // One stretch within its allowance is enough. With six probes, for example, it may
        // allocate at most six times the size of an answer.
        Assert.True(stretches.Min(s => s.Bytes - s.Probes * answer) <= 0,
            string.Join("; ", stretches.Select(s => $"{s.Bytes} B for {s.Probes} probes")) + $", answering {answer} B each");
        Assert.True(_detector.Available);
    }

    [Fact]
    public void A_failing_probe_keeps_the_flag_down_and_warns_once_per_probe()
    {
        _network.IsOnline = true;
        _probe.Succeed = false;
        _host.Seconds(11.5f);

        Assert.False(_detector.Available);
        // Probes go out at about 0, 5 and 10 s, and the next would be due at about 15 s, so 11.5 s
        // hold exactly three.
        Assert.Equal(3, _probe.Requests);
        Assert.Equal(3, WarningsWith("Web Request Failed : HTTP 503 Service Unavailable"));
    }

    [Fact]
    public void A_lost_network_is_noticed_within_a_frame_and_its_return_probes_at_once()
    {
        _network.IsOnline = true;
        _host.Frames(3);
        Assert.True(_detector.Available);

        _network.IsOnline = false;
        _host.Step();
        Assert.False(_detector.Available);

        _network.IsOnline = true;
        int before = _probe.Requests;
        _host.Step();
        Assert.Equal(before + 1, _probe.Requests);
        // The returning network alone does not raise the flag; the new probe has to succeed first.
        Assert.False(_detector.Available);
        _host.Step();
        Assert.True(_detector.Available);
    }

    [Fact]
    public void At_time_scale_zero_no_new_probe_starts_but_a_lost_network_is_still_noticed()
    {
        _network.IsOnline = true;
        _host.Frames(3);
        _host.Runtime.Time.TimeScale = 0f;
        int probes = _probe.Requests;

        // The wait between probes runs on scaled time and never ends here, so the last good result
        // stands.
        _host.Seconds(30f);
        Assert.Equal(probes, _probe.Requests);
        Assert.True(_detector.Available);

        _network.IsOnline = false;
        _host.Step();
        Assert.False(_detector.Available);

        _network.IsOnline = true;
        _host.Runtime.Time.TimeScale = 1f;
        // Six scaled seconds cover one full 5 s wait, so a new probe is certain by then.
        _host.Seconds(6f);
        Assert.True(_probe.Requests > probes);
        Assert.True(_detector.Available);
    }

    [Fact]
    public void A_probe_that_never_answers_fails_after_its_time_out_with_its_own_text()
    {
        _network.IsOnline = true;
        _host.Frames(3);
        Assert.True(_detector.Available);
        _probe.Hang = true;

        // The second probe starts at about 5 s and hangs, so its 10 s limit falls at about 15 s.
        // After 5.2 + 9.5 = 14.7 s the flag still holds the earlier success; the last 0.6 s pass
        // the limit.
        _host.Seconds(5.2f);
        Assert.Equal(2, _probe.Requests);
        _host.Seconds(9.5f);
        Assert.True(_detector.Available);
        Assert.Equal(2, _probe.Requests);

        _host.Seconds(0.6f);
        Assert.False(_detector.Available);
        // On the time-out the detector also cancels the token it gave the probe.
        Assert.True(_probe.LastToken.IsCancellationRequested);
        Assert.Equal(1, WarningsWith("within 10 s; probe abandoned"));
    }

    [Fact]
    public void Waiters_resume_on_a_successful_probe_and_on_a_lost_connection()
    {
        var waiter = _host.Runtime.Scenes.Persistent.Create("Waiter").AddComponent<Waiter>();
        waiter.Run(_detector);
        _host.Frames(5);
        Assert.Equal(0, waiter.Connected);

        _network.IsOnline = true;
        _host.Frames(3);
        Assert.Equal(1, waiter.Connected);
        Assert.Equal(0, waiter.Disconnected);

        _network.IsOnline = false;
        _host.Frames(2);
        Assert.Equal(1, waiter.Disconnected);
    }

    private sealed class Waiter : Component
    {
        public int Connected;
        public int Disconnected;

        public void Run(ConnectionDetector detector) => StartSequence(Loop(detector));

        /// <summary>
        /// Passes through both waits once and ends, so each counter can reach 1 at most.
        /// </summary>
        private System.Collections.IEnumerator Loop(ConnectionDetector detector)
        {
            yield return detector.WaitForConnection;
            Connected++;
            yield return detector.WaitForDisconnection;
            Disconnected++;
        }
    }
}
