/*
 * Checks how AdManager turns an ad request into a call on a unit list, and what it does with the
 * request while ads cannot be requested. Tests build their own RouterRig, call the router and then
 * read three records: the list calls, the events raised and the number of queued requests. Until
 * BringAdsUp has run the router counts as offline, so a test calls it before expecting online
 * behaviour. Time moves only through the rig's host, which is why waits are written as Seconds or
 * Frames. Two tables feed the theories, one row per request.
 */
using BusRoute.Services.Ads;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.AdMob;

public sealed class AdManagerRequestTests
{
    // The call, the list call it makes while ads can be requested, what it does while they cannot, the events raised then.
    public static TheoryData<Action<AdManager>, string, string, string[]> Table => new()
    {
        { r => r.DisplayBannerAd(0, AdCallbacks.None), "LoadBannerAd(0)", "queued", [] },
        { r => r.DestroyBannerAd(1, true), "DestroyBannerAd(1,True)", "queued", [] },
        { r => r.CollapsibleBannerAd(0, AdCallbacks.None), "CollapsibleBannerAd(0)", "dropped", [] },
        { r => r.ToggleBannerAd(0, true), "ToggleBannerAd(0,True)", "passed", [] },
        { r => r.ToggleBannerAdForAppOpen(1, false), "ToggleBannerAdForAppOpen(1,False)", "passed", [] },
        { r => r.SetBannerAdPosition(0, AdPosition.Top), "SetBannerAdPosition(0,Top)", "passed", [] },
        { r => r.LoadInterstitialAd(-1, AdCallbacks.None), "LoadInterstititalAd(-1)", "queued", [] },
        { r => r.LoadRewardedAd(0, AdCallbacks.None), "LoadRewardedAd(0)", "queued", [] },
        { r => r.LoadRewardedInterstitialAd(2, AdCallbacks.None), "LoadRewardedInterstitialAd(2)", "queued", [] },
        { r => r.LoadAppOpenAd(0, true, AdCallbacks.None), "LoadAppOpenAd(0,True)", "queued", [] },
        { r => r.DisplayInterstitialAd(0, true, AdCallbacks.None), "ShowInterstitialAd(0,True)", "dropped", ["Interstitial.OnAdCalled"] },
        { r => r.DisplayRewardedAd(0, true, AdCallbacks.None), "ShowRewardedAd(0,True)", "dropped", ["Rewarded.OnAdCalled", "_onAdNotAvailable"] },
        { r => r.DisplayRewardedInterstitialAd(0, false, AdCallbacks.None), "ShowRewardedInterstitialAd(0,False)", "dropped", ["RewardedInterstitial.OnAdCalled", "_onAdNotAvailable"] },
        { r => r.InstantInterstitialAd(0, AdCallbacks.None), "InstantInterstitial(0)", "dropped", ["Interstitial.OnAdCalled"] },
        { r => r.InstantRewardedAd(0, AdCallbacks.None), "InstantRewarded(0)", "dropped", ["Rewarded.OnAdCalled", "_onAdNotAvailable"] },
        { r => r.InstantRewardedInterstitialAd(0, AdCallbacks.None), "InstantRewardedInterstitial(0)", "dropped", ["RewardedInterstitial.OnAdCalled"] },
        { r => r.ShowAppopenAd(-1, null, () => throw new InvalidOperationException("not-available must not run"), AdCallbacks.None), "ShowAppOpenAd(-1)", "dropped", [] },
    };

    // A request given the caller's record, and the callbacks the router extends with its own steps.
    public static TheoryData<Action<AdManager, AdCallbacks>, string[]> RecordTable => new()
    {
        { (r, c) => r.DisplayBannerAd(0, c), [] },
        { (r, c) => r.LoadRewardedAd(0, c), [] },
        { (r, c) => r.LoadAppOpenAd(0, true, c), [] },
        { (r, c) => r.DisplayInterstitialAd(0, true, c), [] },
        { (r, c) => r.DisplayRewardedAd(0, true, c), ["OnViewFail"] },
        { (r, c) => r.InstantRewardedAd(0, c), ["OnLoadFail", "OnAdClose", "OnViewFail"] },
    };

