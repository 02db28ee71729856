/*
 * Covers the life of full-screen ads from load through show and close to reload, including
 * failures, retries and automatic unit choice. Each test drives a UnitRig: Succeed and Fail answer
 * the pending request of a unit, Seconds lets back-off waits run out, Frames lets events arrive,
 * and CloseAd ends the ad on screen. Rules shared by the three formats run as tables through
 * FullScreenKind, and rules on which the formats differ are tested one by one. The order in the
 * calls lists matters, as it shows which callback or event came first.
 */
using PexoraSdk.AdMob;
using BusRoute.Services.Ads;

namespace BusRoute.Game.Tests.Ads.Units;

public sealed class FullScreenLifeCycleTests
{
    [Fact]
    public void A_retry_that_succeeds_reaches_the_success_callback_of_the_units_latest_successful_load_and_never_shows()
    {
        using var rig = new UnitRig();
        var calls = new List<string>();
        rig.Interstitials.InstantInterstitial(0, new AdCallbacks(OnLoadSuccess: () => calls.Add("instant loaded"), OnAdClose: () => calls.Add("instant closed")));
        rig.Succeed("i0");
        Assert.NotNull(rig.Sdk.Current);
        rig.Driver.CloseAd();
        rig.Frames(2);

        // This load fails, so its failure callback runs, but its success callback is not taken
        // over. The retry 2.2 s later therefore calls the one kept from the instant load.
        rig.Interstitials.LoadInterstititalAd(0, new AdCallbacks(OnLoadSuccess: () => calls.Add("second loaded"), OnLoadFail: () => calls.Add("second failed")));
        rig.Fail("i0");
        rig.Seconds(2.2);
        rig.Succeed("i0");

        // The kept callback belonged to an instant request, yet the retried ad only loads and does
        // not open.
        Assert.Null(rig.Sdk.Current);
        Assert.Equal(["instant loaded", "instant closed", "second failed", "instant loaded"], calls);
    }

    [Fact]
    public void A_retry_of_a_unit_that_never_loaded_reaches_no_success_callback_but_the_routers_event()
    {
        using var rig = new UnitRig();
        var calls = new List<string>();
        rig.Router.InterstitialAdEvents.OnAdLoadSuccess += () => calls.Add("OnAdLoadSuccess");
        // Unit 1 has had no successful load, so no success callback is kept for it. The retry
        // reaches only the router's event, and the ad is available all the same.
        rig.Interstitials.LoadInterstititalAd(1, new AdCallbacks(OnLoadSuccess: () => calls.Add("loaded"), OnLoadFail: () => calls.Add("failed")));
        rig.Fail("i1");
        rig.Seconds(2.2);
        rig.Succeed("i1");

        Assert.Equal(["failed", "OnAdLoadSuccess"], calls);
        Assert.True(rig.Interstitials.IsAdAvailable(1));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("rewarded-interstitial")]
    public void A_unit_without_a_showable_ad_only_warns_and_keeps_the_active_flag(string name)
    {
        FullScreenKind kind = FullScreenKind.Of(name);
        using var rig = new UnitRig();
        var calls = new List<string>();
        // The flags are raised by hand so the test can tell that a show without an ad leaves the
        // flag alone. Starting from false, a path that wrongly cleared it would go unnoticed.
        rig.Router.InterstitialAdActive = rig.Router.RewardedAdActive = rig.Router.RewardedInterstitialAdActive = true;
        kind.Show(rig, 0, true, () => calls.Add("open"), () => calls.Add("close"), () => calls.Add("fail"), () => calls.Add("reward"));
        rig.Frames(3);

        Assert.Empty(calls);
        Assert.True(kind.Active(rig.Router));
        Assert.Null(rig.Sdk.Current);
        Assert.True(rig.Logged(" Ad Not Ready"));
    }

    [Theory]
    [InlineData("interstitial", false)]
    [InlineData("interstitial", true)]
    [InlineData("rewarded", false)]
    [InlineData("rewarded", true)]
    [InlineData("rewarded-interstitial", false)]
    [InlineData("rewarded-interstitial", true)]
    public void The_active_flag_is_up_from_the_show_until_the_close_or_the_failed_show(string name, bool showFails)
    {
        FullScreenKind kind = FullScreenKind.Of(name);
        using var rig = new UnitRig();
        var calls = new List<string>();
        AdManagerEvents(kind, rig, calls);
        kind.Load(rig, 0, null, null, null);
        rig.Succeed(kind.Unit0);
        // Arranged before the show, since it applies to the next show of this unit.
        if (showFails) rig.Driver.FailNextShow(kind.Unit0);

        kind.Show(rig, 0, false, () => calls.Add("open"), () => calls.Add("close"), () => calls.Add("fail"), null);
        // Checked before any frame is stepped: the flag goes up inside the show call, not when the
        // ad reports that it opened.
        Assert.True(kind.Active(rig.Router));
        rig.Frames(2);
        if (!showFails)
        {
            Assert.True(kind.Active(rig.Router));
            rig.Driver.CloseAd();
            rig.Frames(2);
        }

        Assert.False(kind.Active(rig.Router));
        // In each pair the callback given to the show runs before the router's event. A failed
        // show reports neither an open nor a close.
        Assert.Equal(showFails ? ["fail", "OnAdViewFail"] : ["open", "OnAdOpen", "close", "OnAdClose"], calls);
    }

