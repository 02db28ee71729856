namespace BusRoute.Services.Network;

/// <summary>
/// A network that exists only as a switch: answers reachability and probes without touching the wire.
/// Share one instance with the ad SDK stand-in so that going offline also fails ad loads.
/// </summary>
public sealed class SimulatedNetwork : INetworkReachability, IReachabilityProbe
{
    /// <summary>The error text of a probe made while offline.</summary>
    public const string OfflineError = "Simulated network is offline";

    // Probes run every few seconds during play; the two answers are made once.
    private static readonly Task<ProbeResult> Reached = Task.FromResult(ProbeResult.Success);
    private static readonly Task<ProbeResult> Unreached = Task.FromResult(ProbeResult.Failed(ProbeFailure.Connection, OfflineError));

    private volatile bool _isOnline;

    /// <summary>Starts online or offline.</summary>
    public SimulatedNetwork(bool isOnline = true) => _isOnline = isOnline;

    /// <summary>The switch; may be flipped from any thread.</summary>
    public bool IsOnline
    {
        get => _isOnline;
        set => _isOnline = value;
    }

    /// <inheritdoc />
    public bool IsNetworkReachable => _isOnline;

    /// <summary>Completes at once: success while online, a connection failure while offline.</summary>
    public Task<ProbeResult> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        cancellationToken.ThrowIfCancellationRequested();
        return _isOnline ? Reached : Unreached;
    }
}
