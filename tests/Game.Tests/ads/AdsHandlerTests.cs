/*
 * Checks the AdsHandler facade within a whole simulated game: app open ads on a return to the
 * foreground, the boot loop, rewarded ads and the hiding of banners. Tests create an AdsHost as
 * online or offline, advance its clock and read the outcome from the log, the raised events or the
 * simulated screen. Timing tests mostly run offline, where no ad needs to load. Tests that need
 * real ads on screen start from OnlineWithAds.
 */
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;
using PexoraSdk;
using PexoraSdk.Monetization;

namespace BusRoute.Game.Tests.Ads;

public sealed class AdsHandlerTests
{
    /// <summary>
    /// Matches whole messages only, so a longer line that merely contains the text is not counted.
    /// </summary>
    private static int Count(AdsHost game, string text) =>
        game.Runtime.Log.Snapshot().Count(e => e.Message == text);

    /// <summary>
    /// A pause followed at once by a resume, with no time passing in between, so only the clock
    /// before it decides the outcome.
    /// </summary>
    private static void ReturnToForeground(AdsHost game)
    {
        game.Runtime.SetApplicationPaused(true);
        game.Runtime.SetApplicationPaused(false);
    }

    /// <summary>
    /// The limit is strict: a return at exactly 3.0 s asks for nothing, and one at 3.1 s asks once.
    /// The "DoubleAd" log line serves as the sign that an ad was asked for.
    /// </summary>
    [Fact]
    public void A_return_to_the_foreground_asks_for_an_app_open_ad_only_after_more_than_three_seconds()
    {
        using var game = new AdsHost("offline");
        game.Step(1f);
        game.Step(1f);
        game.Step(1f);
        Assert.Equal(3.0, game.Runtime.Time.RealTimeAsDouble, 9);
        ReturnToForeground(game);
        Assert.Equal(0, Count(game, "DoubleAd"));

        game.Step(0.1f);
        ReturnToForeground(game);
        Assert.Equal(1, Count(game, "DoubleAd"));
    }

    /// <summary>
    /// On the clock, hiding at 10 s clears the flag, which is set again by 12.5 s. Showing the
    /// banners at 13 s starts a new wait, so a return at 14.5 s is refused and one at 15.5 s is
    /// accepted.
    /// </summary>
    [Fact]
    public void After_an_app_open_ad_the_next_return_waits_two_seconds_of_real_time()
    {
        using var game = new AdsHost("offline");
        // Gets well past the 3 s start-up rule, so that only the wait after an ad can refuse a
        // return.
        game.Seconds(10f);
        AdsHandler facade = AdsHandler.Instance!;

        facade.HideBannersForAppOpen(-1);
        Assert.False(facade.canShowAppOpen);
        game.Seconds(2.5f);
        Assert.True(facade.canShowAppOpen); // an ad up longer than 2 s finds the flag armed again
        game.Seconds(0.5f);
        facade.ShowBannersForAppOpen(-1);

        game.Seconds(1.5f);
        ReturnToForeground(game);
        Assert.Equal(0, Count(game, "DoubleAd"));
        game.Seconds(1.0f);
        ReturnToForeground(game);
        Assert.Equal(1, Count(game, "DoubleAd"));
    }

    /// <summary>
    /// Online the raises fall at about 2.2, 4.2 and 6.2 s, offline at 3, 5 and 7 s. The 7.5 s run
    /// therefore holds exactly three in both cases.
    /// </summary>
    [Theory]
    [InlineData("online", 2.2)]
    [InlineData("offline", 3.0)]
    public void The_boot_loop_waits_for_the_splash_then_raises_every_two_seconds(string network, double firstRaise)
    {
        using var game = new AdsHost(network);
        var raised = new List<double>();
        AdsHandler.Instance!.onNetworksInitialized.AddListener(() => raised.Add(game.Runtime.Time.RealTimeAsDouble));

        // Steps of 0.01 s keep the raises close enough to their due times for the narrow ranges
        // below.
        game.Seconds(7.5f, 0.01f);

        Assert.Equal(3, raised.Count);
        Assert.InRange(raised[0], firstRaise, firstRaise + 0.05);
        Assert.InRange(raised[1] - raised[0], 1.99, 2.02);
        Assert.True(game.Kit.Manager.timeFinished);
        Assert.False(AdsManager.splashReady);
    }

