using BusRoute.Engine;

namespace PexoraSdk.AdMob;

/// <summary>
/// The app-open unit list. Loads its units (by index, or by rotation), replaces a loaded ad after four hours of
/// scaled time, and shows one when the app returns to the foreground, preferring unit 0. The show's own callbacks are
/// called at once; a load's callbacks record is kept with its unit and posted with the router's app-open events.
/// It sets no active flag on the router. Main thread only.
/// </summary>
public sealed partial class AppOpenedAd : Component, IAppOpenAdList
{
    /// <summary>The ad network's published test unit id for app-open ads, asked for in development builds.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>Seconds of scaled time after which a loaded ad is replaced by a fresh one.</summary>
    public const float RefreshSeconds = 14_400f;

    // Scene data: the units, addressed by their position from 0.
    internal AppOpenAdUnit[] _appOpenAdUnits = [];

    private int _adIDIndex;
    private int _lastAdIndex;
    private readonly ReloadBackoff _backoff = new();

    /// <summary>The unit that a show or availability query with a negative index addresses.</summary>
    public int LastAdIndex => _lastAdIndex;

    /// <summary>The list's count of consecutive failed automatic loads.</summary>
    public int _adRequestsSent => _backoff._adRequestsSent;


    /// <summary>The list's pending retry wait, or null.</summary>

    public Sequence? _adReloadRoutine => _backoff._adReloadRoutine;

    /// <summary>How many units the scene data gave.</summary>
    public int UnitCount => _appOpenAdUnits.Length;

    /// <summary>Unit <paramref name="index"/>, or null outside the list.</summary>
    public AppOpenAdUnit? Unit(int index) => InRange(index) ? Attach(_appOpenAdUnits[index]) : null;

    /// <summary>
    /// The next unit by rotation, skipping units excluded from autoplay; reading it advances the cursor and sets
    /// <see cref="LastAdIndex"/>. -1 (nothing moved) when the list is empty or every unit is excluded.
    /// </summary>
    public int AdIDIndex
    {
        get
        {
            int n = _appOpenAdUnits.Length;
            if (n == 0 || !HasAutoplayUnit()) return -1;
            if (_adIDIndex < 0 || _adIDIndex >= n) _adIDIndex = 0;
            while (_appOpenAdUnits[_adIDIndex].ExcludeFromAutoplay) _adIDIndex = Next(_adIDIndex, n);
            int chosen = _adIDIndex;
            _lastAdIndex = chosen;
            _adIDIndex = Next(chosen, n);
            while (_appOpenAdUnits[_adIDIndex].ExcludeFromAutoplay) _adIDIndex = Next(_adIDIndex, n);
            return chosen;
        }
    }

    /// <summary>Loads the next unit by rotation, with an automatic load after each show (scene data calls it).</summary>
    public void LoadAppOpenAdAuto() => LoadAppOpenAd(-1, true, AdCallbacks.None);

    /// <summary>Loads unit <paramref name="adIndex"/> without callbacks and without a reload after its show.</summary>
    public void LoadAppOpenAdAtIndex(int adIndex) => LoadAppOpenAd(adIndex, false, AdCallbacks.None);

