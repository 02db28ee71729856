namespace BusRoute.Services.Ads;

/// <summary>
/// A test's control of <see cref="LocalAdSdk"/>: in scripted mode loads and the SDK start wait here until the test
/// resolves them, in any order; impressions, paid events and clicks are fired by hand. The journal is kept in every mode.
/// </summary>
public sealed class AdSdkDriver
{
    private readonly LocalAdSdk _sdk;

    internal AdSdkDriver(LocalAdSdk sdk) => _sdk = sdk;

    /// <summary>Every call made so far, in order (a copy).</summary>
    public IReadOnlyList<AdCall> Journal => _sdk.Journal();

    /// <summary>Loads held back and not yet resolved, oldest first (a copy).</summary>
    public IReadOnlyList<PendingAdLoad> PendingLoads => _sdk.PendingLoads();

    /// <summary>A start was asked for and has not completed.</summary>
    public bool IsInitializationPending => _sdk.IsInitializationPending;

    /// <summary>Empties the journal.</summary>
    public void ClearJournal() => _sdk.ClearJournal();

    /// <summary>The oldest pending load of <paramref name="unitId"/>; throws when there is none.</summary>
    public PendingAdLoad PendingLoad(string unitId)
    {
        foreach (PendingAdLoad load in _sdk.PendingLoads())
        {
            if (load.UnitId == unitId)
            {
                return load;
            }
        }

        throw new InvalidOperationException("No pending load of " + unitId);
    }

    /// <summary>Completes the pending start with <paramref name="status"/> (the configured adapters when null).</summary>
    public void CompleteInitialization(AdInitializationStatus? status = null) =>
        _sdk.FinishInitialization(status ?? _sdk.DefaultInitializationStatus());

    /// <summary>Completes the pending start as failed (callbacks get null); a later Initialize starts again.</summary>
    public void FailInitialization() => _sdk.FinishInitialization(null);

    /// <summary>The load fills: its callback (or the view's Loaded) is dispatched.</summary>
    public void SucceedLoad(PendingAdLoad load) => load.Resolve(null);

    /// <summary>The load fails with <paramref name="code"/>.</summary>
    public void FailLoad(PendingAdLoad load, AdErrorCode code = AdErrorCode.NoFill, string? message = null) =>
        load.Resolve(new AdError(code, message ?? "Scripted load failure"));

    /// <summary>Dispatches an impression of <paramref name="ad"/>.</summary>
    public void FireImpression(IAdObject ad) => Raise(ad, full => full.RaiseImpression, banner => banner.RaiseImpression);

    /// <summary>Dispatches a click of <paramref name="ad"/>.</summary>
    public void FireClicked(IAdObject ad) => Raise(ad, full => full.RaiseClicked, banner => banner.RaiseClicked);

    /// <summary>Dispatches a paid event of <paramref name="ad"/>, with the unit profile's value when none is given.</summary>
    public void FirePaid(IAdObject ad, AdValue? value = null)
    {
        AdValue paid = value ?? LocalAdSdk.ValueOf(_sdk.ProfileOf(ad.UnitId));
        Raise(ad, full => () => full.RaisePaid(paid), banner => () => banner.RaisePaid(paid));
    }

    /// <summary>Closes the full-screen ad that is up, countdown or not (a rewarded ad before its end gets no reward).</summary>
    public bool CloseAd() => _sdk.EndShow(null, force: true, "Driver.CloseAd");

    /// <summary>The next show of <paramref name="unitId"/> fails with <paramref name="code"/>.</summary>
    public void FailNextShow(string unitId, AdErrorCode code = AdErrorCode.InternalError) => _sdk.FailNextShow(unitId, code);

    private void Raise(IAdObject ad, Func<LocalFullScreenAd, Action> full, Func<LocalBannerView, Action> banner)
    {
        Action work = ad switch
        {
            LocalFullScreenAd f => full(f),
            LocalBannerView b => banner(b),
            _ => throw new ArgumentException("Not an ad of this SDK.", nameof(ad)),
        };
        _sdk.Dispatch(work);
    }
}
