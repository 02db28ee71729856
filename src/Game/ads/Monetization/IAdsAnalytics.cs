namespace PexoraSdk.Monetization;

/// <summary>
/// Where the ads kit sends its analytics events and learns that remote configuration has loaded. The analytics
/// manager is adapted to it when it is wired; without one the kit runs and logs nothing.
/// </summary>
public interface IAdsAnalytics
{
    /// <summary>True once remote configuration has loaded; may be set from a worker thread.</summary>
    bool DataLoaded { get; }

    /// <summary>Logs one event; <paramref name="sender"/> is the component that sends it, or null.</summary>
    void LogEvent(string eventName, object? sender);
}