    [Fact]
    public void The_boot_loop_ends_for_good_once_another_scene_is_active()
    {
        using var game = new AdsHost("offline");
        var raised = new List<double>();
        AdsHandler.Instance!.onNetworksInitialized.AddListener(() => raised.Add(game.Runtime.Time.RealTimeAsDouble));
        Assert.True(game.RunUntil(() => raised.Count == 2));
        // Change scenes half-way through the next 2 s wait: that wait still ends in one raise, then the loop stops.
        game.Seconds(1f);
        game.Runtime.Scenes.Load(1);
        game.Step();
        Assert.Equal(2, raised.Count);

        // Ten seconds would hold five more raises if the loop went on, so a total of three shows
        // that it ended after the wait already under way.
        game.Seconds(10f);

        Assert.Equal(3, raised.Count);
        Assert.InRange(raised[2] - raised[1], 1.99, 2.05);
        Assert.True(game.Logged("All Ads Loaded => can move to new scene"));
    }

    /// <summary>
    /// The later copy gives way: its whole scene object is destroyed, not just the component, and
    /// Instance still points to the first one.
    /// </summary>
    [Fact]
    public void A_second_facade_removes_its_own_object()
    {
        using var game = new AdsHost("offline");
        var copy = game.Runtime.Scenes.Persistent.Create("Copy");
        copy.AddComponent<AdsHandler>();
        game.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(game.Kit.Handler, AdsHandler.Instance);
    }

    /// <summary>
    /// Queues the consent answer before time runs, then waits until rewarded unit 0 and banner unit
    /// 1 both hold ads. The caller owns the returned host and must dispose it.
    /// </summary>
    private static AdsHost OnlineWithAds()
    {
        var game = new AdsHost("online");
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Kit.Router.IsRewardedAvailable(0) && game.Kit.Router.IsBannerAvailable(1)));
        return game;
    }

    /// <summary>
    /// The reward option is set as well, to show that a given action replaces it: the action runs
    /// once and no game reward is granted.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_with_an_action_runs_only_that_action_when_earned()
    {
        using var game = OnlineWithAds();
        int ran = 0, grants = 0;
        RewardReceivers.Game = new CountingGame(() => grants++);
        AdsHandler.Instance!.Option = RewardOption.ThousandCoins;

        AdsHandler.Instance.ShowRewardedVideoAd(() => ran++);
        game.Seconds(5.5f);
        game.Kit.Screen.CloseCurrent();
        // The frames after closing give posted callbacks time to run before the counts are read.
        game.Frames(3);

        Assert.Equal((1, 0), (ran, grants));
    }

    /// <summary>
    /// One banner is shown and another hidden before the ad. Hiding must clear the screen, and the
    /// return must bring back the adaptive banner alone, so the earlier state has to be remembered
    /// per banner.
    /// </summary>
    [Fact]
    public void Banners_around_an_app_open_ad_come_back_only_where_they_were_showing()
    {
        using var game = OnlineWithAds();
        AdsHandler facade = AdsHandler.Instance!;
        facade.ShowAdaptiveBanner();
        facade.HideMRectBanner();

        facade.HideBannersForAppOpen(-1);
        Assert.Empty(Shown(game));
        facade.ShowBannersForAppOpen(-1);

        Assert.Equal(["local/banner-adaptive"], Shown(game));
    }

    [Fact]
    public void The_corner_and_debugger_calls_change_and_log_nothing()
    {
        using var game = new AdsHost("offline");
        // Lets the first frames write their start-up lines before the count is taken, so that they
        // are not blamed on the calls below.
        game.Frames(2);
        long lines = game.Runtime.Log.TotalLines;
        AdsHandler facade = AdsHandler.Instance!;
        facade.ShowTopRightBanner();
        facade.HideTopRightBanner();
        facade.ShowTopLeftBanner();
        facade.HideTopLeftBanner();
        facade.ShowMaxDebugger();
        facade.ShowIronSourceDebugger();
        Assert.Equal(lines, game.Runtime.Log.TotalLines);
        Assert.Empty(game.Analytics.Events);
    }

    /// <summary>
    /// The screen also reports banners that are hidden, so the list is filtered before the unit ids
    /// are compared.
    /// </summary>
    private static List<string> Shown(AdsHost game)
    {
        var banners = new List<BannerSnapshot>();
        game.Kit.Screen.GetBanners(banners);
        return banners.Where(b => b.IsShown).Select(b => b.UnitId).ToList();
    }

    /// <summary>
    /// Every kind of reward leads to the same action, so a single counter catches any grant,
    /// whichever option was chosen. AddCoins counts once whatever the amount.
    /// </summary>
    private sealed class CountingGame(Action grant) : IGameRewards
    {
        public void ResetRewarded() => grant();
        public void _DoubleSpeed() => grant();
        public void AddCoins(int amount) => grant();
    }
}
