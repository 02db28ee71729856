using BusRoute.Services.Network;

namespace BusRoute.Services.Ads;

/// <summary>Set-up of the local ad SDK.</summary>
public sealed record AdSdkOptions
{
    /// <summary>Posts work to the main thread (the engine's main-thread executor).</summary>
    public required Action<Action> MainThreadPoster { get; init; }

    /// <summary>Runs work off the main thread, in order; null uses a serial thread-pool worker. Tests may pass an inline runner.</summary>
    public Action<Action>? WorkerPoster { get; init; }

    /// <summary>Clock of latencies, countdowns and lifetimes.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Seed of the per-unit random sources: same seed, same fills in the same request order.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Hold every result back for <see cref="AdSdkDriver"/> instead of answering by profile.</summary>
    public bool Scripted { get; init; }

    /// <summary>While this reports no network, loads fail with <see cref="AdErrorCode.NetworkError"/>; null means always online.</summary>
    public INetworkReachability? Network { get; init; }

    /// <summary>Profile of units not named in <see cref="Profiles"/>.</summary>
    public AdUnitProfile DefaultProfile { get; init; } = new();

    /// <summary>Profiles by unit id.</summary>
    public IReadOnlyDictionary<string, AdUnitProfile> Profiles { get; init; } = new Dictionary<string, AdUnitProfile>();

    /// <summary>Countdown of rewarded and rewarded-interstitial ads; the reward is earned when it ends.</summary>
    public TimeSpan RewardCountdown { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Countdown of interstitial and app-open ads before they may be closed.</summary>
    public TimeSpan CloseDelay { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How long a loaded interstitial or rewarded ad stays showable.</summary>
    public TimeSpan AdLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long a loaded app-open ad stays showable.</summary>
    public TimeSpan AppOpenLifetime { get; init; } = TimeSpan.FromHours(4);

    /// <summary>Time the unscripted start takes.</summary>
    public TimeSpan InitializationLatency { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>The unscripted start fails (completes with null).</summary>
    public bool FailInitialization { get; init; }

    /// <summary>Adapters reported by a successful start, in this order.</summary>
    public IReadOnlyList<AdapterStatus> Adapters { get; init; } =
        [new AdapterStatus("BusRoute.Services.Ads.LocalAdapter", AdapterState.Ready, "Ready")];

    /// <summary>Receives exceptions thrown by handlers run on the worker, which would otherwise end the process.</summary>
    public Action<string>? Warn { get; init; }
}
