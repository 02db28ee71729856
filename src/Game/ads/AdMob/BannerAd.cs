/*
 * Keeps a view with loaded and showing flags for each configured banner unit, and turns calls by
 * index into calls on those views. Both kinds of load end in one private routine, which drops the
 * unit's old view, creates another through the router's SDK, subscribes to its events and only
 * then requests the ad. The events update the flags and post the caller's callbacks through the
 * router. Outside loading, a negative index addresses all units and an index past the end matches
 * none.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AppsFlyer;

namespace PexoraSdk.AdMob;

/// <summary>
/// The banner unit list (a thin first version): unit 0 the adaptive banner, unit 1 the medium rectangle. Every load
/// replaces the unit's view; a loaded banner starts hidden until toggled on. No retry with back-off yet.
/// </summary>
public sealed class BannerAd : Component, IBannerAdList
{
    /// <summary>The ad network's published test unit id for banners.</summary>
    public const string TEST_AD_ID = "ca-app-pub-3940256099942544/6300978111";

    // Scene data: unit ids, sizes and anchor positions, by position from 0.
    internal (string AdUnitID, AdSize Size, AdPosition Position)[] _bannerAdUnits = Array.Empty<(string, AdSize, AdPosition)>();

    private Unit[] _units = Array.Empty<Unit>();
    /// <summary>
    /// Next unit for a load with a negative index; loads by explicit index leave it alone.
    /// </summary>
    private int _adIDIndex;

    private sealed class Unit
    {
        public IBannerView? View;
        public bool IsBannerLoaded;
        /// <summary>
        /// The wish recorded by the last toggle, not actual visibility: hiding for an app-open ad
        /// leaves it true.
        /// </summary>
        public bool IsBannerShowing;
    }

    /// <inheritdoc />
    public void LoadBannerAd(int adIndex, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail, Action? onViewSuccess) =>
        Load(adIndex, collapsible: false, onAdRequested, onLoadSuccess, onLoadFail, onViewSuccess);

    /// <inheritdoc />
    public void CollapsibleBannerAd(int adIndex, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail, Action? onViewSuccess) =>
        Load(adIndex, collapsible: true, onAdRequested, onLoadSuccess, onLoadFail, onViewSuccess);

    /// <summary>Loads the next unit by rotation without callbacks (scene data calls it).</summary>
    public void LoadBannerAdAuto() => LoadBannerAd(-1, null, null, null, null);

    /// <summary>Loads one unit without callbacks (scene data calls it).</summary>
    public void LoadBannerAdAtIndex(int adIndex) => LoadBannerAd(adIndex, null, null, null, null);

    /// <inheritdoc />
    public void DestroyBannerAd(int adIndex, bool stopReloading)
    {
        EnsureUnits();
        for (int i = 0; i < _units.Length; i++)
        {
            if (adIndex >= 0 && i != adIndex) continue;
            Unit u = _units[i];
            if (u.View is null) continue;
            u.IsBannerShowing = false;
            u.View.Destroy();
            // Clearing the reference also makes late load events of the destroyed view fail the
            // identity check in their handlers.
            u.View = null;
            u.IsBannerLoaded = false;
        }
    }

    /// <inheritdoc />
    public void ToggleBannerAd(int adIndex, bool show)
    {
        EnsureUnits();
        for (int i = 0; i < _units.Length; i++)
        {
            if (adIndex >= 0 && i != adIndex) continue;
            Unit u = _units[i];
            if (u.View is null) continue;
            if (show) u.View.Show();
            else u.View.Hide();
            u.IsBannerShowing = show;
        }
    }

    /// <inheritdoc />
    public void ToggleBannerAdForAppOpen(int adIndex, bool show)
    {
        EnsureUnits();
        for (int i = 0; i < _units.Length; i++)
        {
            if (adIndex >= 0 && i != adIndex) continue;
            Unit u = _units[i];
            if (u.View is null) continue;
            // With unit 0 toggled on and unit 1 off, hiding and then restoring all brings back
            // only unit 0, because the flag is read here and not written.
            if (show && u.IsBannerShowing) u.View.Show();
            else u.View.Hide();
        }
    }

    /// <inheritdoc />
    public void SetBannerAdPosition(int adIndex, AdPosition adPosition)
    {
        EnsureUnits();
        if (adIndex >= 0 && adIndex < _units.Length) _units[adIndex].View?.SetPosition(adPosition);
    }

    /// <inheritdoc />
    public bool CanShowBannerAd(int adIndex)
    {
        EnsureUnits();
        for (int i = 0; i < _units.Length; i++)
            if ((adIndex < 0 || i == adIndex) && _units[i].View is not null && _units[i].IsBannerLoaded) return true;
        return false;
    }

    /// <inheritdoc />
    public bool CheckBannerAdStatus(int adIndex)
    {
        EnsureUnits();
        for (int i = 0; i < _units.Length; i++)
            if ((adIndex < 0 || i == adIndex) && _units[i].IsBannerShowing) return true;
        return false;
    }

    private void Load(int adIndex, bool collapsible, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail, Action? onViewSuccess)
    {
        EnsureUnits();
        // Only plain loads rotate; a collapsible load with a negative index keeps it and ends in
        // the error below.
        int i = adIndex < 0 && !collapsible ? _adIDIndex : adIndex;
        if (i < 0 || i >= _units.Length)
        {
            Log.Error("No banner unit at index " + adIndex, this);
            return;
        }
        // With two units, successive rotating loads take 0, 1, 0. The range check above has
        // already returned for an empty list, so the modulo never sees zero. The turn is used up
        // even when no SDK is wired.
        if (adIndex < 0) _adIDIndex = (i + 1) % _units.Length;
        var (unitId, size, position) = _bannerAdUnits[i];
        Log.Info("Loading Banner Ad at Index : " + i + " with ID : " + unitId, this);
        AdManager? router = AdManager.Main;
        if (router?.Sdk is null) return;

        Unit u = _units[i];
        // Must run before the new view is stored, or it would destroy that one; it also resets
        // both flags for the coming load.
        DestroyBannerAd(i, false);
        IBannerView view = router.Sdk.CreateBanner(Runtime.Device.IsDevelopmentBuild ? TEST_AD_ID : unitId, size, position);
        u.View = view;
        AdManager.AdEvents events = router.BannerAdEvents;
        view.Loaded += () =>
        {
            // A completion from a view that has since been replaced or destroyed must not change
            // the unit's current state.
            if (u.View != view) return;
            Log.Info("Banner ad Loaded.", this);
            router.BroadcastAdResult(AdCallback.Then(onLoadSuccess, events.RaiseAdLoadSuccess));
            u.IsBannerLoaded = true;
            // A toggle made while the load was running is undone here, so callers show the banner
            // after the load succeeds.
            view.Hide();
            u.IsBannerShowing = false;
        };
        view.LoadFailed += error =>
        {
            if (u.View != view) return;
            Log.Warning("Banner ad Failed to Load. " + error, this);
            u.IsBannerLoaded = false;
            router.BroadcastAdResult(AdCallback.Then(onLoadFail, events.RaiseAdLoadFail));
        };
        view.Impression += () =>
        {
            Log.Info("Banner ad recorded an impression.", this);
            router.BroadcastAdResult(AdCallback.Then(onViewSuccess, events.RaiseAdViewSuccess));
        };
        view.Paid += value => AdRevenueReport.Send(AdFormat.Banner, value, view.ResponseInfo);
        // Comes last so that the handlers are attached and the unit already holds this view when a
        // result arrives.
        view.LoadAd(router.GenerateAdRequest(collapsible, AdCallback.Then(onAdRequested, events.RaiseAdRequested)));
    }

    private void EnsureUnits()
    {
        if (_units.Length == _bannerAdUnits.Length) return;
        var units = new Unit[_bannerAdUnits.Length];
        // Existing entries are carried over as the same objects, because event handlers of running
        // loads hold references to them.
        for (int i = 0; i < units.Length; i++) units[i] = i < _units.Length ? _units[i] : new Unit();
        _units = units;
    }
}
