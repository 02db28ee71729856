using BusRoute.Services.Ads;
using PexoraSdk.AdMob;

namespace BusRoute.Game;

/// <summary>
/// The ad units of the boot scene's router, as the scene data gives them. The game shows units 0 of the full-screen
/// lists; banner unit 0 is the adaptive banner and unit 1 the medium rectangle. Every list keeps a unit that
/// automatic loading may choose.
/// </summary>
public static class AdUnitSceneData
{
    /// <summary>Banner units: 0 adaptive at the top, 1 medium rectangle at the bottom left.</summary>
    public static BannerAd.BannerAdUnit[] Banners() =>
    [
        new() { AdUnitID = "local/banner-adaptive", _bannerType = BannerAd.BannerAdUnit.BannerType.Adaptive, _adPosition = AdPosition.Top },
        new() { AdUnitID = "local/banner-mrect", _bannerType = BannerAd.BannerAdUnit.BannerType.Rectangle, _adPosition = AdPosition.BottomLeft },
    ];

    /// <summary>Interstitial units; unit 1 is a second unit for the rotation.</summary>
    public static InterstitiallAd.InterstitialAdUnit[] Interstitials() =>
    [
        new() { AdUnitID = "local/interstitial-0" },
        new() { AdUnitID = "local/interstitial-1" },
    ];

    /// <summary>Rewarded units; unit 1 loads only when asked for by its index.</summary>
    public static RewardeddAd.RewardedAdUnit[] Rewarded() =>
    [
        new() { AdUnitID = "local/rewarded-0" },
        new() { AdUnitID = "local/rewarded-1", ExcludeFromAutoplay = true },
    ];

    /// <summary>The rewarded-interstitial unit.</summary>
    public static InterstitialRewardedAd.RewardedInterstitialAdUnit[] RewardedInterstitials() =>
    [
        new() { AdUnitID = "local/rewarded-interstitial-0" },
    ];
}
