using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

/// <summary>The interstitial unit list (a thin first version: load, show, availability).</summary>
public sealed class InterstitiallAd : ThinFullScreenList, IInterstitialAdList
{
    /// <summary>The ad network's published test unit id for interstitials.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/1033173712";

    /// <inheritdoc />
    protected override string Label => "Interstitial";

    /// <inheritdoc />
    protected override string TestAdId => TEST_AD_ID;

    /// <inheritdoc />
    protected override AdManager.AdEvents EventsOf(AdManager router) => router.InterstitialAdEvents;

    /// <inheritdoc />
    protected override void SetActive(AdManager router, bool active) => router.InterstitialAdActive = active;

    /// <inheritdoc />
    protected override void LoadFromSdk(IAdSdk sdk, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded) =>
        sdk.LoadInterstitial(unitId, request, onLoaded);

    /// <inheritdoc />
    public void LoadInterstititalAd(int adIndex, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail) =>
        Load(adIndex, onAdRequested, onLoadSuccess, onLoadFail);

    /// <summary>Loads the next unit by rotation without callbacks (scene data calls it).</summary>
    public void LoadInterstitialAdAuto() => Load(-1, null, null, null);

    /// <summary>Loads one unit without callbacks (scene data calls it).</summary>
    public void LoadInterstitialAdAtIndex(int adIndex) => Load(adIndex, null, null, null);

    /// <inheritdoc />
    public void ShowInterstitialAd(int adIndex, bool reload, Action? onAdOpen, Action? onAdClose, Action? onViewSuccess, Action? onViewFail) =>
        Show(adIndex, reload, onAdOpen, onAdClose, onViewSuccess, onViewFail, null);

    /// <inheritdoc />
    public void InstantInterstitial(int adIndex, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail,
        Action? onAdOpen, Action? onAdClose, Action? onViewSuccess, Action? onViewFail) =>
        Instant(adIndex, onAdRequested, onLoadSuccess, onLoadFail, onAdOpen, onAdClose, onViewSuccess, onViewFail, null);
}
