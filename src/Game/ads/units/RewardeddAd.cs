using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

/// <summary>
/// The rewarded unit list on the router's object tree: the interstitial life cycle with a reward callback on every
/// show, the router's rewarded events and active flag, and the revenue report.
/// </summary>
public sealed partial class RewardeddAd : FullScreenAdList<RewardeddAd.RewardedAdUnit>, IRewardedAdList
{
    /// <summary>The ad network's published test unit id for rewarded ads.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/5224354917";

    private static readonly FullScreenFormat Rewarded = new()
    {
        Label = "Rewarded",
        TestAdId = TEST_AD_ID,
        Format = AdFormat.Rewarded,
        ReportsRevenue = true,
        IsRewarded = true,
        CursorSkipsExcluded = true,
        LastIndexEvenWhenExcluded = false,
        ShowForcesReload = false,
        Load = (sdk, id, request, done) => sdk.LoadRewarded(id, request, (ad, error) => done(ad, error)),
        Events = router => router.RewardedAdEvents,
        SetActive = (router, active) => router.RewardedAdActive = active,
    };

    // Scene data: the units, addressed by position from 0.
    internal RewardedAdUnit[] _rewardedAdUnits = Array.Empty<RewardedAdUnit>();

    /// <inheritdoc />
    protected override FullScreenFormat Format => Rewarded;

    /// <inheritdoc />
    protected override RewardedAdUnit[] Units => _rewardedAdUnits;

    /// <inheritdoc />
    public void LoadRewardedAd(int adIndex, AdCallbacks callbacks) => LoadAt(adIndex, callbacks);

    /// <summary>The next unit by rotation, without callbacks (scene data calls it).</summary>
    public void LoadRewardedAdAuto() => LoadAt(-1, AdCallbacks.None);

    /// <summary>Unit <paramref name="adIndex"/>, without callbacks (scene data calls it).</summary>
    public void LoadRewardedAdAtIndex(int adIndex) => LoadAt(adIndex, AdCallbacks.None);

    /// <inheritdoc />
    public void ShowRewardedAd(int adIndex, bool reload, AdCallbacks callbacks) => ShowAt(adIndex, reload, callbacks);

    /// <inheritdoc />
    public void InstantRewarded(int adIndex, AdCallbacks callbacks) => InstantAt(adIndex, callbacks);

    /// <summary>Destroys unit <paramref name="adIndex"/>'s ad, or every unit's when negative.</summary>
    public void DestroyRewardedAd(int adIndex, bool stopReloading) => DestroyAt(adIndex, stopReloading);
}
