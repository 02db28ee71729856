using BusRoute.Services.Ads;
using PexoraSdk.AppsFlyer;

namespace PexoraSdk.AdMob;

/// <summary>
/// The app-open unit list (a thin first version). Its show prefers unit 0, hides the banners while the ad is up and
/// restores them after; the show's own callbacks are called at once, the load's are posted with the format's events.
/// </summary>
public sealed class AppOpenedAd : ThinFullScreenList, IAppOpenAdList
{
    /// <summary>The ad network's published test unit id for app-open ads.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/9257395921";

    private Action? _onAdOpen;
    private Action? _onAdClose;
    private Action? _onViewSuccess;
    private Action? _onViewFail;
    private bool _reloadAfterCompletion;

    /// <inheritdoc />
    protected override string Label => "App Open";

    /// <inheritdoc />
    protected override string TestAdId => TEST_AD_ID;

    /// <inheritdoc />
    protected override AdManager.AdEvents EventsOf(AdManager router) => router.AppOpenAdEvents;

    /// <inheritdoc />
    protected override void SetActive(AdManager router, bool active) { }

    /// <inheritdoc />
    protected override void LoadFromSdk(IAdSdk sdk, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded) =>
        sdk.LoadAppOpen(unitId, request, onLoaded);

    /// <inheritdoc />
    public void LoadAppOpenAd(int adIndex, bool reload, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail,
        Action? onAdOpen, Action? onAdClose, Action? onViewSuccess, Action? onViewFail)
    {
        _onAdOpen = onAdOpen;
        _onAdClose = onAdClose;
        _onViewSuccess = onViewSuccess;
        _onViewFail = onViewFail;
        _reloadAfterCompletion = reload;
        Load(adIndex, onAdRequested, onLoadSuccess, onLoadFail);
    }

    /// <summary>Loads the next unit by rotation, reloading after each show (scene data calls it).</summary>
    public void LoadAppOpenAdAuto() => LoadAppOpenAd(-1, true, null, null, null, null, null, null, null);

    /// <summary>Loads one unit without callbacks (scene data calls it).</summary>
    public void LoadAppOpenAdAtIndex(int adIndex) => LoadAppOpenAd(adIndex, false, null, null, null, null, null, null, null);

    /// <inheritdoc />
    public void ShowAppOpenAd(int adIndex, Action? onShow, Action? onAdNotAvailable, Action? onViewFail, Action? onAdOpen, Action? onAdClose)
    {
        int i = adIndex == -1 ? LastAdIndex : adIndex;
        if (IsAdAvailable(0)) i = 0;
        Log.Info("Showing App Open ad at index : " + i + " with ID : " + UnitIdAt(i), this);
        IFullScreenAd? ad = AdAt(i);
        AdManager? router = AdManager.Main;
        if (router is null || ad is null || !ad.CanShowAd())
        {
            Log.Warning("App Open Ad Not Ready", this);
            onAdNotAvailable?.Invoke();
            return;
        }
        AdManager.AdEvents events = router.AppOpenAdEvents;
        Action? storedOpen = _onAdOpen, storedClose = _onAdClose, storedView = _onViewSuccess, storedFail = _onViewFail;
        Action? reloadAfter = _reloadAfterCompletion ? LoadAppOpenAdAuto : null;
        AdsHandler.Instance?.HideBannersForAppOpen(-1);
        ad.FailedToShow += error =>
        {
            Log.Warning("App open ad failed to open full screen content with error : " + error, this);
            router.BroadcastAdResult(AdCallback.Then(storedFail, events.RaiseAdViewFail));
            onViewFail?.Invoke();
            router.BroadcastAdResult(reloadAfter);
            AdsHandler.Instance?.ShowBannersForAppOpen(-1);
        };
        ad.Opened += () =>
        {
            Log.Info("App open ad opened.", this);
            router.BroadcastAdResult(AdCallback.Then(storedOpen, events.RaiseAdOpen));
            onAdOpen?.Invoke();
        };
        ad.Closed += () =>
        {
            Log.Info("App open ad closed.", this);
            router.BroadcastAdResult(AdCallback.Then(storedClose, events.RaiseAdClose));
            AdsHandler.Instance?.ShowBannersForAppOpen(-1);
            onAdClose?.Invoke();
            router.BroadcastAdResult(reloadAfter);
        };
        ad.Impression += () =>
        {
            Log.Info("App open ad recorded an impression.", this);
            router.BroadcastAdResult(AdCallback.Then(storedView, events.RaiseAdViewSuccess));
        };
        ad.Paid += value => AdRevenueReport.Send(AdFormat.AppOpen, value, ad.ResponseInfo);
        Log.Info("Showing App Open Ad", this);
        onShow?.Invoke();
        ad.Show();
    }
}