    /// <summary>
    /// Writes the router's events into the same list as the caller's callbacks, so their relative
    /// order can be checked. The reward event is included so that an unexpected reward breaks the
    /// comparison.
    /// </summary>
    private static void AdManagerEvents(FullScreenKind kind, UnitRig rig, List<string> calls)
    {
        PexoraSdk.AdMob.AdManager.AdEvents events = kind.Events(rig.Router);
        events.OnAdOpen += () => calls.Add("OnAdOpen");
        events.OnAdClose += () => calls.Add("OnAdClose");
        events.OnAdViewFail += () => calls.Add("OnAdViewFail");
        events.OnRewardGranted += () => calls.Add("OnRewardGranted");
    }

    /// <summary>
    /// An interstitial reload is retried in both cases; the two rewarded formats retry it only if
    /// the unit had failed a load earlier. For rewarded without a failure the load count goes 1, 2
    /// and stays 2; with one it goes 2, 3, 4.
    /// </summary>
    [Theory]
    [InlineData("interstitial", false, true)]
    [InlineData("interstitial", true, true)]
    [InlineData("rewarded", false, false)]
    [InlineData("rewarded", true, true)]
    [InlineData("rewarded-interstitial", false, false)]
    [InlineData("rewarded-interstitial", true, true)]
    public void A_show_by_index_with_reload_loads_the_unit_again_after_the_close_and_retries_that_reload_as_the_format_says(
        string name, bool earlierLoadFailed, bool retried)
    {
        FullScreenKind kind = FullScreenKind.Of(name);
        using var rig = new UnitRig();
        kind.Load(rig, 0, null, null, null);
        if (earlierLoadFailed)
        {
            rig.Fail(kind.Unit0);
            rig.Seconds(2.2);
        }
        rig.Succeed(kind.Unit0);
        // Counted just before the show, so the first load and its possible retry are left out of
        // the sums below.
        int before = rig.Loads(kind.Unit0);
        kind.Show(rig, 0, true, null, null, null, null);
        rig.Frames(2);
        rig.Driver.CloseAd();
        rig.Frames(3);
        Assert.Equal(before + 1, rig.Loads(kind.Unit0));

        rig.Fail(kind.Unit0);
        // Far longer than the first retry wait. A retry sent in this time stays unanswered until
        // Succeed below, so it adds just one load.
        rig.Seconds(70);
        Assert.Equal(retried ? before + 2 : before + 1, rig.Loads(kind.Unit0));
        if (!retried) return;
        rig.Succeed(kind.Unit0);
        Assert.True(kind.Available(rig, 0));
    }

    [Fact]
    public void A_show_of_the_last_used_unit_with_reload_starts_an_automatic_load_of_the_next_unit_instead()
    {
        using var rig = new UnitRig();
        rig.Interstitials.LoadInterstitialAdAuto();
        rig.Succeed("i0");
        // Index -1 stands for the last used unit. With it the reload goes through the automatic
        // choice and takes i1, whereas a show by explicit index loads the same unit again.
        rig.Interstitials.ShowInterstitialAd(-1, true, AdCallbacks.None);
        rig.Frames(2);
        rig.Driver.CloseAd();
        rig.Frames(3);

        Assert.Equal(1, rig.Loads("i0"));
        Assert.Equal(1, rig.Loads("i1"));
    }

    [Fact]
    public void A_rewarded_interstitial_list_whose_cursor_rests_on_an_excluded_unit_loads_unit_0_again_and_drops_its_ad()
    {
        using var rig = new UnitRig(rewardedInterstitials: Units.RI("a", "bx"));
        rig.RewardedInterstitials.LoadRewardedInterstitialAdAuto();
        rig.Succeed("a");
        // The automatic load of unit 0 leaves the cursor on bx, which automatic loads exclude. The
        // next one falls back to unit 0 without checking whether it already holds an ad.
        Assert.Equal(1, rig.RewardedInterstitials._adIDIndex);

        rig.RewardedInterstitials.LoadRewardedInterstitialAdAuto();
        rig.Frames(2);

        Assert.Equal(2, rig.Loads("a"));
        // The second request is still unanswered, so the first ad is already gone once the new
        // load has begun.
        Assert.False(rig.RewardedInterstitials.IsAdAvailable(0));
        Assert.False(rig.Logged("Rewarded Interstitial Ad already loaded at Index : 0"));
    }

