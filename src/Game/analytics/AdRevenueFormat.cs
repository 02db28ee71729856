using BusRoute.Services.Ads;

namespace PexoraSdk.AppsFlyer;

/// <summary>How one ad format is named in a revenue report, and whether it counts toward the ad-count threshold.</summary>
/// <param name="AttributionLabel">The "ad_type" of the attribution record.</param>
/// <param name="SecondThreshold">Whether the impression counts toward the ad-count threshold.</param>
/// <param name="AnalyticsName">"ad_unit_name" and "ad_format" of "ad_impression".</param>
/// <param name="LogTag">Start of the report's log line.</param>
public sealed record AdRevenueFormat(string AttributionLabel, bool SecondThreshold, string AnalyticsName, string LogTag)
{
    /// <summary>Banners count toward the revenue threshold only.</summary>
    public static readonly AdRevenueFormat Banner = new("banner", false, "Banner", "_RRR_F : B : ");

    public static readonly AdRevenueFormat Interstitial = new("interstitial", true, "Interstitial", "_RRR_F : I : ");

    /// <summary>Rewarded ads.</summary>
    public static readonly AdRevenueFormat Rewarded = new("rewarded", true, "Rewarded", "_RRR_F : R : ");

    /// <summary>App-open ads.</summary>
    public static readonly AdRevenueFormat AppOpen = new("appopen", true, "AppOpen", "_RRR_F : AO : ");

    /// <summary>The row of a format; rewarded interstitials report nothing, so they have none.</summary>
    public static AdRevenueFormat? For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        _ => null,
    };
}
