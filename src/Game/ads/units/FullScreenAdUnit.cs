using System.Globalization;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AppsFlyer;

namespace PexoraSdk.AdMob;

/// <summary>
/// One full-screen ad unit and its life cycle: load (test id in development builds), its own retry with back-off,
/// show gating, the ad's events turned into posted callbacks followed by the router's events, the active flag, the
/// reload after the ad is done and the paid report. The three full-screen unit records derive from it.
/// </summary>
public abstract class FullScreenAdUnit
{
    private Component? _owner;
    private FullScreenFormat? _format;

    /// <summary>The unit's AdMob unit id, used outside development builds and named in every log line.</summary>
    public string AdUnitID { get; init; } = "";

    /// <summary>The rotation skips the unit; it loads only when asked for by its index.</summary>
    public bool ExcludeFromAutoplay { get; init; }

    // The load callbacks that Reload reuses.
    internal AdCallbacks _loadCallbacks = AdCallbacks.None;
    internal IFullScreenAd? _ad;
    internal bool _reloadOnLoadFail;
    internal bool _reloadAfterCompletion;

    // The unit's own retry state.
    internal ReloadBackoff Backoff { get; } = new();

    /// <summary>Consecutive failed loads that the unit retries itself, since the last reset.</summary>
    public int _adRequestsSent => Backoff._adRequestsSent;

    /// <summary>The unit's pending retry wait, or null.</summary>
    public Sequence? _adReloadRoutine => Backoff._adReloadRoutine;

    /// <summary>True when the unit holds an ad that the SDK would show now.</summary>
    public bool IsAdAvailable => _ad?.CanShowAd() == true;

    internal void Attach(Component owner, FullScreenFormat format)
    {
        _owner = owner;
        _format = format;
    }

    private Log? Log => _owner?.Log;

    /// <summary>
    /// One load of this unit. With <paramref name="reload"/> a failure is retried by the unit itself through
    /// <see cref="Reload"/>. <paramref name="thenShow"/> runs after the success callback and is never kept
    /// for later loads.
    /// </summary>
    internal void Load(bool reload, AdCallbacks callbacks, Action? thenShow = null)
    {
        DestroyAd(false);
        _loadCallbacks = _loadCallbacks with { OnAdRequested = callbacks.OnAdRequested };
        AdManager? router = AdManager.Main;
        if (router?.Sdk is not { } sdk || _owner is null || _format is null)
        {
            Log?.Error("No ad router or SDK to load " + AdUnitID, _owner);
            return;
        }
        FullScreenFormat format = _format;
        AdManager.AdEvents events = format.Events(router);
        string id = _owner.Runtime.Device.IsDevelopmentBuild ? format.TestAdId : AdUnitID;
        AdRequest request = router.GenerateAdRequest(false, AdCallback.Then(callbacks.OnAdRequested, events.RaiseAdRequested));
        format.Load(sdk, id, request, (ad, error) =>
        {
            if (ad is not null && error is null)
            {
                Log?.Info(format.LoadedLine(ad), _owner);
                _ad = ad;
                Backoff.Reset();
                _loadCallbacks = _loadCallbacks with { OnLoadSuccess = callbacks.OnLoadSuccess };
                router.BroadcastAdResult(AdCallback.Then(callbacks.OnLoadSuccess, thenShow, events.RaiseAdLoadSuccess));
                return;
            }
            Log?.Warning("Error Loading " + format.Label + " Ad : " + error, _owner);
            _reloadOnLoadFail = reload;
            if (reload)
            {
                // The retry is the unit's Reload: a success reaches the callback of the unit's latest successful load.
                router.BroadcastAdResult(() => Backoff.Step(Reload, Backoff.Reset));
            }
            else
            {
                Backoff.Reset();
            }
            _loadCallbacks = _loadCallbacks with { OnLoadFail = callbacks.OnLoadFail };
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnLoadFail, events.RaiseAdLoadFail));
        });
    }

    /// <summary>Loads this unit again with the callbacks it keeps; a failure is retried when an earlier show or load asked for that.</summary>
    public void Reload() => Load(_reloadOnLoadFail, _loadCallbacks);

    /// <summary>
    /// Shows the loaded ad. The reload flags are recorded first; a unit without a showable ad then only logs
    /// "... Ad Not Ready". Every callback is posted, followed by the router's event.
    /// </summary>
    internal void Show(bool reload, bool forceReload, AdCallbacks callbacks)
    {
        if (forceReload) _reloadOnLoadFail = true;
        _reloadAfterCompletion = reload;
        if (_format is null || _owner is null) return;
        FullScreenFormat format = _format;
        AdManager? router = AdManager.Main;
        if (router is null || !IsAdAvailable)
        {
            Log?.Warning(format.Label + " Ad Not Ready", _owner);
            return;
        }
        IFullScreenAd ad = _ad!;
        AdManager.AdEvents events = format.Events(router);
        ad.Opened += () =>
        {
            Log?.Info(format.Label + " ad opened.", _owner);
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnAdOpen, events.RaiseAdOpen));
            format.SetActive(router, true);
        };
        ad.Closed += () =>
        {
            Log?.Info(format.Label + " ad closed.", _owner);
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnAdClose, events.RaiseAdClose));
            format.SetActive(router, false);
            CheckAndPerformReload();
            format.AfterClose?.Invoke();
        };
        ad.FailedToShow += error =>
        {
            Log?.Warning(format.Label + " ad Failed to Show. " + error, _owner);
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnViewFail, events.RaiseAdViewFail));
            format.SetActive(router, false);
            CheckAndPerformReload();
        };
        ad.Impression += () =>
        {
            Log?.Info(format.Label + " ad recorded an impression.", _owner);
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnViewSuccess, events.RaiseAdViewSuccess));
        };
        if (format.ReportsRevenue) ad.Paid += OnPaid;
        Log?.Info("Showing " + format.Label + " Ad", _owner);
        format.SetActive(router, true);
        if (format.IsRewarded && ad is IRewardedAd rewarded)
        {
            rewarded.Show(reward =>
            {
                Log?.Info("Reward " + reward.Type + " Granted : " + reward.Amount.ToString(CultureInfo.InvariantCulture), _owner);
                router.BroadcastAdResult(AdCallback.Then(callbacks.OnRewardGranted, events.RaiseRewardGranted));
            });
        }
        else
        {
            ad.Show();
        }
    }

    /// <summary>After a close or a failed show: posts <see cref="Reload"/> when the last show asked for a reload.</summary>
    public void CheckAndPerformReload()
    {
        if (_reloadAfterCompletion) AdManager.Main?.BroadcastAdResult(Reload);
    }

    /// <summary>Destroys the held ad, if any; with <paramref name="stopReloading"/> the retry state is reset too.</summary>
    internal void DestroyAd(bool stopReloading)
    {
        IFullScreenAd? ad = _ad;
        _ad = null;
        ad?.Destroy();
        if (stopReloading) Backoff.Reset();
    }

    /// <summary>Resets the unit's retry state.</summary>
    public void ResetReloadRequests() => Backoff.Reset();

    // Read at the moment of the event: an ad already dropped, or one without response information, reports nothing.
    private void OnPaid(AdValue value)
    {
        if (_format is null || _ad?.ResponseInfo is not { } info) return;
        AdRevenueReport.Send(_format.Format, value, info);
    }
}
