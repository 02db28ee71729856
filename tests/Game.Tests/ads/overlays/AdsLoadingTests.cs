/*
 * Tests the AdsLoading overlay: the timed toast, the wait screen, the no-internet popup and its
 * settings buttons. The early tests call its methods directly on a host started offline or online
 * and step time to find when things hide. The last ones go through the router or AdsHandler and so
 * check that their events reach the overlay. Its three displays share an owner object but keep
 * separate state, which several tests probe by hiding one while another is pending.
 */
using BusRoute.Engine;
using BusRoute.Services.Consent;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Overlays;

public sealed class AdsLoadingTests
{
    /// <summary>
    /// Expects the host to hold a single AdsLoading. The host's recording analytics replaces the
    /// component's own, which the tests that read Events depend on, so call this before triggering
    /// anything.
    /// </summary>
    private static AdsLoading Overlay(AdsHost game)
    {
        AdsLoading loading = game.Runtime.AllComponents<AdsLoading>().Single();
        loading.Analytics = game.Analytics;
        return loading;
    }

    /// <summary>
    /// Counts active root objects only, so a NoRewarded object that sits under a parent is left
    /// out.
    /// </summary>
    private static int ToastCopies(AdsHost game) =>
        game.Runtime.AllObjects().Count(o => o.Name == "NoRewarded" && o.Transform.Parent is null && o.ActiveInHierarchy);

    /// <summary>
    /// The checks fall at 1.9 and 2.1 seconds after the first display. The second display comes at
    /// 1.0, so if it restarted the timer the toast would still be up at the last check.
    /// </summary>
    [Fact]
    public void The_toast_hides_after_its_scaled_duration_and_a_second_display_meanwhile_changes_nothing()
    {
        using var game = new AdsHost("offline");
        AdsLoading loading = Overlay(game);
        game.Step();
        loading.DisplayLoading();
        Assert.True(loading._noRewarded!.ActiveInHierarchy);
        game.Seconds(1.0f);
        loading.DisplayLoading();
        game.Seconds(0.9f);
        Assert.True(loading.IsDisplayingLoading);
        game.Seconds(0.2f);
        Assert.False(loading.IsDisplayingLoading);
        Assert.False(loading._noRewarded.ActiveSelf);
        Assert.False(loading.Owner.ActiveSelf);
        // No hide call may stay scheduled, or it could cut short a toast shown later.
        Assert.False(loading.IsInvoking(nameof(AdsLoading.HideLoading)));
    }

    /// <summary>
    /// The hide timer runs on scaled time: ten seconds at scale 0 use up none of it, and it
    /// completes after the scale returns to 1.
    /// </summary>
    [Fact]
    public void With_the_game_frozen_the_toast_stays_up()
    {
        using var game = new AdsHost("offline");
        AdsLoading loading = Overlay(game);
        game.Step();
        game.Runtime.Time.TimeScale = 0f;
        loading.DisplayLoading();
        game.Seconds(10f);
        Assert.True(loading._noRewarded!.ActiveInHierarchy);
        game.Runtime.Time.TimeScale = 1f;
        game.Seconds(2.1f);
        Assert.False(loading.IsDisplayingLoading);
    }

    /// <summary>
    /// HideWait switches off the owner object but leaves the toast's flag and timer alone. The
    /// pending hide still fires on the inactive object and clears the flag.
    /// </summary>
    [Fact]
    public void Hiding_the_wait_hides_the_overlay_object_while_the_toast_flag_stays_until_its_own_hide()
    {
        using var game = new AdsHost("offline");
        AdsLoading loading = Overlay(game);
        game.Step();
        loading.DisplayLoading();
        loading.DisplayWait();
        Assert.True(loading._wait!.ActiveInHierarchy);
        loading.HideWait();
        Assert.False(loading.Owner.ActiveSelf);
        Assert.True(loading.IsDisplayingLoading);
        game.Seconds(2.1f);
        Assert.False(loading.IsDisplayingLoading);
    }

