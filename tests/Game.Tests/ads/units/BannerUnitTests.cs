/*
 * Covers the banner list: when a view is visible, which unit loads next, and what is retried. Each
 * test works on its own UnitRig, asks the list for a load, answers the pending request by unit id
 * with Succeed or Fail, and compares the list's own status with the view the SDK really holds. The
 * two can differ, because the status records that a banner is meant to be showing while the view
 * may be hidden for a while.
 */
using BusRoute.Services.Ads;
using PexoraSdk.AdMob;

namespace BusRoute.Game.Tests.Ads.Units;

public sealed class BannerUnitTests
{
    /// <summary>
    /// Single demands exactly one view with this id, so a view left over from an earlier load of
    /// the same unit fails the test as well.
    /// </summary>
    private static BannerSnapshot View(UnitRig rig, string unitId)
    {
        var banners = new List<BannerSnapshot>();
        rig.Sdk.GetBanners(banners);
        return Assert.Single(banners, b => b.UnitId == unitId);
    }

    [Fact]
    public void A_banner_shown_while_loading_is_hidden_by_its_load_and_shows_at_the_next_toggle()
    {
        using var rig = new UnitRig();
        rig.Banners.LoadBannerAdAtIndex(0);
        // The toggle comes before the load is answered, and the load then hides the view and
        // clears the status. The banner is loaded and showable, but needs another toggle to
        // appear.
        rig.Banners.ToggleBannerAd(0, true);
        rig.Succeed("b0");
        Assert.False(View(rig, "b0").IsShown);
        Assert.False(rig.Banners.CheckBannerAdStatus(0));
        Assert.True(rig.Banners.CanShowBannerAd(0));

        rig.Banners.ToggleBannerAd(0, true);
        Assert.True(View(rig, "b0").IsShown);
        rig.Banners.ToggleBannerAd(0, false);
        Assert.False(View(rig, "b0").IsShown);
    }

    [Fact]
    public void A_refresh_of_a_showing_banner_keeps_it_up_while_a_new_load_starts_hidden()
    {
        using var rig = new UnitRig();
        rig.Banners.LoadBannerAdAtIndex(0);
        rig.Succeed("b0");
        rig.Banners.ToggleBannerAd(0, true);

        // The view loads a fresh ad on its own (a refresh): the same view raises its loaded event again.
        rig.Banners.UnitAt(0)!._bannerView!.LoadAd(new AdRequest());
        rig.Succeed("b0");
        Assert.True(View(rig, "b0").IsShown);
        Assert.True(rig.Banners.CheckBannerAdStatus(0));

        // Unlike the refresh above, an explicit load of the same unit drops the showing state, so
        // the caller has to toggle the banner on again.
        rig.Banners.LoadBannerAdAtIndex(0);
        rig.Succeed("b0");
        Assert.False(View(rig, "b0").IsShown);
        Assert.False(rig.Banners.CheckBannerAdStatus(0));
    }

    [Fact]
    public void The_app_open_hide_and_restore_brings_back_exactly_the_banners_that_were_showing()
    {
        using var rig = new UnitRig(banners: Units.Banners("b0", "rect1"));
        rig.Banners.LoadBannerAdAtIndex(0);
        rig.Banners.LoadBannerAdAtIndex(1);
        rig.Succeed("b0");
        rig.Succeed("rect1");
        rig.Banners.ToggleBannerAd(0, true);

        rig.Banners.ToggleBannerAdForAppOpen(-1, false);
        Assert.False(View(rig, "b0").IsShown);
        // The view is hidden but the status stays true. After the restore b0 is back, while rect1,
        // loaded but not toggled on, stays hidden.
        Assert.True(rig.Banners.CheckBannerAdStatus(0));
        rig.Banners.ToggleBannerAdForAppOpen(-1, true);

        Assert.True(View(rig, "b0").IsShown);
        Assert.False(View(rig, "rect1").IsShown);
        Assert.Equal(new AdSize(300, 250, false), View(rig, "rect1").Size);
    }

    [Fact]
    public void A_move_changes_the_view_only_and_the_next_load_anchors_at_the_unit_position_again()
    {
        using var rig = new UnitRig();
        rig.Banners.LoadBannerAdAtIndex(0);
        rig.Succeed("b0");
        rig.Banners.SetBannerAdPosition(0, AdPosition.Bottom);
        Assert.Equal(AdPosition.Bottom, View(rig, "b0").Position);

        rig.Banners.LoadBannerAdAtIndex(0);
        // Checked before the load is answered: the position is already back at the top when the
        // load begins.
        Assert.Equal(AdPosition.Top, View(rig, "b0").Position);
    }

    [Fact]
    public void Automatic_loads_skip_excluded_units_and_retry_with_the_next_unit()
    {
        using var rig = new UnitRig(banners: Units.Banners("ax", "b", "c"));
        rig.Banners.LoadBannerAdAuto();
        Assert.True(rig.Logged("Loading Banner Ad at Index : 0 with ID : ax"));
        // The log names index 0, but the request goes out for b, and the cursor moves past it to
        // 2.
        Assert.Equal(2, rig.Banners._adIDIndex);
        rig.Fail("b");
        // Long enough for the first retry wait. The retry takes the unit at the cursor, c, and the
        // cursor wraps from 2 to 0 at the end of the list of three.
        rig.Seconds(2.2);
        Assert.Equal(1, rig.Driver.Journal.Count(j => j.Method == "CreateBanner" && j.UnitId == "c"));
        Assert.NotNull(rig.Pending("c"));
        Assert.Equal(0, rig.Banners._adIDIndex);
    }

    [Fact]
    public void A_failed_collapsible_load_is_not_retried_and_leaves_the_retry_counts_alone()
    {
        using var rig = new UnitRig();
        rig.Banners.CollapsibleBannerAd(0, AdCallbacks.None);
        Assert.Equal("bottom", rig.Pending("b0")!.Request.Extras[AdRequest.CollapsibleKey]);
        rig.Fail("b0");
        // Well past the 2.2 s within which an ordinary failed load is retried, so a single
        // CreateBanner entry means no retry was planned.
        rig.Seconds(5);
        Assert.Equal(1, rig.Driver.Journal.Count(j => j.Method == "CreateBanner"));
        Assert.Equal(0, rig.Banners.UnitAt(0)!.Backoff._adRequestsSent);
    }

    [Fact]
    public void A_status_query_outside_the_list_answers_false_with_a_log_line()
    {
        using var rig = new UnitRig();
        Assert.False(rig.Banners.CheckBannerAdStatus(5));
        Assert.True(rig.Logged("Applovin - Banner ad at index not avialable: "));
        // An empty list with a negative index must answer false too, without throwing.
        var empty = new BannerAd();
        Assert.False(empty.CheckBannerAdStatus(-1));
    }
}
