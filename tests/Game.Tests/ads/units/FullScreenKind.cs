/*
 * Maps a format name to a set of delegates that load, show and query that format on a UnitRig, so
 * one test body can run for interstitial, rewarded and rewarded interstitial ads. Of builds the
 * set, and the tests then call the delegates with the rig or its router.
 */
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Units;

/// <summary>One full-screen list of the rig behind a common face, so a table can run a rule over every format.</summary>
internal sealed class FullScreenKind
{
    private FullScreenKind(string name) => Name = name;

    public string Name { get; }
    public required string Unit0 { get; init; }
    /// <summary>
    /// Takes the unit index, then the callbacks for request, load success and load failure.
    /// </summary>
    public required Action<UnitRig, int, Action?, Action?, Action?> Load { get; init; }
    /// <summary>
    /// Takes the unit index and the reload choice, then the callbacks for open, close, failed show
    /// and reward. The interstitial entry discards the reward callback, so it does not run for that
    /// format.
    /// </summary>
    public required Action<UnitRig, int, bool, Action?, Action?, Action?, Action?> Show { get; init; }
    public required Func<UnitRig, int, bool> Available { get; init; }
    /// <summary>
    /// A function and not a stored value, so a test reads the flag as it stands at that moment,
    /// before and after stepping frames.
    /// </summary>
    public required Func<AdManager, bool> Active { get; init; }
    public required Func<AdManager, AdManager.AdEvents> Events { get; init; }

    /// <summary>
    /// Any name but the first two selects the rewarded interstitial set, so a new format needs an
    /// arm of its own above the default one.
    /// </summary>
    public static FullScreenKind Of(string name) => name switch
    {
        "interstitial" => new FullScreenKind(name)
        {
            Unit0 = "i0",
            Load = (r, i, req, ok, fail) => r.Interstitials.LoadInterstititalAd(i, new AdCallbacks(req, ok, fail)),
            Show = (r, i, reload, open, close, fail, _) => r.Interstitials.ShowInterstitialAd(i, reload, new AdCallbacks(OnAdOpen: open, OnAdClose: close, OnViewFail: fail)),
            Available = (r, i) => r.Interstitials.IsAdAvailable(i),
            Active = m => m.InterstitialAdActive,
            Events = m => m.InterstitialAdEvents,
        },
        "rewarded" => new FullScreenKind(name)
        {
            Unit0 = "r0",
            Load = (r, i, req, ok, fail) => r.Rewarded.LoadRewardedAd(i, new AdCallbacks(req, ok, fail)),
            Show = (r, i, reload, open, close, fail, reward) => r.Rewarded.ShowRewardedAd(i, reload, Shown(open, close, fail, reward)),
            Available = (r, i) => r.Rewarded.IsAdAvailable(i),
            Active = m => m.RewardedAdActive,
            Events = m => m.RewardedAdEvents,
        },
        _ => new FullScreenKind(name)
        {
            Unit0 = "ri0",
            Load = (r, i, req, ok, fail) => r.RewardedInterstitials.LoadRewardedInterstitialAd(i, new AdCallbacks(req, ok, fail)),
            Show = (r, i, reload, open, close, fail, reward) =>
                r.RewardedInterstitials.ShowRewardedInterstitialAd(i, reload, Shown(open, close, fail, reward)),
            Available = (r, i) => r.RewardedInterstitials.IsAdAvailable(i),
            Active = m => m.RewardedInterstitialAdActive,
            Events = m => m.RewardedInterstitialAdEvents,
        },
    };

    public override string ToString() => Name;

    /// <summary>
    /// Sets only the callbacks of a show by name and leaves those of a load at their defaults.
    /// </summary>
    private static AdCallbacks Shown(Action? open, Action? close, Action? fail, Action? reward) =>
        new(OnAdOpen: open, OnAdClose: close, OnViewFail: fail, OnRewardGranted: reward);
}
