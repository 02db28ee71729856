/*
 * Lets router tests see which list call a request became, with which arguments, callbacks and
 * time. Each list call builds a short text and passes it to Record, which adds it to the history
 * and replaces the latest callbacks. Nothing here loads an ad or runs a callback, so a test plays
 * an outcome by invoking a slot of LastCallbacks. The texts and slot orders are what the tests
 * compare against, so changing either one changes the tests' meaning.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.AdMob;

/// <summary>One component standing in for all five unit lists: records each call with its arguments and keeps the callbacks.</summary>
internal sealed class RecordingLists : Component, IBannerAdList, IInterstitialAdList, IRewardedAdList,
    IRewardedInterstitialAdList, IAppOpenAdList
{
    /// <summary>
    /// Grows until a test clears it. Arguments are formatted by C#, so a bool reads as True or
    /// False, as in "DestroyBannerAd(1,True)".
    /// </summary>
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Kept apart from Calls, so clearing that list leaves these entries in place.
    /// </summary>
    public List<(string Call, double Time)> Timed { get; } = new();
    /// <summary>
    /// Holds only the latest call's callbacks and is empty after a call that takes none. What a
    /// slot means depends on the method called.
    /// </summary>
    public Action?[] LastCallbacks { get; private set; } = Array.Empty<Action?>();
    /// <summary>
    /// One switch for all units and ad kinds. It starts as false, so a test that wants a show
    /// request to reach its list must set it first.
    /// </summary>
    public bool Available { get; set; }
    public int LastAdIndex { get; set; }

    /// <summary>The record the latest call that takes one received, as it arrived.</summary>
    public AdCallbacks? LastRecord { get; private set; }

    /// <summary>
    /// Used directly by calls without a record, such as ToggleBannerAd. Those replace LastCallbacks
    /// with an empty array but leave LastRecord from an earlier call.
    /// </summary>
    private void Record(string call, params Action?[] callbacks)
    {
        Calls.Add(call);
        Timed.Add((call, Time.TimeAsDouble));
        LastCallbacks = callbacks;
    }

    private void Record(string call, AdCallbacks record, params Action?[] callbacks)
    {
        Record(call, callbacks);
        LastRecord = record;
    }

    // The record's callbacks in the order the old parameter lists had them, so tests index them as before.
    private static Action?[] Banner(AdCallbacks c) => [c.OnAdRequested, c.OnLoadSuccess, c.OnLoadFail, c.OnViewSuccess];
    /// <summary>
    /// The failure callback sits in slot 2 here and in All, so a test can fail a plain or an
    /// instant load through the same index.
    /// </summary>
    private static Action?[] Loads(AdCallbacks c) => [c.OnAdRequested, c.OnLoadSuccess, c.OnLoadFail];
    private static Action?[] Shows(AdCallbacks c) => [c.OnAdOpen, c.OnAdClose, c.OnViewSuccess, c.OnViewFail, c.OnRewardGranted];
    /// <summary>
    /// Eight slots with OnRewardGranted last, so that callers can cut it off with [..^1] where the
    /// ad kind gives no reward.
    /// </summary>
    private static Action?[] All(AdCallbacks c) =>
        [c.OnAdRequested, c.OnLoadSuccess, c.OnLoadFail, c.OnAdOpen, c.OnAdClose, c.OnViewSuccess, c.OnViewFail, c.OnRewardGranted];

    public void LoadBannerAd(int i, AdCallbacks c) => Record($"LoadBannerAd({i})", c, Banner(c));
    public void CollapsibleBannerAd(int i, AdCallbacks c) => Record($"CollapsibleBannerAd({i})", c, Banner(c));
    public void DestroyBannerAd(int i, bool stop) => Record($"DestroyBannerAd({i},{stop})");
    public void ToggleBannerAd(int i, bool show) => Record($"ToggleBannerAd({i},{show})");
    public void ToggleBannerAdForAppOpen(int i, bool show) => Record($"ToggleBannerAdForAppOpen({i},{show})");
    public void SetBannerAdPosition(int i, AdPosition p) => Record($"SetBannerAdPosition({i},{p})");
    public bool CanShowBannerAd(int i) => Available;
    public bool CheckBannerAdStatus(int i) => Available;

    /// <summary>
    /// The spelling of this name is part of the interface and of the text that tests expect, so it
    /// has to change in all those places together.
    /// </summary>
    public void LoadInterstititalAd(int i, AdCallbacks c) => Record($"LoadInterstititalAd({i})", c, Loads(c));
    /// <summary>
    /// Four slots, written out because Shows would add the reward callback as a fifth.
    /// </summary>
    public void ShowInterstitialAd(int i, bool r, AdCallbacks c) =>
        Record($"ShowInterstitialAd({i},{r})", c, c.OnAdOpen, c.OnAdClose, c.OnViewSuccess, c.OnViewFail);
    public void InstantInterstitial(int i, AdCallbacks c) => Record($"InstantInterstitial({i})", c, All(c)[..^1]);

    public void LoadRewardedAd(int i, AdCallbacks c) => Record($"LoadRewardedAd({i})", c, Loads(c));
    public void ShowRewardedAd(int i, bool r, AdCallbacks c) => Record($"ShowRewardedAd({i},{r})", c, Shows(c));
    public void InstantRewarded(int i, AdCallbacks c) => Record($"InstantRewarded({i})", c, All(c));

    public void LoadRewardedInterstitialAd(int i, AdCallbacks c) => Record($"LoadRewardedInterstitialAd({i})", c, Loads(c));
    public void ShowRewardedInterstitialAd(int i, bool r, AdCallbacks c) => Record($"ShowRewardedInterstitialAd({i},{r})", c, Shows(c));
    public void InstantRewardedInterstitial(int i, AdCallbacks c) => Record($"InstantRewardedInterstitial({i})", c, All(c));

    public void LoadAppOpenAd(int i, bool r, AdCallbacks c) => Record($"LoadAppOpenAd({i},{r})", c, All(c)[..^1]);
    /// <summary>
    /// The two separate actions take slots 0 and 1, ahead of the three taken from the record, and
    /// do not appear in the text.
    /// </summary>
    public void ShowAppOpenAd(int i, Action? a, Action? b, AdCallbacks c) => Record($"ShowAppOpenAd({i})", c, a, b, c.OnViewFail, c.OnAdOpen, c.OnAdClose);

    public bool IsAdAvailable(int i) => Available;
}
