namespace BusRoute.Services.Analytics;

/// <summary>
/// The analytics service: a start-up dependency check and event logging.
/// Event calls are thread-safe and accepted at any time, before or after the check, while collection is on.
/// </summary>
public interface IAnalyticsBackend
{
    /// <summary>
    /// Starts the dependency check. The task completes on a worker thread, after the backend's start-up delay,
    /// with <see cref="DependencyStatus.Available"/> or a failure status; it never faults.
    /// </summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Switches collection on or off (on at creation); while off, events are dropped.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Logs an event without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with its parameters, kept in the given order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Logs the standard screen-view event "screen_view" with "screen_name" = <paramref name="screenName"/>.</summary>
    void LogScreenView(string screenName);
}
