using BusRoute.Engine;
using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

/// <summary>
/// The banner unit list on the router's object tree (unit 0 the adaptive banner, unit 1 the medium rectangle): loads
/// by index (retried by the unit) or by rotation (retried by the list with the next unit), collapsible loads without
/// retry, toggles, the app-open hide and restore, moves, destroys and the two queries.
/// </summary>
public sealed partial class BannerAd : BusRoute.Engine.Component, IBannerAdList
{
    /// <summary>The ad network's published test unit id for banners, for every unit and size in development builds.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/6300978111";

    private BannerAdUnit[]? _attached;

    // Scene data: the units, addressed by position from 0.
    internal BannerAdUnit[] _bannerAdUnits = Array.Empty<BannerAdUnit>();

    internal int _adIDIndex;

    /// <summary>The list's retry state for automatic loads.</summary>
    public ReloadBackoff Backoff { get; } = new();

    /// <summary>Consecutive failures of the list's automatic loads since the last reset.</summary>
    public int _adRequestsSent => Backoff._adRequestsSent;

    /// <summary>The pending retry wait of the list's automatic loads, or null.</summary>
    public Sequence? _adReloadRoutine => Backoff._adReloadRoutine;

    /// <summary>Loads unit <paramref name="adIndex"/> with the unit's retry, or by rotation (negative) with the list's retry.</summary>
    public void LoadBannerAd(int adIndex, AdCallbacks callbacks)
    {
        BannerAdUnit[] units = Units();
        if (adIndex >= 0)
        {
            if (!InRange(adIndex)) return;
            Log.Info("Loading Banner Ad at Index : " + adIndex + " with ID : " + units[adIndex].AdUnitID, this);
            units[adIndex].LoadBannerAd(true, false, callbacks);
            return;
        }
        if (units.Length == 0)
        {
            Log.Error("No banner units to load automatically", this);
            return;
        }
        if (_adIDIndex < 0 || _adIDIndex >= units.Length) _adIDIndex = 0;
        Log.Info("Loading Banner Ad at Index : " + _adIDIndex + " with ID : " + units[_adIDIndex].AdUnitID, this);
        int p = AdIDIndex;
        if (p < 0)
        {
            Log.Warning("Every banner unit is excluded from automatic loading; nothing loaded", this);
            return;
        }
        units[p].LoadBannerAd(false, false, callbacks with
        {
            OnLoadSuccess = AdCallback.Then(callbacks.OnLoadSuccess, ResetReloadRequests),
            OnLoadFail = AdCallback.Then(callbacks.OnLoadFail, () => Backoff.Step(() => LoadBannerAd(-1, callbacks), ResetReloadRequests)),
        });
    }

    /// <summary>Loads unit <paramref name="adIndex"/> as a collapsible banner, without retry.</summary>
    public void CollapsibleBannerAd(int adIndex, AdCallbacks callbacks)
    {
        if (!InRange(adIndex)) return;
        BannerAdUnit unit = Units()[adIndex];
        Log.Info("Loading Banner Ad at Index : " + adIndex + " with ID : " + unit.AdUnitID, this);
        unit.LoadBannerAd(false, true, callbacks);
    }

    /// <summary>The next unit by rotation, without callbacks (scene data calls it).</summary>
    public void LoadBannerAdAuto() => LoadBannerAd(-1, AdCallbacks.None);

    /// <summary>Unit <paramref name="adIndex"/>, without callbacks (scene data calls it).</summary>
    public void LoadBannerAdAtIndex(int adIndex) => LoadBannerAd(adIndex, AdCallbacks.None);

    /// <summary>Unit <paramref name="adIndex"/> as a collapsible banner, without callbacks (scene data calls it).</summary>
    public void LoadCollapsibleBannerAd(int adIndex) => CollapsibleBannerAd(adIndex, AdCallbacks.None);

    /// <inheritdoc />
    public void ToggleBannerAd(int adIndex, bool show)
    {
        if (adIndex < 0) { foreach (BannerAdUnit unit in Units()) unit.ToggleBannerAd(show); }
        else if (InRange(adIndex))
        {
            Units()[adIndex].ToggleBannerAd(show);
        }
    }

    /// <inheritdoc />
    public void ToggleBannerAdForAppOpen(int adIndex, bool show)
    {
        if (adIndex < 0) { foreach (BannerAdUnit unit in Units()) unit.ToggleBannerAdForAppOpen(show); }
        else if (InRange(adIndex))
        {
            Units()[adIndex].ToggleBannerAdForAppOpen(show);
        }
    }

    /// <inheritdoc />
    public bool CanShowBannerAd(int adIndex)
    {
        BannerAdUnit[] units = Units();
        if (adIndex >= 0) return adIndex < units.Length && units[adIndex].CanShowBannerAd();
        foreach (BannerAdUnit unit in units) if (unit.CanShowBannerAd()) return true;
        return false;
    }

    /// <inheritdoc />
    public bool CheckBannerAdStatus(int adIndex)
    {
        BannerAdUnit[] units = Units();
        if (adIndex < 0)
        {
            foreach (BannerAdUnit unit in units) if (unit.isBannerShowing) return true;
            return false;
        }
        if (adIndex < units.Length) return units[adIndex].isBannerShowing;
        Log.Info("Applovin - Banner ad at index not avialable: " + new IndexOutOfRangeException().Message, this);
        return false;
    }

    /// <inheritdoc />
    public void SetBannerAdPosition(int adIndex, AdPosition adPosition)
    {
        if (InRange(adIndex)) Units()[adIndex].SetBannerAdPosition(adPosition);
    }

    /// <inheritdoc />
    public void DestroyBannerAd(int adIndex, bool stopReloading)
    {
        // An index outside the list is the caller's error: it must not reset the retries either.
        if (adIndex >= 0 && !InRange(adIndex)) return;
        if (stopReloading) ResetReloadRequests();
        if (adIndex < 0) { foreach (BannerAdUnit unit in Units()) unit.DestroyBannerAd(stopReloading); }
        else
        {
            Units()[adIndex].DestroyBannerAd(stopReloading);
        }
    }

    /// <summary>The unit at <paramref name="index"/>, or null outside the list.</summary>
    public BannerAdUnit? UnitAt(int index) => index >= 0 && index < Units().Length ? Units()[index] : null;

    // Looks at the unit under the cursor and moves past it; answers the first unit not excluded, -1 after a full pass.
    private int AdIDIndex
    {
        get
        {
            BannerAdUnit[] units = Units();
            for (int tries = 0; tries < units.Length; tries++)
            {
                int looked = _adIDIndex;
                _adIDIndex = looked + 1 < units.Length ? looked + 1 : 0;
                if (!units[looked].ExcludeFromAutoplay) return looked;
            }
            return -1;
        }
    }

    private void ResetReloadRequests() => Backoff.Reset();

    private bool InRange(int index)
    {
        if (index >= 0 && index < Units().Length) return true;
        Log.Error("No banner unit at index " + index + " (the list has " + Units().Length + ")", this);
        return false;
    }

    private BannerAdUnit[] Units()
    {
        BannerAdUnit[] units = _bannerAdUnits;
        if (!ReferenceEquals(units, _attached))
        {
            foreach (BannerAdUnit unit in units) unit.Attach(this);
            _attached = units;
        }
        return units;
    }
}
