/*
 * Checks the kit's list of app open units: which unit loads next, which one is shown, what happens
 * to the banners, and when a unit is loaded again. Each test gives AppOpenRig its units, completes
 * or fails loads by unit id, and calls rig.List directly. The kit has already asked for its first
 * automatic load when the rig is ready, so that request must be settled and counted in each
 * LoadsOf figure. Waits are tested just before and just after they are due.
 */
using BusRoute.Services.Ads;
using PexoraSdk;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.AppOpen;

public sealed class AppOpenedAdTests
{
    /// <summary>
    /// Looks at the simulated screen rather than the router, so a banner that is loaded but hidden
    /// counts as not shown.
    /// </summary>
    private static bool AdaptiveShown(AdsHost game)
    {
        var banners = new List<BannerSnapshot>();
        game.Kit.Screen.GetBanners(banners);
        return banners.Any(b => b.UnitId == "local/banner-adaptive" && b.IsShown);
    }

    /// <summary>
    /// The load has to succeed before the show call; the closing assertion stops a test from going
    /// on without a visible banner.
    /// </summary>
    private static void ShowAdaptiveBanner(AppOpenRig rig)
    {
        rig.Succeed("local/banner-adaptive");
        AdsHandler.Instance!.ShowAdaptiveBanner();
        Assert.True(AdaptiveShown(rig.Game));
    }

    [Fact]
    public void Automatic_loads_follow_the_rotation_and_replace_even_a_showable_ad()
    {
        // The true flag keeps a unit out of the automatic rotation. From a (index 0) the next load
        // skips b and goes to c (index 2), and the one after wraps round to a.
        using var rig = new AppOpenRig(("a", false), ("b", true), ("c", false));
        rig.Succeed("a"); // the kit's first load is automatic
        Assert.True(rig.List.IsAdAvailable(0));

        rig.List.LoadAppOpenAdAuto();
        Assert.Equal(2, rig.List.LastAdIndex);
        Assert.True(rig.HasPending("c"));

        rig.List.LoadAppOpenAdAuto();
        Assert.Equal(0, rig.List.LastAdIndex);
        Assert.Equal(2, rig.LoadsOf("a"));
        Assert.False(rig.List.IsAdAvailable(0)); // the showable ad was destroyed for the new request
        Assert.Equal(0, rig.LoadsOf("b"));
    }

    [Fact]
    public void A_load_at_an_index_leaves_the_last_used_unit_alone()
    {
        using var rig = new AppOpenRig(("a", false), ("b", false));
        rig.Succeed("a");
        rig.List.LoadAppOpenAdAtIndex(1);
        rig.Succeed("b");
        // Still 0 although unit 1 was loaded last: only the automatic rotation moves this index.
        Assert.Equal(0, rig.List.LastAdIndex);
        Assert.True(rig.List.IsAdAvailable(1));
    }

    [Fact]
    public void The_show_prefers_unit_0_hides_the_banners_and_restores_them_before_the_close_callback()
    {
        using var rig = new AppOpenRig(("a", false), ("b", false));
        AdsHost game = rig.Game;
        ShowAdaptiveBanner(rig);
        rig.Succeed("a");
        rig.List.LoadAppOpenAdAuto();
        rig.Succeed("b");
        Assert.Equal(1, rig.List.LastAdIndex);

        int shown = 0, opened = 0;
        // Nullable, so a close callback that never runs leaves null and fails the assertion
        // instead of passing as false.
        bool? bannerAtClose = null;
        // Index -1 leaves the choice to the list. Both units are ready and b was loaded last, yet
        // a is shown.
        rig.List.ShowAppOpenAd(-1, () => shown++, null, new AdCallbacks(OnAdOpen: () => opened++, OnAdClose: () => bannerAtClose = AdaptiveShown(game)));

        Assert.Equal(1, shown); // called inside the show, not posted
        Assert.Equal("a", game.Kit.Screen.Current?.UnitId);
        Assert.False(AdaptiveShown(game));
        Assert.False(AdsHandler.Instance!.canShowAppOpen);
        game.Frames(2);
        Assert.Equal(1, opened);
        // An app open ad raises none of the flags of the other full-screen formats.
        Assert.False(game.Kit.Router.InterstitialAdActive || game.Kit.Router.RewardedAdActive || game.Kit.Router.RewardedInterstitialAdActive);

        game.Seconds(3.1f);
        Assert.True(game.Kit.Screen.CloseCurrent());
        game.Frames(2);
        Assert.True(bannerAtClose);
        Assert.True(AdaptiveShown(game));
    }

    [Fact]
    public void A_unit_without_an_ad_calls_not_available_at_once_and_leaves_the_banners()
    {
        using var rig = new AppOpenRig(("a", false));
        ShowAdaptiveBanner(rig);
        int notAvailable = 0;
        // Nothing is loaded yet, as the kit's first request is still pending.
        rig.List.ShowAppOpenAd(-1, null, () => notAvailable++, AdCallbacks.None);
        Assert.Equal(1, notAvailable);
        Assert.True(rig.Game.Logged("App Open Ad Not Ready"));
        Assert.True(AdaptiveShown(rig.Game));
        Assert.True(AdsHandler.Instance!.canShowAppOpen);
    }