    /// <summary>
    /// Runs each row online and compares by reference what the list received with what the caller
    /// passed. A row naming no callbacks demands the very same record object, so a router that
    /// copied the record would fail even with equal contents.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordTable))]
    public void The_callers_record_reaches_the_list_as_it_was_built_apart_from_the_routers_own_steps(
        Action<AdManager, AdCallbacks> call, string[] extended)
    {
        using var rig = new RouterRig();
        rig.BringAdsUp();
        // Display requests are checked against availability first. With this left false,
        // DisplayRewardedAd would be answered without reaching the list, and LastRecord would stay
        // null.
        rig.Lists.Available = true;
        Action[] mine = Enumerable.Range(0, 8).Select(_ => (Action)(() => { })).ToArray();
        var record = new AdCallbacks(mine[0], mine[1], mine[2], mine[3], mine[4], mine[5], mine[6], mine[7]);

        call(rig.Router, record);

        AdCallbacks received = rig.Lists.LastRecord!;
        if (extended.Length == 0) Assert.Same(record, received);
        // This array and the next run in parallel, in the positional order used to build the
        // record above, so one index names a callback and finds it. A callback added to
        // AdCallbacks needs a place in both.
        string[] names = ["OnAdRequested", "OnLoadSuccess", "OnLoadFail", "OnAdOpen", "OnAdClose", "OnViewSuccess", "OnViewFail", "OnRewardGranted"];
        Action?[] got = [received.OnAdRequested, received.OnLoadSuccess, received.OnLoadFail, received.OnAdOpen, received.OnAdClose,
            received.OnViewSuccess, received.OnViewFail, received.OnRewardGranted];
        for (int i = 0; i < names.Length; i++)
        {
            // A named slot must hold a different delegate, since the router put its own step
            // there. For DisplayRewardedAd only index 6, OnViewFail, may differ, and the other
            // seven must still be the caller's.
            if (extended.Contains(names[i])) Assert.NotSame(mine[i], got[i]);
            else Assert.Same(mine[i], got[i]);
        }
    }

