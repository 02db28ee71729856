namespace BusRoute.Services.Ads;

/// <summary>The ad formats the SDK serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