    /// <summary>
    /// Each miss is reported to analytics, but both share one wait for the network, so
    /// internet_connected appears once. Closing the popup or hiding the other displays does not
    /// cancel that wait.
    /// </summary>
    [Fact]
    public void Offline_the_popup_opens_once_and_its_wait_survives_closing_and_hiding_until_the_network_returns()
    {
        using var game = new AdsHost("offline");
        AdsLoading loading = Overlay(game);
        game.Frames(2);

        loading.OnAdNotAvailable();
        loading.OnAdNotAvailable();
        Assert.True(loading._noInternet!.ActiveInHierarchy);
        Assert.Equal(["no_internet_visit", "no_internet_visit"], game.Analytics.Events);
        Assert.True(loading.IsWaitingForInternet);

        loading.NotInternetClose();
        loading.HideWait();
        loading.HideLoading();
        game.Seconds(3f);
        Assert.False(loading._noInternet.ActiveSelf);
        Assert.True(loading.IsWaitingForInternet);

        loading._noInternet.SetActive(true); // up again, the wait still closes it
        game.Kit.SimulatedNetwork!.IsOnline = true;
        game.Frames(2);
        Assert.Equal(["no_internet_visit", "no_internet_visit", "internet_connected"], game.Analytics.Events);
        Assert.False(loading._noInternet.ActiveSelf);
        Assert.False(loading.IsWaitingForInternet);
    }

    /// <summary>
    /// Online misses are not merged: each makes its own copy with its own lifetime. The copies
    /// start at 0 and 0.5 seconds. At 1.35 the first is gone and the second, 0.85 old, remains; at
    /// 1.85 that one is gone too.
    /// </summary>
    [Fact]
    public void Online_each_miss_makes_a_short_lived_toast_copy_and_no_popup()
    {
        using var game = new AdsHost("online");
        AdsLoading loading = Overlay(game);
        game.Frames(2);

        loading.OnAdNotAvailable();
        game.Seconds(0.5f);
        loading.OnAdNotAvailable();
        Assert.Equal(2, ToastCopies(game));
        SceneObject copy = game.Runtime.AllObjects().First(o => o.Name == "NoRewarded" && o.Transform.Parent is null);
        Assert.Equal("Ads are loading..", copy.GetComponentInChildren<Text>()!.Value);
        Assert.False(loading._noInternet!.ActiveSelf);
        Assert.Empty(game.Analytics.Events);

        game.Seconds(0.85f);
        Assert.Equal(1, ToastCopies(game));
        game.Seconds(0.5f);
        Assert.Equal(0, ToastCopies(game));
    }

    /// <summary>
    /// Off Android the click only logs a message. On Android it records its event first and then
    /// tries to open the settings, and the failure ends up in the log instead of escaping from the
    /// click. The popup stays open either way.
    /// </summary>
    [Theory]
    [InlineData(false, "WifiButton", null)]
    [InlineData(true, "WifiButton", "wifi_click")]
    [InlineData(true, "DataButton", "data_click")]
    public void The_settings_buttons_take_the_android_path_only_on_android(bool android, string buttonName, string? expectedEvent)
    {
        using var game = new AdsHost("offline");
        AdsLoading loading = Overlay(game);
        if (android) game.Runtime.Device.Platform = DevicePlatform.Android;
        game.Frames(2);
        loading.OnAdNotAvailable();
        // Opening the popup has already recorded no_internet_visit, which would spoil the exact
        // comparison below.
        game.Analytics.Events.Clear();

        SceneObject button = game.Runtime.AllObjects().Single(o => o.Name == buttonName);
        button.GetComponent<Button>()!.OnClick.Invoke();

        if (expectedEvent is null)
        {
            Assert.Empty(game.Analytics.Events);
            Assert.True(game.Logged("Wi-Fi settings can only be opened on Android devices."));
        }
        else
        {
            Assert.Equal([expectedEvent], game.Analytics.Events);
            Assert.Contains(game.Runtime.Log.Snapshot(), e => e.Message.StartsWith("Wifie Exception: ", StringComparison.Ordinal));
        }
        Assert.True(loading._noInternet!.ActiveSelf);
    }

