using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

/// <summary>
/// The interstitial unit list on the router's object tree: loads by index or by rotation, retries with back-off,
/// shows a loaded interstitial and turns its events into posted callbacks, the router's interstitial events, the
/// active flag and the revenue report.
/// </summary>
public sealed partial class InterstitiallAd : FullScreenAdList<InterstitiallAd.InterstitialAdUnit>, IInterstitialAdList
{
    /// <summary>The ad network's published test unit id for interstitials.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/1033173712";

    private static readonly FullScreenFormat Interstitial = new()
    {
        Label = "Interstitial",
        TestAdId = TEST_AD_ID,
        Format = AdFormat.Interstitial,
        ReportsRevenue = true,
        IsRewarded = false,
        CursorSkipsExcluded = true,
        LastIndexEvenWhenExcluded = false,
        ShowForcesReload = true,
        Load = (sdk, id, request, done) => sdk.LoadInterstitial(id, request, done),
        Events = router => router.InterstitialAdEvents,
        SetActive = (router, active) => router.InterstitialAdActive = active,
        AfterClose = () => InGameInter.timerIsRunning = true,
    };

    // Scene data: the units, addressed by position from 0.
    internal InterstitialAdUnit[] _interstitialAdUnits = Array.Empty<InterstitialAdUnit>();

    /// <inheritdoc />
    protected override FullScreenFormat Format => Interstitial;

    /// <inheritdoc />
    protected override InterstitialAdUnit[] Units => _interstitialAdUnits;

    /// <inheritdoc />
    public void LoadInterstititalAd(int adIndex, AdCallbacks callbacks) => LoadAt(adIndex, callbacks);

    /// <summary>The next unit by rotation, without callbacks (scene data calls it).</summary>
    public void LoadInterstitialAdAuto() => LoadAt(-1, AdCallbacks.None);

    /// <summary>Unit <paramref name="adIndex"/>, without callbacks (scene data calls it).</summary>
    public void LoadInterstitialAdAtIndex(int adIndex) => LoadAt(adIndex, AdCallbacks.None);

    /// <inheritdoc />
    public void ShowInterstitialAd(int adIndex, bool reload, AdCallbacks callbacks) => ShowAt(adIndex, reload, callbacks);

    /// <inheritdoc />
    public void InstantInterstitial(int adIndex, AdCallbacks callbacks) => InstantAt(adIndex, callbacks);

    /// <summary>Destroys unit <paramref name="adIndex"/>'s ad, or every unit's when negative.</summary>
    public void DestroyInterstitialAd(int adIndex, bool stopReloading) => DestroyAt(adIndex, stopReloading);
}