    [Fact]
    public void A_rewarded_interstitial_list_whose_cursor_rests_on_a_showable_excluded_unit_sends_nothing_and_uses_it()
    {
        using var rig = new UnitRig(rewardedInterstitials: Units.RI("a", "bx"));
        // The exclusion applies to automatic choice only; a load by index still fills bx. It comes
        // first so that bx is showable when the cursor reaches it.
        rig.RewardedInterstitials.LoadRewardedInterstitialAdAtIndex(1);
        rig.Succeed("bx");
        rig.RewardedInterstitials.LoadRewardedInterstitialAdAuto();
        rig.Succeed("a");
        Assert.Equal(0, rig.RewardedInterstitials.LastAdIndex);

        rig.RewardedInterstitials.LoadRewardedInterstitialAdAuto();
        rig.Frames(2);

        Assert.Equal(1, rig.Loads("a"));
        // The ad at the cursor counts as the answer: no request goes out, and the last used index
        // moves from 0 to 1.
        Assert.Equal(1, rig.RewardedInterstitials.LastAdIndex);
        Assert.True(rig.Logged("Rewarded Interstitial Ad already loaded at Index : 1 with ID : bx"));
    }

    [Fact]
    public void A_rewarded_list_in_the_same_case_keeps_its_cursor_on_unit_0_and_answers_it_is_loaded()
    {
        using var rig = new UnitRig(rewarded: Units.Rewarded("a", "bx"));
        rig.Rewarded.LoadRewardedAdAuto();
        rig.Succeed("a");
        // The cursor passes over the excluded unit and returns to 0, so the next automatic load
        // meets the ad that is already there and keeps it.
        Assert.Equal(0, rig.Rewarded._adIDIndex);

        rig.Rewarded.LoadRewardedAdAuto();
        rig.Frames(2);

        Assert.Equal(1, rig.Loads("a"));
        Assert.True(rig.Rewarded.IsAdAvailable(0));
        Assert.True(rig.Logged("Rewarded Ad already loaded at Index : 0 with ID : a"));
    }

    [Fact]
    public void A_rewarded_interstitial_success_stops_the_pending_back_off_wait()
    {
        using var rig = new UnitRig();
        rig.RewardedInterstitials.LoadRewardedInterstitialAdAtIndex(0);
        rig.Fail("ri0");
        // Sent while the wait after the failure is still running. If the success did not stop that
        // wait, a third load would follow within the 5 s.
        rig.RewardedInterstitials.LoadRewardedInterstitialAdAtIndex(0);
        rig.Succeed("ri0");
        rig.Seconds(5);

        Assert.Equal(2, rig.Loads("ri0"));
        Assert.True(rig.RewardedInterstitials.IsAdAvailable(0));
    }

    [Fact]
    public void An_instant_request_loads_once_shows_when_loaded_and_is_not_retried()
    {
        using var rig = new UnitRig();
        rig.Interstitials.InstantInterstitial(1, AdCallbacks.None);
        rig.Fail("i1");
        rig.Seconds(5);
        Assert.Equal(1, rig.Loads("i1"));

        rig.Interstitials.InstantInterstitial(1, AdCallbacks.None);
        rig.Succeed("i1");
        Assert.Equal(AdFormat.Interstitial, rig.Sdk.Current?.Format);
        // Unit 1 was the one shown, but an instant request does not move the last used index.
        Assert.Equal(0, rig.Interstitials.LastAdIndex);
    }

    [Fact]
    public void A_development_build_requests_the_test_id_and_logs_the_configured_one()
    {
        using var rig = new UnitRig(build: "development");
        rig.Interstitials.LoadInterstitialAdAtIndex(0);
        rig.Frames(1);
        // The request carries the test id, while the log line below still names the configured
        // one, so the log alone does not tell which id was sent.
        Assert.NotNull(rig.Pending(PexoraSdk.AdMob.InterstitiallAd.TEST_AD_ID));
        Assert.True(rig.Logged("Loading Interstitial Ad at Index : 0 with ID : i0"));
    }

    [Theory]
    [InlineData("interstitial", false, true)]
    [InlineData("interstitial", true, false)]
    [InlineData("rewarded", false, false)]
    [InlineData("rewarded-interstitial", false, false)]
    public void Only_a_closed_interstitial_restarts_the_in_play_countdown(string name, bool showFails, bool restarted)
    {
        FullScreenKind kind = FullScreenKind.Of(name);
        using var rig = new UnitRig();
        kind.Load(rig, 0, null, null, null);
        rig.Succeed(kind.Unit0);
        // Cleared after the load and before the show, so a true value at the end can only come
        // from the show or its close.
        PexoraSdk.InGameInter.timerIsRunning = false;
        if (showFails) rig.Driver.FailNextShow(kind.Unit0);
        kind.Show(rig, 0, false, null, null, null, null);
        rig.Frames(2);
        // Called in the failed case too, where no ad is open, to show that the countdown stays
        // stopped even then.
        rig.Driver.CloseAd();
        rig.Frames(2);
        Assert.Equal(restarted, PexoraSdk.InGameInter.timerIsRunning);
        // The flag is static and would otherwise carry over into later tests.
        PexoraSdk.InGameInter.timerIsRunning = false;
    }
}
