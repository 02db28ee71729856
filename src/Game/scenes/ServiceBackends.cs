using BusRoute.Engine;
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using BusRoute.Services.RemoteConfig;

namespace BusRoute.Game;

/// <summary>The outside services behind the persistent service objects, and the clock they run on.</summary>
public sealed class ServiceBackends
{
    /// <summary>How long the local analytics dependency check takes.</summary>
    public static readonly TimeSpan AnalyticsStartupDelay = TimeSpan.FromSeconds(0.5);

    /// <summary>How long the local attribution start request takes.</summary>
    public static readonly TimeSpan AttributionStartDelay = TimeSpan.FromSeconds(0.5);

    /// <summary>Analytics events and the dependency check.</summary>
    public required IAnalyticsBackend Analytics { get; init; }

    /// <summary>Messaging notifications, or null when the analytics service has none.</summary>
    public IMessagingBackend? Messaging { get; init; }

    /// <summary>Remote configuration.</summary>
    public required IRemoteConfigBackend RemoteConfig { get; init; }

    public required IAttributionService Attribution { get; init; }

    /// <summary>The clock of every delay and time stamp of the services.</summary>
    public required TimeProvider Time { get; init; }

    /// <summary>
    /// The game's services: the local ones writing into the runtime's data folder, or in-memory ones when the runtime
    /// writes nothing. Their log lines go to the engine log.
    /// </summary>
    public static ServiceBackends ForRuntime(Runtime runtime) => ForRuntime(runtime, runtime.TimeProvider);

    /// <summary>The game's services as <see cref="ForRuntime(Runtime)"/> gives them, on another clock.</summary>
    public static ServiceBackends ForRuntime(Runtime runtime, TimeProvider time)
    {
        var log = LogTo(runtime.Log);
        if (runtime.DataDir is not { } folder)
        {
            var memory = new ScriptedAnalyticsBackend(time, DependencyStatus.Available, AnalyticsStartupDelay);
            return new ServiceBackends
            {
                Analytics = memory,
                Messaging = memory,
                RemoteConfig = new ScriptedRemoteConfigBackend(time, log: log),
                Attribution = new ScriptedAttributionService(time, startDelay: AttributionStartDelay),
                Time = time,
            };
        }

        var analytics = new LocalAnalyticsBackend(folder, time, log, AnalyticsStartupDelay);
        return new ServiceBackends
        {
            Analytics = analytics,
            Messaging = analytics,
            RemoteConfig = new LocalRemoteConfigBackend(folder, time, log),
            Attribution = new LocalAttributionService(folder, time, log, AttributionStartDelay),
            Time = time,
        };
    }

    /// <summary>A service log that writes into the engine log (thread-safe).</summary>
    public static ServiceLog LogTo(Log log) => (level, message) =>
    {
        if (level == ServiceLogLevel.Warning) log.Warning(message);
        else log.Info(message);
    };
}
