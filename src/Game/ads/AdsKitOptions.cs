using BusRoute.Services.Network;

namespace BusRoute.Game;

/// <summary>Overrides of how the ads kit's services are made; tests use them, the game takes the defaults.</summary>
public sealed class AdsKitOptions
{
    /// <summary>Clock of the ad SDK's latencies and countdowns; null is the runtime's.</summary>
    public TimeProvider? Time { get; init; }

    /// <summary>Hold every SDK result for its test driver instead of answering by profile.</summary>
    public bool ScriptedSdk { get; init; }

    /// <summary>Where the SDK runs work off the main thread; null uses its own worker.</summary>
    public Action<Action>? SdkWorker { get; init; }

    /// <summary>Whether the player counts as inside the consent region.</summary>
    public bool InConsentRegion { get; init; } = true;

    /// <summary>Reachability and probe to use instead of the ones the "network.mode" setting picks.</summary>
    public (INetworkReachability Reachability, IReachabilityProbe Probe)? Network { get; init; }
}
