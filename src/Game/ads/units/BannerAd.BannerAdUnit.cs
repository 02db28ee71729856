using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AppsFlyer;

namespace PexoraSdk.AdMob;

public sealed partial class BannerAd
{
    /// <summary>
    /// One banner unit of the scene data: id, rotation exclusion, anchor position and size, and its current view.
    /// Every load replaces the view; a new view starts hidden once loaded, until the game toggles it on.
    /// </summary>
    public sealed partial class BannerAdUnit
    {
        private Component? _owner;

        /// <summary>The unit's AdMob unit id, used outside development builds and named in log lines.</summary>
        public string AdUnitID { get; init; } = "";

        /// <summary>The rotation skips the unit; it loads only when asked for by its index.</summary>
        public bool ExcludeFromAutoplay { get; init; }

        /// <summary>Where a new view of this unit is anchored; code never changes it.</summary>
        public AdPosition _adPosition { get; init; } = AdPosition.Bottom;

        /// <summary>The size of the unit's views.</summary>
        public BannerType _bannerType { get; init; } = BannerType.Adaptive;

        internal IBannerView? _bannerView;

        /// <summary>The current view has loaded an ad.</summary>
        public bool isBannerLoaded { get; private set; }

        /// <summary>The game wants the current view visible.</summary>
        public bool isBannerShowing { get; private set; }

        /// <summary>The unit's own retry state.</summary>
        public ReloadBackoff Backoff { get; } = new();

        /// <summary>Consecutive failures of the unit's own loads since the last reset.</summary>
        public int _adRequestsSent => Backoff._adRequestsSent;

        /// <summary>The pending retry wait of the unit's own loads, or null.</summary>
        public Sequence? _adReloadRoutine => Backoff._adReloadRoutine;

        internal void Attach(Component owner) => _owner = owner;

        /// <summary>
        /// Replaces the view and loads it. <paramref name="reload"/>: a failure is retried by the unit;
        /// <paramref name="collapsible"/>: the request asks for a collapsible banner and a failure is neither retried nor resets.
        /// </summary>
        public void LoadBannerAd(bool reload, bool collapsible, AdCallbacks callbacks)
        {
            DestroyBannerAd(false);
            AdManager? router = AdManager.Main;
            if (router?.Sdk is not { } sdk || _owner is null)
            {
                _owner?.Log.Error("No ad router or SDK to load banner " + AdUnitID, _owner);
                return;
            }
            AdSize? size = _bannerType switch
            {
                BannerType.Normal => AdSize.Banner,
                BannerType.Adaptive => AdSize.AnchoredAdaptive(AdSize.FullWidth),
                BannerType.Rectangle => AdSize.MediumRectangle,
                _ => null,
            };
            if (size is not { } adSize)
            {
                _owner.Log.Error("Banner " + AdUnitID + " has an unknown banner type " + (int)_bannerType, _owner);
                return;
            }
            Log log = _owner.Log;
            Component owner = _owner;
            string id = owner.Runtime.Device.IsDevelopmentBuild ? TEST_AD_ID : AdUnitID;
            IBannerView view = sdk.CreateBanner(id, adSize, _adPosition);
            _bannerView = view;
            AdManager.AdEvents events = router.BannerAdEvents;
            bool firstLoad = true;
            view.Loaded += () =>
            {
                if (_bannerView != view) return;
                log.Info("Banner ad Loaded.", owner);
                Backoff.Reset();
                router.BroadcastAdResult(AdCallback.Then(callbacks.OnLoadSuccess, events.RaiseAdLoadSuccess));
                isBannerLoaded = true;
                // Only a new view starts hidden; a refresh of a showing banner keeps it up.
                if (!firstLoad) return;
                firstLoad = false;
                view.Hide();
                isBannerShowing = false;
            };
            view.LoadFailed += error =>
            {
                if (_bannerView != view) return;
                log.Warning("Banner ad Failed to Load. " + error, owner);
                if (!collapsible)
                {
                    if (reload)
                    {
                        router.BroadcastAdResult(() => Backoff.Step(
                            () => LoadBannerAd(reload, false, callbacks), Backoff.Reset));
                    }
                    else
                    {
                        Backoff.Reset();
                    }
                }
                isBannerLoaded = false;
                router.BroadcastAdResult(AdCallback.Then(callbacks.OnLoadFail, events.RaiseAdLoadFail));
            };
            view.Impression += () =>
            {
                log.Info("Banner ad recorded an impression.", owner);
                router.BroadcastAdResult(AdCallback.Then(callbacks.OnViewSuccess, events.RaiseAdViewSuccess));
            };
            view.Paid += value =>
            {
                if (view.ResponseInfo is { } info) AdRevenueReport.Send(AdFormat.Banner, value, info);
            };
            view.LoadAd(router.GenerateAdRequest(collapsible, AdCallback.Then(callbacks.OnAdRequested, events.RaiseAdRequested)));
        }

        /// <summary>Shows or hides the view and records the wish; without a view nothing happens.</summary>
        public void ToggleBannerAd(bool show)
        {
            if (_bannerView is null) return;
            if (show) _bannerView.Show();
            else _bannerView.Hide();
            isBannerShowing = show;
        }

        /// <summary>Hides the view, or on <paramref name="show"/> brings it back only if the game wants it; the wish is kept.</summary>
        public void ToggleBannerAdForAppOpen(bool show)
        {
            if (_bannerView is null) return;
            if (show && isBannerShowing) _bannerView.Show();
            else _bannerView.Hide();
        }

        /// <summary>True when the unit has a view that has loaded.</summary>
        public bool CanShowBannerAd() => _bannerView is not null && isBannerLoaded;

        /// <summary>Moves the current view; the next load anchors at <see cref="_adPosition"/> again.</summary>
        public void SetBannerAdPosition(AdPosition adPosition) => _bannerView?.SetPosition(adPosition);

        /// <summary>Destroys the view; with <paramref name="stopReloading"/> the retry state is reset. Without a view nothing at all.</summary>
        public void DestroyBannerAd(bool stopReloading)
        {
            if (_bannerView is not { } view) return;
            isBannerShowing = false;
            _bannerView = null;
            view.Destroy();
            isBannerLoaded = false;
            if (stopReloading) Backoff.Reset();
        }

        /// <summary>Resets the unit's retry state.</summary>
        public void ResetReloadRequests() => Backoff.Reset();
    }
}