    [Fact]
    public void After_an_automatically_loaded_ad_closes_exactly_one_load_of_the_next_unit_follows()
    {
        using var rig = new AppOpenRig(("a", false), ("b", false));
        rig.Succeed("a");
        rig.List.ShowAppOpenAd(-1, null, null, AdCallbacks.None);
        rig.Game.Seconds(3.1f);
        Assert.True(rig.Game.Kit.Screen.CloseCurrent());
        rig.Game.Frames(3);
        Assert.Equal(1, rig.LoadsOf("a"));
        // One load each: the first for a, the follow-up for b. A second follow-up would wrap round
        // and bring a to two.
        Assert.Equal(1, rig.LoadsOf("b"));
    }

    [Fact]
    public void A_failed_show_calls_view_fail_first_restores_the_banners_and_reloads_a_unit_loaded_with_reload()
    {
        using var rig = new AppOpenRig(("a", false));
        ShowAdaptiveBanner(rig);
        rig.Fail("a"); // the kit's automatic load; its list retries later
        rig.List.LoadAppOpenAd(0, true, AdCallbacks.None);
        rig.Succeed("a");
        int loadsBefore = rig.LoadsOf("a");

        // The load itself succeeds; only the next show of this unit is made to fail.
        rig.Driver.FailNextShow("a");
        bool? bannerAtFail = null;
        rig.List.ShowAppOpenAd(0, null, null, new AdCallbacks(OnViewFail: () => bannerAtFail = AdaptiveShown(rig.Game)));
        rig.Game.Frames(3);

        // The banner is still hidden when the fail callback runs and comes back afterwards, the
        // reverse of the order on a normal close. A callback that never ran would leave null and
        // fail here too.
        Assert.False(bannerAtFail);
        Assert.True(AdaptiveShown(rig.Game));
        Assert.Equal(loadsBefore + 1, rig.LoadsOf("a"));
    }

    [Fact]
    public void A_loaded_ad_is_refreshed_after_14400_seconds_of_scaled_time_and_not_while_time_stands_still()
    {
        using var rig = new AppOpenRig(("a", false));
        rig.Succeed("a");
        Assert.Equal(1, rig.LoadsOf("a"));

        rig.Game.Runtime.Time.TimeScale = 0f;
        // These 20 s must not count. If they did, the 14,390 s below would make 14,410 and the
        // refresh would already have been sent.
        rig.Game.Seconds(20f);
        rig.Game.Runtime.Time.TimeScale = 1f;
        rig.ScaledSeconds(14_390);
        Assert.Equal(1, rig.LoadsOf("a"));

        // Brings the scaled total to 14,405 s, just past the limit.
        rig.ScaledSeconds(15);
        Assert.Equal(2, rig.LoadsOf("a"));
        rig.Succeed("a");
        rig.ScaledSeconds(14_390);
        Assert.Equal(2, rig.LoadsOf("a")); // one refresh pending per success
    }

    [Fact]
    public void A_load_at_an_index_retries_with_growing_waits_until_it_succeeds()
    {
        using var rig = new AppOpenRig(("a", true), ("b", false));
        // Unit a is kept out of the rotation, so the kit's first load went to b; settling it
        // leaves only a's requests to count.
        rig.Succeed("b");
        rig.List.LoadAppOpenAdAtIndex(0);
        rig.Fail("a");
        // The first retry is not out after 1.8 s but is after 2.1 s. The second takes longer,
        // between 3.8 and 4.1 s.
        rig.Game.Seconds(1.8f);
        Assert.Equal(1, rig.LoadsOf("a"));
        rig.Game.Seconds(0.3f);
        Assert.Equal(2, rig.LoadsOf("a"));

        rig.Fail("a");
        rig.Game.Seconds(3.8f);
        Assert.Equal(2, rig.LoadsOf("a"));
        rig.Game.Seconds(0.3f);
        Assert.Equal(3, rig.LoadsOf("a"));
        rig.Succeed("a");
        // A success sets the unit's request count back to zero.
        Assert.Equal(0, rig.List.Unit(0)!._adRequestsSent);
    }

    [Fact]
    public void An_index_outside_the_list_is_logged_and_changes_nothing()
    {
        using var rig = new AppOpenRig(("a", false));
        rig.Fail("a");
        int notAvailable = 0;
        rig.List.LoadAppOpenAdAtIndex(3);
        // Of the negative indexes only -1 has a meaning; -4 is out of range, and so is 1 in a list
        // of one unit.
        rig.List.ShowAppOpenAd(-4, null, () => notAvailable++, AdCallbacks.None);
        rig.List.ShowAppOpenAd(1, null, () => notAvailable++, AdCallbacks.None);
        Assert.Equal(1, rig.LoadsOf("a"));
        // A bad index does not call the not-available callback, unlike a valid unit that has no
        // ad.
        Assert.Equal(0, notAvailable);
        Assert.Null(rig.Game.Kit.Screen.Current);
        Assert.True(rig.Game.Logged("No App Open unit at index -4 (1 units); nothing shown"));
    }
}
