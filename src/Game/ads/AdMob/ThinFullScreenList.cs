using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AppsFlyer;

namespace PexoraSdk.AdMob;

/// <summary>
/// The common core of the first, thin full-screen unit lists: units by id, a plain rotation, load, show with
/// callbacks posted through the router followed by the format's events, and the active flag. No retry with back-off,
/// no paid-event report yet; the full lists replace these.
/// </summary>
public abstract class ThinFullScreenList : Component
{
    // Scene data: the unit ids, addressed by position from 0.
    internal string[] _adUnitIds = Array.Empty<string>();

    private IFullScreenAd?[] _ads = Array.Empty<IFullScreenAd?>();
    private int _adIDIndex;

    /// <summary>The unit that a negative index addresses for shows and availability.</summary>
    public int LastAdIndex { get; private set; }

    /// <summary>The word used in log lines ("Interstitial", "Rewarded", ...).</summary>
    protected abstract string Label { get; }

    /// <summary>The ad network's published test unit id of the format, used in development builds.</summary>
    protected abstract string TestAdId { get; }

    /// <summary>The router's event record of the format.</summary>
    protected abstract AdManager.AdEvents EventsOf(AdManager router);

    /// <summary>Sets the router's active flag of the format (none for app-open).</summary>
    protected abstract void SetActive(AdManager router, bool active);

    /// <summary>Asks the SDK for an ad of the format.</summary>
    protected abstract void LoadFromSdk(IAdSdk sdk, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);

    /// <summary>Whether unit <paramref name="adIndex"/> (negative: the last-used unit) holds a showable ad.</summary>
    public bool IsAdAvailable(int adIndex)
    {
        int i = adIndex < 0 ? LastAdIndex : adIndex;
        return InRange(i) && _ads[i]?.CanShowAd() == true;
    }

    /// <summary>Loads unit <paramref name="adIndex"/>, or the next unit by rotation when negative; a loaded unit is left alone.</summary>
    protected void Load(int adIndex, AdCallbacks callbacks)
    {
        if (_ads.Length != _adUnitIds.Length) _ads = new IFullScreenAd?[_adUnitIds.Length];
        int i = adIndex < 0 ? _adIDIndex : adIndex;
        if (!InRange(i))
        {
            Log.Error("No " + Label + " unit at index " + i, this);
            return;
        }
        Log.Info("Loading " + Label + " Ad at Index : " + i + " with ID : " + _adUnitIds[i], this);
        if (IsAdAvailable(i))
        {
            Log.Info(Label + " Ad already loaded at Index : " + i + " with ID : " + _adUnitIds[i], this);
            LastAdIndex = i;
            return;
        }
        if (adIndex < 0) _adIDIndex = (i + 1) % _adUnitIds.Length;
        LastAdIndex = i;
        AdManager? router = AdManager.Main;
        if (router?.Sdk is null) return;
        _ads[i]?.Destroy();
        _ads[i] = null;
        AdManager.AdEvents events = EventsOf(router);
        string id = Runtime.Device.IsDevelopmentBuild ? TestAdId : _adUnitIds[i];
        AdRequest request = router.GenerateAdRequest(false, AdCallback.Then(callbacks.OnAdRequested, events.RaiseAdRequested));
        LoadFromSdk(router.Sdk, id, request, (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Warning("Error Loading " + Label + " Ad : " + error, this);
                router.BroadcastAdResult(AdCallback.Then(callbacks.OnLoadFail, events.RaiseAdLoadFail));
                return;
            }
            Log.Info(Label + " Ad Loaded.", this);
            if (InRange(i)) _ads[i] = ad;
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnLoadSuccess, events.RaiseAdLoadSuccess));
        });
    }

    /// <summary>Shows unit <paramref name="adIndex"/> (negative: the last-used unit); a unit without an ad only logs.</summary>
    protected void Show(int adIndex, bool reload, AdCallbacks callbacks)
    {
        int i = adIndex < 0 ? LastAdIndex : adIndex;
        AdManager? router = AdManager.Main;
        if (router is null || !IsAdAvailable(i))
        {
            Log.Warning(Label + " Ad Not Ready", this);
            return;
        }
        Log.Info("Showing " + Label + " ad at index : " + i + " with ID : " + _adUnitIds[i], this);
        IFullScreenAd ad = _ads[i]!;
        AdManager.AdEvents events = EventsOf(router);
        Action? reloadAfter = reload ? () => Load(i, AdCallbacks.None) : null;
        ad.Opened += () =>
        {
            SetActive(router, true);
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnAdOpen, events.RaiseAdOpen));
        };
        ad.Closed += () =>
        {
            SetActive(router, false);
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnAdClose, events.RaiseAdClose));
            router.BroadcastAdResult(reloadAfter);
        };
        ad.FailedToShow += error =>
        {
            Log.Warning(Label + " ad Failed to Show. " + error, this);
            SetActive(router, false);
            router.BroadcastAdResult(AdCallback.Then(callbacks.OnViewFail, events.RaiseAdViewFail));
            router.BroadcastAdResult(reloadAfter);
        };
        ad.Impression += () => router.BroadcastAdResult(AdCallback.Then(callbacks.OnViewSuccess, events.RaiseAdViewSuccess));
        ad.Paid += value => AdRevenueReport.Send(ad.Format, value, ad.ResponseInfo);
        SetActive(router, true);
        if (ad is IRewardedAd rewarded)
        {
            rewarded.Show(reward =>
            {
                Log.Info("Reward " + reward.Type + " Granted : " + reward.Amount, this);
                router.BroadcastAdResult(AdCallback.Then(callbacks.OnRewardGranted, events.RaiseRewardGranted));
            });
        }
        else
        {
            ad.Show();
        }
    }

    /// <summary>Shows unit <paramref name="adIndex"/> at once when it holds an ad, otherwise loads it once and then shows it.</summary>
    protected void Instant(int adIndex, AdCallbacks callbacks)
    {
        if (adIndex < 0)
        {
            Log.Error("An instant " + Label + " ad needs a unit index", this);
            return;
        }
        void ShowNow() => Show(adIndex, false, callbacks);
        if (IsAdAvailable(adIndex)) ShowNow();
        else Load(adIndex, callbacks with { OnLoadSuccess = AdCallback.Then(callbacks.OnLoadSuccess, ShowNow) });
    }

    /// <summary>The ad unit <paramref name="i"/> holds, or null (also for an index outside the list).</summary>
    protected IFullScreenAd? AdAt(int i) => InRange(i) ? _ads[i] : null;

    /// <summary>The id of unit <paramref name="i"/> for log lines, or "?" outside the list.</summary>
    protected string UnitIdAt(int i) => i >= 0 && i < _adUnitIds.Length ? _adUnitIds[i] : "?";

    private bool InRange(int i) => i >= 0 && i < _adUnitIds.Length && i < _ads.Length;
}