    /// <summary>
    /// Takes each request through three stages: called while the SDK has not started, left alone
    /// while ads come up, then called again online. The row's third value decides the first two
    /// stages, while the last expects the same list call from all rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_request_is_queued_dropped_or_not_available_before_the_sdk_starts_and_reaches_its_list_after(
        Action<AdManager> call, string listCall, string offline, string[] offlineEvents)
    {
        using var rig = new RouterRig();
        // Three frames let the rig's components run, but the scripted SDK start is still not
        // completed, so the router cannot show ads yet.
        rig.Host.Frames(3);
        Assert.False(rig.Router.CanShowAd);

        call(rig.Router);

        // Only a "passed" request reaches its list at once. A "queued" one must show up in the
        // count below instead, and a "dropped" one in neither.
        Assert.Equal(offline == "passed" ? [listCall] : Array.Empty<string>(), rig.Lists.Calls);
        Assert.Equal(offline == "queued" ? 1 : 0, rig.Router.QueuedRequests);
        Assert.Equal(offlineEvents, rig.Events);

        rig.BringAdsUp();
        rig.Host.Seconds(1f);
        // One second is enough for a single queued request to replay at the rig's 0.5 s delay. A
        // "passed" row still shows one call, the one made before the start, so this also proves
        // that it is not repeated.
        Assert.Equal(offline is "queued" or "passed" ? [listCall] : Array.Empty<string>(), rig.Lists.Calls);

        // Both records are emptied so that the checks below see the online call alone.
        rig.Lists.Calls.Clear();
        rig.Events.Clear();
        rig.Lists.Available = true;
        call(rig.Router);
        Assert.Equal([listCall], rig.Lists.Calls);
        Assert.Equal(0, rig.Router.QueuedRequests);
        // Only this event is ruled out, because OnAdCalled may rightly be raised online too. The
        // app open row guards itself: its not-available action throws if it is run.
        Assert.DoesNotContain("_onAdNotAvailable", rig.Events);
    }

    /// <summary>
    /// Being online is not enough: the unit must also hold an ad. The router raises the same two
    /// events as for an offline DisplayRewardedAd and leaves the list uncalled.
    /// </summary>
    [Fact]
    public void A_rewarded_request_for_a_unit_without_an_ad_is_answered_not_available_while_online()
    {
        using var rig = new RouterRig();
        rig.BringAdsUp();
        rig.Lists.Available = false;

        rig.Router.DisplayRewardedAd(0, true, AdCallbacks.None);

        Assert.Empty(rig.Lists.Calls);
        Assert.Equal(["Rewarded.OnAdCalled", "_onAdNotAvailable"], rig.Events);
    }

    /// <summary>
    /// Loads of different kinds share one queue, so the banner asked for last comes last although
    /// it belongs to another list. Requests are spaced by the delay given to the rig, not released
    /// together.
    /// </summary>
    [Fact]
    public void Queued_loads_replay_in_request_order_one_per_delay_after_the_sdk_starts()
    {
        using var rig = new RouterRig(loadRequestsDelay: 0.5f);
        rig.Router.LoadInterstitialAd(0, AdCallbacks.None);
        rig.Router.LoadRewardedAd(0, AdCallbacks.None);
        rig.Router.DisplayBannerAd(1, AdCallbacks.None);

        rig.BringAdsUp();
        rig.Host.Seconds(2f);

        Assert.Equal(["LoadInterstititalAd(0)", "LoadRewardedAd(0)", "LoadBannerAd(1)"], rig.Lists.Calls);
        // The gaps between calls are measured rather than their absolute times, which would depend
        // on how long the start took. The range around 0.5 s leaves room for waits that end on a
        // frame.
        double[] times = rig.Lists.Timed.Select(t => t.Time).ToArray();
        Assert.InRange(times[1] - times[0], 0.49, 0.55);
        Assert.InRange(times[2] - times[1], 0.49, 0.55);
    }

    /// <summary>
    /// Goes offline after a complete start, queues two loads and reconnects. Both must replay in
    /// order, with the journal still holding only the first SDK start.
    /// </summary>
    [Fact]
    public void After_a_reconnection_what_was_queued_offline_replays_and_the_sdk_is_not_started_again()
    {
        using var rig = new RouterRig();
        rig.BringAdsUp();

        rig.Network.IsOnline = false;
        // A single step is enough for the router to notice the lost connection. The requests come
        // after it, so they are queued rather than sent.
        rig.Host.Step();
        Assert.False(rig.Router.CanShowAd);
        rig.Router.LoadInterstitialAd(-1, AdCallbacks.None);
        rig.Router.LoadAppOpenAd(0, false, AdCallbacks.None);
        rig.Host.Seconds(3f);
        Assert.Empty(rig.Lists.Calls);

        rig.Network.IsOnline = true;
        rig.Host.Seconds(2f);

        Assert.Equal(["LoadInterstititalAd(-1)", "LoadAppOpenAd(0,False)"], rig.Lists.Calls);
        Assert.Equal(1, rig.SdkStarts);
        Assert.Equal(0, rig.Router.QueuedRequests);
    }

    /// <summary>
    /// Each callback adds its own index to a list, so a queue that mixed up two of them would show
    /// it in the order, such as 1, 0, 2 for the first pair. The eighth callback, OnRewardGranted,
    /// is not passed, as the recording list leaves it out for app open loads.
    /// </summary>
    [Fact]
    public void A_queued_app_open_load_replays_with_each_of_its_seven_callbacks_in_its_own_place()
    {
        using var rig = new RouterRig();
        var ran = new List<int>();
        Action[] callbacks = Enumerable.Range(0, 7).Select(i => (Action)(() => ran.Add(i))).ToArray();
        rig.Router.LoadAppOpenAd(2, true, new AdCallbacks(callbacks[0], callbacks[1], callbacks[2], callbacks[3], callbacks[4], callbacks[5], callbacks[6]));

        rig.BringAdsUp();
        rig.Host.Seconds(1f);

        Assert.Equal(["LoadAppOpenAd(2,True)"], rig.Lists.Calls);
        foreach (Action? callback in rig.Lists.LastCallbacks) callback!();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], ran);
    }

    /// <summary>
    /// The minimum is inclusive: with 1024 MB required, 1024 starts the SDK and 1023 never asks for
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1024, true)]
    [InlineData(1023, false)]
    public void The_memory_gate_lets_exactly_the_minimum_through(int memoryMb, bool adsComeUp)
    {
        using var rig = new RouterRig(memoryMb: memoryMb, minimumRam: 1024);
        rig.Router.LoadInterstitialAd(0, AdCallbacks.None);
        rig.Host.Seconds(3f);

        Assert.Equal(adsComeUp, rig.Sdk.Driver.IsInitializationPending);
        Assert.Equal(adsComeUp ? 1 : 0, rig.SdkStarts);
        // The load stays queued in both cases, because even the device that passes the gate has
        // only a pending start, which this test does not complete.
        Assert.Equal(1, rig.Router.QueuedRequests);
    }

    /// <summary>
    /// Pins the order on a failed instant load: the caller hears of it first, then the loading
    /// notice is ended, and only then is the ad reported as not available.
    /// </summary>
    [Fact]
    public void An_instant_rewarded_load_failure_delivers_the_callers_callback_then_finished_then_not_available()
    {
        using var rig = new RouterRig();
        rig.BringAdsUp();
        rig.Router.InstantRewardedAd(0, new AdCallbacks(OnLoadFail: () => rig.Events.Add("caller.onLoadFail")));
        Assert.Equal(["Rewarded.OnAdCalled", "_onInstantAdLoading"], rig.Events);

        // Slot 2 is OnLoadFail in the order the recording list keeps. Running it by hand plays the
        // part of a failed load.
        rig.Lists.LastCallbacks[2]!();

        Assert.Equal(["Rewarded.OnAdCalled", "_onInstantAdLoading", "caller.onLoadFail", "_onInstantAdFinished", "_onAdNotAvailable"], rig.Events);
    }

    /// <summary>
    /// The two actions part ways when the delay ends offline. The reset runs straight away, while
    /// the reload waits in the queue, and reconnecting must run the reload without a second reset.
    /// </summary>
    [Fact]
    public void A_reload_that_falls_due_offline_is_queued_resets_at_once_and_runs_when_the_connection_is_back()
    {
        using var rig = new RouterRig();
        rig.BringAdsUp();
        int reloads = 0, resets = 0;
        rig.Router.ReloadAd(2f, () => reloads++, () => resets++);
        rig.Network.IsOnline = false;
        // Slightly more than the 2 s delay, so the reload has fallen due while the network is
        // still down.
        rig.Host.Seconds(2.1f);
        Assert.Equal((0, 1), (reloads, resets));
        Assert.Equal(1, rig.Router.QueuedRequests);

        rig.Network.IsOnline = true;
        rig.Host.Seconds(1f);
        Assert.Equal((1, 1), (reloads, resets));
    }

    /// <summary>
    /// Stops the reload before its 1 s is up and then waits 2 s, past the time it would have run.
    /// Stopping null must not throw, so callers need not check their handle.
    /// </summary>
    [Fact]
    public void A_stopped_reload_never_runs_and_an_absent_handle_is_ignored()
    {
        using var rig = new RouterRig();
        rig.BringAdsUp();
        int reloads = 0;
        var routine = rig.Router.ReloadAd(1f, () => reloads++, null);
        rig.Router.StopReloading(routine);
        rig.Router.StopReloading(null);
        rig.Host.Seconds(2f);
        Assert.Equal(0, reloads);
    }

    [Theory]
    [InlineData(true, "{collapsible=bottom}")]
    [InlineData(false, "{}")]
    public void Generated_requests_carry_only_the_collapsible_extra_and_post_their_callback(bool collapsible, string extras)
    {
        using var rig = new RouterRig();
        // Work already posted is taken as the baseline. No frame runs before the checks, so
        // nothing drains the queue and each post shows as exactly one more.
        int posted = rig.Host.Runtime.MainThread.Pending;
        Assert.Equal(extras, rig.Router.GenerateAdRequest(collapsible, () => { }).ToString());
        Assert.Equal(posted + 1, rig.Host.Runtime.MainThread.Pending);
        // A null callback posts nothing, so the count stays where GenerateAdRequest left it.
        rig.Router.BroadcastAdResult(null);
        Assert.Equal(posted + 1, rig.Host.Runtime.MainThread.Pending);
    }
}
