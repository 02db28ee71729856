using System.Globalization;
using BusRoute.Services.Ads;
using PexoraSdk.Firebase;

namespace PexoraSdk.AppsFlyer;

/// <summary>What a paid-ad handler does with one paid event: thresholds and attribution record, "ad_impression", one log line.</summary>
public static class AdRevenueReport
{
    /// <summary>
    /// Reports one paid impression of <paramref name="format"/> (main thread). A missing value ends after a warning;
    /// rewarded interstitials are not reported.
    /// </summary>
    public static void Send(AdFormat format, AdValue? paid, AdResponseInfo? responseInfo)
    {
        if (AdRevenueFormat.For(format) is not { } row) return;
        AppsFlyerManager.LogAdMob(paid, responseInfo, responseInfo?.AdSourceId ?? "", row.AttributionLabel, row.SecondThreshold);
        if (paid is not { } value) return;
        double revenue = value.ValueMicros / 1e6;
        string adapter = responseInfo?.MediationAdapterClassName ?? "";
        FirebaseManager.Main?.SendRevenueDataToFirebase("GoogleAdmob", adapter, row.AnalyticsName, row.AnalyticsName, revenue);
        AppsFlyerManager.CurrentLog?.Info(row.LogTag + adapter + " : " + revenue.ToString(CultureInfo.InvariantCulture));
    }
}
