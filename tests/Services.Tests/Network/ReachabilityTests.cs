/*
 * Checks how network state is derived from the machine's interfaces, and how a simulated network
 * replaces it. PlatformReachability gets a fake clock and a delegate that supplies the interfaces,
 * so the tests decide what each query sees and when a cached answer expires. SimulatedNetwork
 * needs neither: its IsOnline switch drives both the reachability property and the probe result.
 */
using System.Net.NetworkInformation;
using BusRoute.Services.Network;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Network;

public class ReachabilityTests
{
    /// <summary>
    /// Answers type and status only; the other members keep the base class's behaviour of throwing
    /// NotImplementedException, so a check that reads more needs an override here.
    /// </summary>
    private sealed class FakeInterface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override NetworkInterfaceType NetworkInterfaceType => type;
        public override OperationalStatus OperationalStatus => status;
    }

    private static readonly NetworkInterface LoopbackUp = new FakeInterface(NetworkInterfaceType.Loopback, OperationalStatus.Up);
    private static readonly NetworkInterface TunnelUp = new FakeInterface(NetworkInterfaceType.Tunnel, OperationalStatus.Up);
    private static readonly NetworkInterface EthernetUp = new FakeInterface(NetworkInterfaceType.Ethernet, OperationalStatus.Up);
    private static readonly NetworkInterface WifiDown = new FakeInterface(NetworkInterfaceType.Wireless80211, OperationalStatus.Down);

    /// <summary>
    /// The second row rules out each interface for its own reason: loopback and tunnel by type
    /// although up, Wi-Fi by status. The third shows that one real interface is enough beside a
    /// loopback.
    /// </summary>
    public static TheoryData<NetworkInterface[], bool> Machines => new()
    {
        { [], false },
        { [LoopbackUp, TunnelUp, WifiDown], false },
        { [LoopbackUp, EthernetUp], true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_network_is_reachable_when_a_real_interface_is_up(NetworkInterface[] interfaces, bool reachable)
    {
        var reachability = new PlatformReachability(new FakeTimeProvider(), () => interfaces);
        Assert.Equal(reachable, reachability.IsNetworkReachable);
    }

    [Fact]
    public void The_interface_list_is_read_at_most_once_per_second()
    {
        var time = new FakeTimeProvider();
        NetworkInterface[] current = [EthernetUp];
        int reads = 0;
        // The lambda captures the variable, not the array, so assigning current later changes what
        // the next query returns.
        var reachability = new PlatformReachability(time, () =>
        {
            reads++;
            return current;
        });

        Assert.True(reachability.IsNetworkReachable);
        // Swapped before the clock moves, so the True at 0.9 s can only come from the cached
        // answer. At 0.9 + 0.1 = 1.0 s exactly the cache has expired, and the second read sees
        // Wi-Fi down.
        current = [WifiDown];
        time.Advance(TimeSpan.FromSeconds(0.9));
        Assert.True(reachability.IsNetworkReachable);
        time.Advance(TimeSpan.FromSeconds(0.1));
        Assert.False(reachability.IsNetworkReachable);
        Assert.Equal(2, reads);
    }

    [Fact]
    public void A_failing_interface_query_counts_as_unreachable()
    {
        // The exception must be absorbed inside the property; if it escaped, the test would fail
        // before the assert.
        var reachability = new PlatformReachability(new FakeTimeProvider(), () => throw new NetworkInformationException());
        Assert.False(reachability.IsNetworkReachable);
    }

    [Fact]
    public async Task The_simulated_network_answers_both_questions_from_its_switch()
    {
        var network = new SimulatedNetwork(isOnline: false);
        var page = new Uri("https://example.invalid/");

        ProbeResult offline = await network.ProbeAsync(page, TimeSpan.FromSeconds(1));
        Assert.False(network.IsNetworkReachable);
        Assert.Equal(new ProbeResult(ProbeFailure.Connection, SimulatedNetwork.OfflineError), offline);

        // Flipped on the same instance, so the switch has to be consulted at each call, not once
        // at construction.
        network.IsOnline = true;
        Assert.True(network.IsNetworkReachable);
        Assert.True((await network.ProbeAsync(page, TimeSpan.FromSeconds(1))).Succeeded);
    }

    // The game probes every few seconds while it plays: the simulated answers cost nothing, and keep their meaning.
    [Fact]
    public async Task A_simulated_probe_answers_at_once_without_allocating()
    {
        var network = new SimulatedNetwork();
        var address = new Uri("http://probe.invalid/");
        // One online and one offline probe run before measuring, which keeps first-use costs out
        // of the count.
        Assert.True((await network.ProbeAsync(address, TimeSpan.FromSeconds(1))).Succeeded);
        network.IsOnline = false;
        var offline = await network.ProbeAsync(address, TimeSpan.FromSeconds(1));
        Assert.Equal(ProbeFailure.Connection, offline.Failure);
        Assert.Equal(SimulatedNetwork.OfflineError, offline.Error);
        // The counter belongs to the current thread, so the loop reads Result instead of awaiting:
        // a resume on another thread would make the difference meaningless.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Even i is online and odd i offline, so 50 probes of each answer are measured.
            network.IsOnline = i % 2 == 0;
            _ = network.ProbeAsync(address, TimeSpan.FromSeconds(1)).Result;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
