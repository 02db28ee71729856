using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AppsFlyer;

namespace PexoraSdk.AdMob;

public sealed partial class AppOpenedAd
{
    /// <summary>
    /// One app-open unit of the scene data. It keeps the callbacks record of its latest load, retries a failed load with
    /// back-off when that load asked for it, and has one refresh pending after each successful load.
    /// </summary>
    public sealed class AppOpenAdUnit
    {
        internal AppOpenedAd? _list;

        private AdCallbacks _callbacks = AdCallbacks.None;
        private IFullScreenAd? _appOpenAd;
        private readonly ReloadBackoff _backoff = new();
        private Sequence? _refreshRoutine;
        private bool _reloadOnLoadFail;
        private bool _reloadAfterCompletion;

        /// <summary>The unit's AdMob id outside development builds; log lines always show it.</summary>
        public string AdUnitID { get; init; } = "";

        /// <summary>The rotation skips this unit; it loads only when asked for by its index.</summary>
        public bool ExcludeFromAutoplay { get; init; }

        /// <summary>True while the unit holds an ad that the SDK can show.</summary>
        public bool IsAdAvailable => _appOpenAd?.CanShowAd() == true;

        /// <summary>The unit's count of consecutive failed retried loads.</summary>
        public int _adRequestsSent => _backoff._adRequestsSent;


        /// <summary>The unit's pending retry wait, or null.</summary>

        public Sequence? _adReloadRoutine => _backoff._adReloadRoutine;

        /// <summary>One load of this unit; the held ad is destroyed first and the callbacks are stored.</summary>
        public void LoadAppOpenAd(bool reloadOnLoadFail, bool reloadAfterCompletion, AdCallbacks callbacks)
        {
            DestroyAppOpenAd(false);
            _reloadAfterCompletion = reloadAfterCompletion;
            _reloadOnLoadFail = reloadOnLoadFail;
            _callbacks = callbacks;

            AppOpenedAd? list = _list;
            AdManager? router = AdManager.Main;
            if (list is null || router?.Sdk is not { } sdk)
            {
                list?.Log.Error("No ad router with an SDK; App Open unit " + AdUnitID + " not loaded", list);
                return;
            }
            string id = list.Runtime.Device.IsDevelopmentBuild ? TEST_AD_ID : AdUnitID;
            AdRequest request = router.GenerateAdRequest(false, AdCallback.Then(callbacks.OnAdRequested, router.AppOpenAdEvents.RaiseAdRequested));
            sdk.LoadAppOpen(id, request, (ad, error) => OnLoaded(ad, error, reloadOnLoadFail));
        }

        private void OnLoaded(IFullScreenAd? ad, AdError? error, bool reloadOnLoadFail)
        {
            AppOpenedAd? list = _list;
            AdManager? router = AdManager.Main;
            if (list is null || router is null) return;
            AdManager.AdEvents events = router.AppOpenAdEvents;
            if (ad is null || error is not null)
            {
                list.Log.Warning("Error Loading App Open Ad : " + error, list);
                if (reloadOnLoadFail) router.BroadcastAdResult(BackOff);
                else ResetReloadRequests();
                router.BroadcastAdResult(AdCallback.Then(_callbacks.OnLoadFail, events.RaiseAdLoadFail));
                return;
            }
            list.Log.Info("App Open Ad Loaded : " + ad.ResponseInfo, list);
            _appOpenAd = ad;
            ResetReloadRequests();
            router.BroadcastAdResult(AdCallback.Then(_callbacks.OnLoadSuccess, events.RaiseAdLoadSuccess));
            // The reset posted above stops the previous wait first, so one refresh is pending per success.
            router.BroadcastAdResult(() => _refreshRoutine = AdManager.Main?.ReloadAd(RefreshSeconds, Reload, ResetReloadRequests));
        }

        /// <summary>
        /// Shows the held ad over hidden banners. These callbacks (of <paramref name="shown"/>: view fail, open and
        /// close) are called at once, not posted; without a showable ad only the warning and
        /// <paramref name="onAdNotAvailable"/> happen.
        /// </summary>
        public void ShowAppOpenAd(Action? onShow, Action? onAdNotAvailable, AdCallbacks shown)
        {
            AppOpenedAd? list = _list;
            AdManager? router = AdManager.Main;
            if (list is null || router is null || _appOpenAd is not { } ad || !ad.CanShowAd())
            {
                list?.Log.Warning("App Open Ad Not Ready", list);
                onAdNotAvailable?.Invoke();
                return;
            }
            AdManager.AdEvents events = router.AppOpenAdEvents;
            AdsHandler.Instance?.HideBannersForAppOpen(-1);
            ad.FailedToShow += error =>
            {
                list.Log.Warning("App open ad failed to open full screen content with error : " + error, list);
                router.BroadcastAdResult(AdCallback.Then(_callbacks.OnViewFail, events.RaiseAdViewFail));
                shown.OnViewFail?.Invoke();
                CheckAndPerformReload();
                AdsHandler.Instance?.ShowBannersForAppOpen(-1);
            };
            ad.Opened += () =>
            {
                list.Log.Info("App open ad opened.", list);
                router.BroadcastAdResult(AdCallback.Then(_callbacks.OnAdOpen, events.RaiseAdOpen));
                shown.OnAdOpen?.Invoke();
            };
            ad.Closed += () =>
            {
                list.Log.Info("App open ad closed.", list);
                router.BroadcastAdResult(AdCallback.Then(_callbacks.OnAdClose, events.RaiseAdClose));
                AdsHandler.Instance?.ShowBannersForAppOpen(-1);
                shown.OnAdClose?.Invoke();
                CheckAndPerformReload();
            };
            ad.Impression += () =>
            {
                list.Log.Info("App open ad recorded an impression.", list);
                router.BroadcastAdResult(AdCallback.Then(_callbacks.OnViewSuccess, events.RaiseAdViewSuccess));
            };
            ad.Paid += value =>
            {
                // The report reads the ad held now; a unit that has dropped it, or an ad without response info, reports nothing.
                if (_appOpenAd?.ResponseInfo is { } info) AdRevenueReport.Send(AdFormat.AppOpen, value, info);
            };
            list.Log.Info("Showing App Open Ad", list);
            onShow?.Invoke();
            ad.Show();
        }

        /// <summary>Destroys and drops the held ad; with <paramref name="stopReloading"/> also clears the retry state.</summary>
        public void DestroyAppOpenAd(bool stopReloading)
        {
            _appOpenAd?.Destroy();
            _appOpenAd = null;
            if (stopReloading) ResetReloadRequests();
        }

        /// <summary>Loads this unit again with the flags and the callbacks of its latest load.</summary>
        public void Reload() => LoadAppOpenAd(_reloadOnLoadFail, _reloadAfterCompletion, _callbacks);

        /// <summary>After a close or a failed show: posts <see cref="Reload"/> when the latest load asked for it.</summary>
        public void CheckAndPerformReload()
        {
            if (_reloadAfterCompletion) AdManager.Main?.BroadcastAdResult(Reload);
        }

        /// <summary>Clears the failure count and stops the pending wait (retry or refresh) at the next executor step.</summary>
        public void ResetReloadRequests()
        {
            _backoff.Reset();
            AdManager.Main?.BroadcastAdResult(() => AdManager.Main?.StopReloading(_refreshRoutine));
        }

        private void BackOff() => _backoff.Step(Reload, ResetReloadRequests);
    }
}