    /// <summary>
    /// Replaces the call that starts the settings screen with a list, so the action strings can be
    /// checked without a device. True selects Wi-Fi, false data roaming.
    /// </summary>
    [Fact]
    public void On_android_the_bridge_gets_the_settings_action_of_each_button()
    {
        using var game = new AdsHost("offline");
        AdsLoading loading = Overlay(game);
        game.Runtime.Device.Platform = DevicePlatform.Android;
        var started = new List<string>();
        loading._startSettingsActivity = started.Add;
        loading.OpenWifiSettingsScreen(true);
        loading.OpenWifiSettingsScreen(false);
        Assert.Equal(["android.settings.WIFI_SETTINGS", "android.settings.DATA_ROAMING_SETTINGS"], started);
    }

    /// <summary>
    /// The popup is reached through a real router request, while the wait screen is switched by
    /// raising the router's events by hand, so no load is needed.
    /// </summary>
    [Fact]
    public void The_router_events_drive_the_overlays_an_offline_rewarded_request_opens_the_popup()
    {
        using var game = new AdsHost("offline");
        AdsLoading loading = Overlay(game);
        game.Frames(2);

        game.Kit.Router.DisplayRewardedAd(0, true, AdCallbacks.None);
        Assert.True(loading._noInternet!.ActiveInHierarchy);

        game.Kit.Router._onInstantAdLoading.Invoke();
        Assert.True(loading._wait!.ActiveInHierarchy);
        game.Kit.Router._onInstantAdFinished.Invoke();
        Assert.False(loading._wait.ActiveSelf);
    }

    /// <summary>
    /// With the scripted SDK the load stays pending until the test fails it, which keeps the wait
    /// screen up long enough to be seen.
    /// </summary>
    [Fact]
    public void An_online_instant_rewarded_request_shows_the_wait_until_the_request_ends()
    {
        using var game = new AdsHost("online", scriptedSdk: true);
        AdsLoading loading = Overlay(game);
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Driver.IsInitializationPending));
        game.Driver.CompleteInitialization();
        Assert.True(game.RunUntil(() => game.Kit.Router.CanShowAd));
        game.Frames(5);

        game.Kit.Router.InstantRewardedAd(0, AdCallbacks.None);
        Assert.True(loading._wait!.ActiveInHierarchy);
        // Filtering by unit and taking the newest unresolved load picks the instant request even
        // if start-up loads are also pending.
        game.Driver.FailLoad(game.Driver.PendingLoads.Last(l => l.UnitId == "local/rewarded-0" && !l.IsResolved));
        game.Frames(3);
        Assert.False(loading._wait.ActiveSelf);
        Assert.Equal(1, ToastCopies(game)); // the failed instant load also reports the ad as not available
    }

    /// <summary>
    /// A rewarded ad is already loaded when the network drops, yet the request must open the popup
    /// and show nothing. When the network returns, the popup closes by itself.
    /// </summary>
    [Fact]
    public void A_rewarded_request_after_the_network_dropped_opens_the_popup_and_greys_the_ad_buttons()
    {
        using var game = new AdsHost("online");
        AdsLoading loading = Overlay(game);
        game.Kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => game.Kit.Router.IsRewardedAvailable(0)));
        SceneObject obj = game.Runtime.Scenes.Active!.Create("Video");
        Button button = obj.AddComponent<Button>();
        obj.AddComponent(new RewardedAdButton());
        game.Step();
        Assert.True(button.Interactable);

        game.Kit.SimulatedNetwork!.IsOnline = false;
        // The router notices the lost network only as frames run, so the test waits for it and
        // then gives the button a frame to follow.
        Assert.True(game.RunUntil(() => !game.Kit.Router.CanShowAd));
        game.Step();
        Assert.False(button.Interactable);
        PexoraSdk.AdsHandler.Instance!.ShowRewardedVideoAd();

        Assert.True(loading._noInternet!.ActiveInHierarchy);
        Assert.Null(game.Kit.Screen.Current);
        game.Kit.SimulatedNetwork.IsOnline = true;
        game.Frames(2);
        Assert.False(loading._noInternet.ActiveSelf);
    }
}
