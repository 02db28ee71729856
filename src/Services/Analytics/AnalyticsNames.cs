namespace BusRoute.Services.Analytics;

/// <summary>The analytics service's standard event and parameter names.</summary>
public static class AnalyticsNames
{
    /// <summary>Event sent by <see cref="IAnalyticsBackend.LogScreenView"/>.</summary>
    public const string ScreenView = "screen_view";

    /// <summary>Parameter of <see cref="ScreenView"/> holding the screen's name.</summary>
    public const string ScreenName = "screen_name";

    /// <summary>Standard value parameter.</summary>
    public const string Value = "value";

    /// <summary>Standard currency parameter.</summary>
    public const string Currency = "currency";
}
