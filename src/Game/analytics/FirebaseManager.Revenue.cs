using System.Globalization;
using BusRoute.Services.Analytics;

namespace PexoraSdk.Firebase;

public sealed partial class FirebaseManager
{
    /// <summary>
    /// Sends "ad_impression" straight to the analytics service (no queue, in every build) when the remote bool
    /// "RevenueEnable" reads true; nothing when it is false, unreadable or remote config does not exist yet.
    /// </summary>
    public void SendRevenueDataToFirebase(string ad_platform, string ad_source, string ad_unit_name, string ad_format, double value)
    {
        try
        {
            if (!GetBool("RevenueEnable")) return;
        }
        catch (Exception)
        {
            return;
        }

        try
        {
            _analytics.LogEvent("ad_impression",
            [
                new AnalyticsParameter("ad_platform", ad_platform),
                new AnalyticsParameter("ad_source", ad_source),
                new AnalyticsParameter("ad_unit_name", ad_unit_name),
                new AnalyticsParameter("ad_format", ad_format),
                new AnalyticsParameter(AnalyticsNames.Value, value),
                new AnalyticsParameter(AnalyticsNames.Currency, "USD"),
            ]);
            KitLog.Info("Firebase_Revenue: " + value.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception)
        {
            // A failing revenue event must not break the ad that earned it.
        }
    }
}
