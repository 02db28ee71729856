/*
 * Builds unit arrays for the four ad formats from plain ids, so that a test states its whole setup
 * in the id strings. Array order follows argument order, which makes an id's position the index
 * used in load and show calls.
 */
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Units;

/// <summary>Unit records for tests: an id ending in "x" is excluded from automatic loading.</summary>
internal static class Units
{
    /// <summary>
    /// The test is case-sensitive: "bx" is excluded, "i0" and "bX" are not.
    /// </summary>
    private static bool Excluded(string id) => id.EndsWith('x');

    public static InterstitiallAd.InterstitialAdUnit[] Inter(params string[] ids) =>
        ids.Select(id => new InterstitiallAd.InterstitialAdUnit { AdUnitID = id, ExcludeFromAutoplay = Excluded(id) }).ToArray();

    public static RewardeddAd.RewardedAdUnit[] Rewarded(params string[] ids) =>
        ids.Select(id => new RewardeddAd.RewardedAdUnit { AdUnitID = id, ExcludeFromAutoplay = Excluded(id) }).ToArray();

    public static InterstitialRewardedAd.RewardedInterstitialAdUnit[] RI(params string[] ids) =>
        ids.Select(id => new InterstitialRewardedAd.RewardedInterstitialAdUnit { AdUnitID = id, ExcludeFromAutoplay = Excluded(id) }).ToArray();

    /// <summary>
    /// An id that contains "rect" becomes a rectangle banner and any other an adaptive one; both
    /// sit at the top. The "x" rule applies as well, so "rectx" is an excluded rectangle.
    /// </summary>
    public static BannerAd.BannerAdUnit[] Banners(params string[] ids) =>
        ids.Select(id => new BannerAd.BannerAdUnit
        {
            AdUnitID = id,
            ExcludeFromAutoplay = Excluded(id),
            _bannerType = id.Contains("rect") ? BannerAd.BannerAdUnit.BannerType.Rectangle : BannerAd.BannerAdUnit.BannerType.Adaptive,
            _adPosition = BusRoute.Services.Ads.AdPosition.Top,
        }).ToArray();
}
