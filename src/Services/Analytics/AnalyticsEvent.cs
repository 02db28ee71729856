namespace BusRoute.Services.Analytics;

/// <summary>An event as an analytics backend accepted it: when, its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyList<AnalyticsParameter> Parameters);
