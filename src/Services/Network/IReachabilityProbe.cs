namespace BusRoute.Services.Network;

/// <summary>A real test of the connection: one GET of a web page.</summary>
public interface IReachabilityProbe
{
    /// <summary>
    /// Sends one GET of <paramref name="address"/> and completes when it ends. Never throws for network
    /// faults: every failure, including a probe that outlives <paramref name="timeout"/>, is a failed result.
    /// </summary>
    Task<ProbeResult> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancellationToken = default);
}
