/*
 * Checks the analytics trail, the miss counter and the loading canvas that the ads manager
 * produces for clicks and banner calls. Clicks mostly enter through AdsHandler, and the names
 * collected by RecordingAnalytics are compared as ordered lists, so an extra or misplaced event
 * fails a test. Tests that need a started SDK with no ad loaded begin with ScriptedAdsUp; the
 * others use the plain online or offline host.
 */
using BusRoute.Services.Consent;
using PexoraSdk;
using PexoraSdk.Monetization;

namespace BusRoute.Game.Tests.Ads.Monetization;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Brings a scripted SDK up to the point where ads may be shown, with its loads left pending
    /// until a test completes them. It waits for the start request before completing it, and clears
    /// the start-up events last so that tests can compare the whole list. The caller disposes the
    /// host.
    /// </summary>
    private static AdsHost ScriptedAdsUp()
    {
        var game = new AdsHost("online", scriptedSdk: true);
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Driver.IsInitializationPending));
        game.Driver.CompleteInitialization();
        Assert.True(game.RunUntil(() => game.Kit.Router.CanShowAd));
        game.Frames(3);
        game.Analytics.Events.Clear();
        return game;
    }

    [Fact]
    public void An_offline_rewarded_click_logs_the_offline_trail_and_leaves_the_miss_count()
    {
        using var game = new AdsHost("offline");
        game.Frames(3);
        AdsHandler.Instance!.ShowRewardedVideoAd();
        // The offline trail has no unique-click event, and the click does not count as a miss.
        Assert.Equal(["Game_RVD_Offline_Click", "rewarded_click", "offline_rewarded_click"], game.Analytics.Events);
        Assert.Equal(0, game.Kit.Manager.AdNotAvailable);
        Assert.False(game.Kit.Manager.loadingCanvas!.ActiveSelf);
    }

    [Fact]
    public void An_online_click_before_the_sdk_has_started_counts_as_offline_for_availability()
    {
        using var game = new AdsHost("online");
        // The detector is up but the SDK has not started. The click events therefore say online
        // while the availability event says offline.
        Assert.True(game.RunUntil(() => game.Kit.Detector.Available));
        AdsHandler.Instance!.ShowRewardedVideoAd();
        Assert.Equal(["Game_RVD_Online_Click", "Game_RVD_Online_Unq_Click", "rewarded_click", "offline_rewarded_click"],
            game.Analytics.Events);
    }

    [Fact]
    public void Online_misses_are_counted_and_a_found_ad_resets_the_count()
    {
        using var game = ScriptedAdsUp();
        AdsHandler facade = AdsHandler.Instance!;
        // No load has been completed, so each click is a miss and the number in the event name
        // rises from 1 to 3.
        for (int i = 0; i < 3; i++) facade.ShowRewardedVideoAd();
        Assert.Equal(["RVD_AdNotAvailable1", "RVD_AdNotAvailable2", "RVD_AdNotAvailable3"],
            game.Analytics.Events.Where(e => e.StartsWith("RVD_", StringComparison.Ordinal)));
        Assert.Equal(3, game.Analytics.Events.Count(e => e == "rewarded_not_available"));

        game.Driver.SucceedLoad(game.Driver.PendingLoad("local/rewarded-0"));
        game.Frames(2);
        game.Analytics.Events.Clear();
        facade.ShowRewardedVideoAd();
        // The unique-click event is absent because only two frames have passed since the earlier
        // clicks, well inside its three-second window.
        Assert.Equal(["Game_RVD_Online_Click", "rewarded_click", "rewarded_available", "online_rewarded_click"], game.Analytics.Events);
        Assert.Equal(0, game.Kit.Manager.AdNotAvailable);
        Assert.True(game.Kit.Manager.loadingCanvas!.ActiveSelf);

        game.Driver.CloseAd();
        game.Frames(2);
        facade.ShowRewardedVideoAd();
        // The ad found above reset the count, so this miss is number 1 and not number 4.
        Assert.Contains("RVD_AdNotAvailable1", game.Analytics.Events);
    }

    [Fact]
    public void The_unique_click_is_logged_once_per_three_seconds_of_scaled_time()
    {
        using var game = new AdsHost("online");
        Assert.True(game.RunUntil(() => game.Kit.Detector.Available));
        AdsManager manager = game.Kit.Manager;
        int Unique() => game.Analytics.Events.Count(e => e == "Game_RVD_Online_Unq_Click");

        manager.RVD_OnlineOffline_Events();
        game.Seconds(1f);
        manager.RVD_OnlineOffline_Events();
        Assert.Equal(1, Unique());

        // With the time scale at zero these 10 s add nothing to the window, which still stands at
        // 1 s. The 2.1 s that follow bring it to 3.1 s, and the next click is logged as unique
        // again.
        game.Runtime.Time.TimeScale = 0f;
        game.Seconds(10f);
        manager.RVD_OnlineOffline_Events();
        Assert.Equal(1, Unique());

        game.Runtime.Time.TimeScale = 1f;
        game.Seconds(2.1f);
        manager.RVD_OnlineOffline_Events();
        Assert.Equal(2, Unique());
    }

    [Fact]
    public void A_menu_interstitial_without_an_ad_logs_its_call_pair_only()
    {
        using var game = ScriptedAdsUp();
        AdsHandler.Instance!.ShowInterstitialMenuAd();
        Assert.Equal(["interstitial_call", "online_interstitial_call"], game.Analytics.Events);
        Assert.False(game.Kit.Manager.loadingCanvas!.ActiveSelf);
        Assert.Null(game.Kit.Screen.Current);
    }

    [Fact]
    public void Banner_calls_log_their_pairs_and_the_rectangle_hide_uses_the_hide_names()
    {
        using var game = new AdsHost("offline");
        game.Frames(2);
        AdsHandler facade = AdsHandler.Instance!;
        facade.ShowAdaptiveBanner();
        facade.ShowMRectBanner();
        facade.HideMRectBanner();
        facade.HideAdaptiveBanner();
        // Hiding the rectangle logs the same pair as hiding the adaptive banner, so the last four
        // entries are one pair twice.
        Assert.Equal(
            ["banner_call", "offline_banner_call", "mrect_banner_call", "offline_mrect_banner_call",
             "hide_banner_call", "offline_hide_banner_call", "hide_banner_call", "offline_hide_banner_call"],
            game.Analytics.Events);
    }

    [Fact]
    public void No_app_open_is_asked_for_while_another_full_screen_ad_is_up()
    {
        using var game = ScriptedAdsUp();
        long lines = game.Runtime.Log.TotalLines;
        game.Kit.Router.InterstitialAdActive = true;
        game.Kit.Manager.Show_AppOpen((Action?)null);
        // An unchanged line total shows that the call stopped before even the "not available"
        // message that the second call writes.
        Assert.Equal(lines, game.Runtime.Log.TotalLines);

        game.Kit.Router.InterstitialAdActive = false;
        game.Kit.Manager.Show_AppOpen((Action?)null);
        Assert.True(game.Logged("App Open Not Available"));
    }
}
