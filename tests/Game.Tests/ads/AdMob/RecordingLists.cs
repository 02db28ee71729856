/*
 * Takes ad calls without an ad SDK behind them, so that a test can read back what was asked and
 * play the replies by hand. The void methods pass their name, arguments and callbacks to Record,
 * which appends to Calls and Timed and replaces LastCallbacks; no callback runs until the test
 * invokes it. The bool queries return Available and leave no entry.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.AdMob;

/// <summary>One component standing in for all five unit lists: records each call with its arguments and keeps the callbacks.</summary>
internal sealed class RecordingLists : Component, IBannerAdList, IInterstitialAdList, IRewardedAdList,
    IRewardedInterstitialAdList, IAppOpenAdList
{
    public List<string> Calls { get; } = new();
    public List<(string Call, double Time)> Timed { get; } = new();
    /// <summary>
    /// Holds the callbacks of the latest call alone, so take one out before the next call replaces
    /// it: a DestroyBannerAd after a LoadBannerAd leaves an empty array here.
    /// </summary>
    public Action?[] LastCallbacks { get; private set; } = Array.Empty<Action?>();
    /// <summary>
    /// One flag answers for every format and index at once. It starts false, so nothing is
    /// available until a test sets it.
    /// </summary>
    public bool Available { get; set; }
    /// <summary>
    /// No method here writes this, so it stays 0 until it is set from outside.
    /// </summary>
    public int LastAdIndex { get; set; }

    /// <summary>
    /// Callbacks keep their parameter order, null ones included, so an index in LastCallbacks is
    /// the parameter's position: 0 is a, 1 is b.
    /// </summary>
    private void Record(string call, params Action?[] callbacks)
    {
        Calls.Add(call);
        Timed.Add((call, Time.TimeAsDouble));
        LastCallbacks = callbacks;
    }

    public void LoadBannerAd(int i, Action? a, Action? b, Action? c, Action? d) => Record($"LoadBannerAd({i})", a, b, c, d);
    public void CollapsibleBannerAd(int i, Action? a, Action? b, Action? c, Action? d) => Record($"CollapsibleBannerAd({i})", a, b, c, d);
    /// <summary>
    /// Booleans format with a capital, so DestroyBannerAd(0, true) is recorded as
    /// "DestroyBannerAd(0,True)", with no space after the comma.
    /// </summary>
    public void DestroyBannerAd(int i, bool stop) => Record($"DestroyBannerAd({i},{stop})");
    public void ToggleBannerAd(int i, bool show) => Record($"ToggleBannerAd({i},{show})");
    public void ToggleBannerAdForAppOpen(int i, bool show) => Record($"ToggleBannerAdForAppOpen({i},{show})");
    public void SetBannerAdPosition(int i, AdPosition p) => Record($"SetBannerAdPosition({i},{p})");
    public bool CanShowBannerAd(int i) => Available;
    public bool CheckBannerAdStatus(int i) => Available;

    /// <summary>
    /// The recorded text repeats the method name as it is spelled here, so an expected entry has to
    /// match it letter for letter.
    /// </summary>
    public void LoadInterstititalAd(int i, Action? a, Action? b, Action? c) => Record($"LoadInterstititalAd({i})", a, b, c);
    public void ShowInterstitialAd(int i, bool r, Action? a, Action? b, Action? c, Action? d) => Record($"ShowInterstitialAd({i},{r})", a, b, c, d);
    public void InstantInterstitial(int i, Action? a, Action? b, Action? c, Action? d, Action? e, Action? f, Action? g) =>
        Record($"InstantInterstitial({i})", a, b, c, d, e, f, g);

    public void LoadRewardedAd(int i, Action? a, Action? b, Action? c) => Record($"LoadRewardedAd({i})", a, b, c);
    public void ShowRewardedAd(int i, bool r, Action? a, Action? b, Action? c, Action? d, Action? e) => Record($"ShowRewardedAd({i},{r})", a, b, c, d, e);
    public void InstantRewarded(int i, Action? a, Action? b, Action? c, Action? d, Action? e, Action? f, Action? g, Action? h) =>
        Record($"InstantRewarded({i})", a, b, c, d, e, f, g, h);

    public void LoadRewardedInterstitialAd(int i, Action? a, Action? b, Action? c) => Record($"LoadRewardedInterstitialAd({i})", a, b, c);
    public void ShowRewardedInterstitialAd(int i, bool r, Action? a, Action? b, Action? c, Action? d, Action? e) =>
        Record($"ShowRewardedInterstitialAd({i},{r})", a, b, c, d, e);
    public void InstantRewardedInterstitial(int i, Action? a, Action? b, Action? c, Action? d, Action? e, Action? f, Action? g, Action? h) =>
        Record($"InstantRewardedInterstitial({i})", a, b, c, d, e, f, g, h);

    public void LoadAppOpenAd(int i, bool r, Action? a, Action? b, Action? c, Action? d, Action? e, Action? f, Action? g) =>
        Record($"LoadAppOpenAd({i},{r})", a, b, c, d, e, f, g);
    public void ShowAppOpenAd(int i, Action? a, Action? b, Action? c, Action? d, Action? e) => Record($"ShowAppOpenAd({i})", a, b, c, d, e);

    public bool IsAdAvailable(int i) => Available;
}
