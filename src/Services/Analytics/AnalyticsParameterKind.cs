namespace BusRoute.Services.Analytics;

/// <summary>Which value an <see cref="AnalyticsParameter"/> carries.</summary>
public enum AnalyticsParameterKind
{
    String,
    Long,
    Double,
}
