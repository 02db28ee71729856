using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

/// <summary>
/// The rewarded-interstitial unit list, reached through the router's rewarded-interstitial operations: the rewarded
/// life cycle, except that the cursor may rest on an excluded unit, a load at an index always becomes the last-used
/// unit, and paid events are not reported.
/// </summary>
public sealed partial class InterstitialRewardedAd : FullScreenAdList<InterstitialRewardedAd.RewardedInterstitialAdUnit>,
    IRewardedInterstitialAdList
{
    /// <summary>The ad network's published test unit id for rewarded interstitials.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/5354046379";

    private static readonly FullScreenFormat RewardedInterstitial = new()
    {
        Label = "Rewarded Interstitial",
        TestAdId = TEST_AD_ID,
        Format = AdFormat.RewardedInterstitial,
        ReportsRevenue = false,
        IsRewarded = true,
        CursorSkipsExcluded = false,
        LastIndexEvenWhenExcluded = true,
        ShowForcesReload = false,
        Load = (sdk, id, request, done) => sdk.LoadRewardedInterstitial(id, request, (ad, error) => done(ad, error)),
        Events = router => router.RewardedInterstitialAdEvents,
        SetActive = (router, active) => router.RewardedInterstitialAdActive = active,
    };

    // Scene data: the units, addressed by position from 0.
    internal RewardedInterstitialAdUnit[] _rewardedInterstitialAdUnits = Array.Empty<RewardedInterstitialAdUnit>();

    /// <inheritdoc />
    protected override FullScreenFormat Format => RewardedInterstitial;

    /// <inheritdoc />
    protected override RewardedInterstitialAdUnit[] Units => _rewardedInterstitialAdUnits;

    /// <inheritdoc />
    public void LoadRewardedInterstitialAd(int adIndex, AdCallbacks callbacks) => LoadAt(adIndex, callbacks);

    /// <summary>The next unit by rotation, without callbacks (scene data calls it).</summary>
    public void LoadRewardedInterstitialAdAuto() => LoadAt(-1, AdCallbacks.None);

    /// <summary>Unit <paramref name="adIndex"/>, without callbacks (scene data calls it).</summary>
    public void LoadRewardedInterstitialAdAtIndex(int adIndex) => LoadAt(adIndex, AdCallbacks.None);

    /// <inheritdoc />
    public void ShowRewardedInterstitialAd(int adIndex, bool reload, AdCallbacks callbacks) => ShowAt(adIndex, reload, callbacks);

    /// <inheritdoc />
    public void InstantRewardedInterstitial(int adIndex, AdCallbacks callbacks) => InstantAt(adIndex, callbacks);

    /// <summary>Destroys unit <paramref name="adIndex"/>'s ad, or every unit's when negative.</summary>
    public void DestroyRewardedInterstitialAd(int adIndex, bool stopReloading) => DestroyAt(adIndex, stopReloading);
}
