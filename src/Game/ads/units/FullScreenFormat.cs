using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

/// <summary>What sets one full-screen list apart from the others: its words, ids, SDK call, router state and rules.</summary>
public sealed class FullScreenFormat
{
    /// <summary>The word of its log lines: "Interstitial", "Rewarded", "Rewarded Interstitial".</summary>
    public required string Label { get; init; }

    /// <summary>The ad network's published test unit id of the format (development builds load it).</summary>
    public required string TestAdId { get; init; }

    /// <summary>The format as the SDK and the revenue report name it.</summary>
    public required AdFormat Format { get; init; }

    /// <summary>Whether paid events trigger the revenue report (rewarded interstitials do not).</summary>
    public required bool ReportsRevenue { get; init; }

    /// <summary>Whether the format pays a reward through a reward callback.</summary>
    public required bool IsRewarded { get; init; }

    /// <summary>Whether the cursor moves past excluded units right after a choice (not for rewarded interstitials).</summary>
    public required bool CursorSkipsExcluded { get; init; }

    /// <summary>Whether a load at an index sets the last-used unit even for an excluded unit (rewarded interstitials).</summary>
    public required bool LastIndexEvenWhenExcluded { get; init; }

    /// <summary>Whether a unit's show by index also retries a failed reload after the ad is done (interstitials only).</summary>
    public required bool ShowForcesReload { get; init; }

    /// <summary>Asks the SDK for an ad of the format.</summary>
    public required Action<IAdSdk, string, AdRequest, Action<IFullScreenAd?, AdError?>> Load { get; init; }

    /// <summary>The router's event record of the format.</summary>
    public required Func<AdManager, AdManager.AdEvents> Events { get; init; }

    /// <summary>Sets the router's active flag of the format.</summary>
    public required Action<AdManager, bool> SetActive { get; init; }

    /// <summary>An extra step after a close, or null (the interstitial restarts the in-play countdown).</summary>
    public Action? AfterClose { get; init; }

    /// <summary>The load-success line: "Interstitial ad Loaded." or "Rewarded Ad Loaded : " with the response.</summary>
    public string LoadedLine(IFullScreenAd ad) =>
        IsRewarded ? Label + " Ad Loaded : " + ad.ResponseInfo : Label + " ad Loaded.";
}