    /// <summary>
    /// Loads unit <paramref name="adIndex"/> (retried with back-off; <paramref name="reload"/> loads it again after its
    /// show), or, for a negative index, the next unit by rotation, whose failure makes the list wait and load the next
    /// one and whose close or failed show is followed by another automatic load. A held ad is always replaced.
    /// </summary>
    public void LoadAppOpenAd(int adIndex, bool reload, AdCallbacks callbacks)
    {
        if (adIndex >= 0)
        {
            if (!InRange(adIndex))
            {
                Log.Error("No App Open unit at index " + adIndex + " (" + _appOpenAdUnits.Length + " units); nothing loaded", this);
                return;
            }
            AppOpenAdUnit unit = Attach(_appOpenAdUnits[adIndex]);
            Log.Info("Loading App Open Ad at Index : " + adIndex + " with ID : " + unit.AdUnitID, this);
            unit.LoadAppOpenAd(true, reload, callbacks);
            return;
        }

        if (_appOpenAdUnits.Length == 0)
        {
            Log.Error("No App Open units; nothing to load", this);
            return;
        }
        if (!InRange(_adIDIndex)) _adIDIndex = 0;
        Log.Info("Loading App Open Ad at Index : " + _adIDIndex + " with ID : " + _appOpenAdUnits[_adIDIndex].AdUnitID, this);
        int chosen = AdIDIndex;
        if (chosen < 0)
        {
            Log.Error("Every App Open unit is excluded from autoplay; nothing to load", this);
            return;
        }
        Action autoReload = () => LoadAppOpenAd(-1, true, callbacks);
        Attach(_appOpenAdUnits[chosen]).LoadAppOpenAd(false, false, callbacks with
        {
            OnLoadSuccess = AdCallback.Then(callbacks.OnLoadSuccess, ResetReloadRequests),
            OnLoadFail = AdCallback.Then(callbacks.OnLoadFail, () => BackOff(autoReload)),
            OnAdClose = AdCallback.Then(callbacks.OnAdClose, autoReload),
            OnViewFail = AdCallback.Then(callbacks.OnViewFail, autoReload),
        });
    }

    /// <summary>
    /// Shows a unit: unit 0 when it is showable, else unit <paramref name="adIndex"/> (-1: <see cref="LastAdIndex"/>).
    /// A unit without a showable ad logs "App Open Ad Not Ready" and calls <paramref name="onAdNotAvailable"/> at once.
    /// </summary>
    public void ShowAppOpenAd(int adIndex, Action? onShow, Action? onAdNotAvailable, AdCallbacks shown)
    {
        if (_appOpenAdUnits.Length == 0)
        {
            Log.Error("No App Open units; nothing to show", this);
            return;
        }
        int i = adIndex == -1 ? _lastAdIndex : adIndex;
        if (Attach(_appOpenAdUnits[0]).IsAdAvailable) i = 0;
        if (!InRange(i))
        {
            Log.Error("No App Open unit at index " + i + " (" + _appOpenAdUnits.Length + " units); nothing shown", this);
            return;
        }
        AppOpenAdUnit unit = Attach(_appOpenAdUnits[i]);
        Log.Info("Showing App Open ad at index : " + i + " with ID : " + unit.AdUnitID, this);
        unit.ShowAppOpenAd(onShow, onAdNotAvailable, shown);
    }

    /// <summary>Whether unit <paramref name="adIndex"/> (negative: <see cref="LastAdIndex"/>) holds a showable ad.</summary>
    public bool IsAdAvailable(int adIndex)
    {
        int i = adIndex < 0 ? _lastAdIndex : adIndex;
        return InRange(i) && Attach(_appOpenAdUnits[i]).IsAdAvailable;
    }

    /// <summary>Destroys the ad of unit <paramref name="adIndex"/>, or of every unit for a negative index; optionally stops retries.</summary>
    public void DestroyAppOpenAd(int adIndex, bool stopReloading)
    {
        if (adIndex >= 0 && !InRange(adIndex))
        {
            Log.Error("No App Open unit at index " + adIndex + "; nothing destroyed", this);
            return;
        }
        if (stopReloading) ResetReloadRequests();
        if (adIndex >= 0)
        {
            Attach(_appOpenAdUnits[adIndex]).DestroyAppOpenAd(stopReloading);
            return;
        }
        foreach (AppOpenAdUnit unit in _appOpenAdUnits) Attach(unit).DestroyAppOpenAd(stopReloading);
    }

    /// <summary>Clears the list's failure count and stops its pending retry wait (at the next executor step).</summary>
    public void ResetReloadRequests() => _backoff.Reset();

    private void BackOff(Action reload) => _backoff.Step(reload, ResetReloadRequests);

    private bool HasAutoplayUnit()
    {
        foreach (AppOpenAdUnit unit in _appOpenAdUnits)
            if (!unit.ExcludeFromAutoplay) return true;
        return false;
    }

    private static int Next(int i, int n) => i + 1 < n ? i + 1 : 0;

    private bool InRange(int i) => i >= 0 && i < _appOpenAdUnits.Length;

    private AppOpenAdUnit Attach(AppOpenAdUnit unit)
    {
        unit._list = this;
        return unit;
    }
}
