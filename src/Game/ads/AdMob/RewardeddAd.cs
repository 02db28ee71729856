using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

/// <summary>The rewarded unit list (a thin first version: load, show with reward, availability).</summary>
public sealed class RewardeddAd : ThinFullScreenList, IRewardedAdList
{
    /// <summary>The ad network's published test unit id for rewarded ads.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/5224354917";

    /// <inheritdoc />
    protected override string Label => "Rewarded";

    /// <inheritdoc />
    protected override string TestAdId => TEST_AD_ID;

    /// <inheritdoc />
    protected override AdManager.AdEvents EventsOf(AdManager router) => router.RewardedAdEvents;

    /// <inheritdoc />
    protected override void SetActive(AdManager router, bool active) => router.RewardedAdActive = active;

    /// <inheritdoc />
    protected override void LoadFromSdk(IAdSdk sdk, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded) =>
        sdk.LoadRewarded(unitId, request, (ad, error) => onLoaded(ad, error));

    /// <inheritdoc />
    public void LoadRewardedAd(int adIndex, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail) =>
        Load(adIndex, onAdRequested, onLoadSuccess, onLoadFail);

    /// <summary>Loads the next unit by rotation without callbacks (scene data calls it).</summary>
    public void LoadRewardedAdAuto() => Load(-1, null, null, null);

    /// <summary>Loads one unit without callbacks (scene data calls it).</summary>
    public void LoadRewardedAdAtIndex(int adIndex) => Load(adIndex, null, null, null);

    /// <inheritdoc />
    public void ShowRewardedAd(int adIndex, bool reload, Action? onAdOpen, Action? onAdClose, Action? onViewSuccess,
        Action? onViewFail, Action? onRewardGranted) =>
        Show(adIndex, reload, onAdOpen, onAdClose, onViewSuccess, onViewFail, onRewardGranted);

    /// <inheritdoc />
    public void InstantRewarded(int adIndex, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail,
        Action? onAdOpen, Action? onAdClose, Action? onViewSuccess, Action? onViewFail, Action? onRewardGranted) =>
        Instant(adIndex, onAdRequested, onLoadSuccess, onLoadFail, onAdOpen, onAdClose, onViewSuccess, onViewFail, onRewardGranted);
}
