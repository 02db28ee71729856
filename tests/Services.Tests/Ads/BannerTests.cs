/*
 * Takes banner views through loading, showing, hiding, moving, clicking and destruction. Events
 * are checked through the rig's log and state through GetBanners snapshots. A load needs two steps
 * here: Advance makes the result due and Drain delivers it to the handlers.
 */
using BusRoute.Services.Ads;

namespace BusRoute.Services.Tests.Ads;

public class BannerTests
{
    [Fact]
    public void A_banner_loads_records_one_impression_when_visible_and_can_be_hidden_moved_and_destroyed()
    {
        var rig = new AdRig();
        IBannerView banner = rig.Watch(rig.Sdk.CreateBanner("unit-b", AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom));
        var seen = new List<BannerSnapshot>();
        rig.Sdk.GetBanners(seen);
        // A new banner counts as shown before it has loaded, which is why a later load can record
        // an impression without a call to Show.
        Assert.Equal((false, true), (seen[0].IsLoaded, seen[0].IsShown));

        banner.LoadAd(new AdRequest());
        rig.Advance(1);
        // Hiding and showing again before the queue is drained must still end in a single
        // impression and a single paid event.
        banner.Hide();
        banner.Show();
        rig.Drain();
        Assert.Equal(["loaded", "impression", "paid 2000 USD"], rig.Log);

        banner.Hide();
        banner.SetPosition(AdPosition.TopRight);
        // GetBanners replaces the list's contents, so the same list can be reused: index 0 is the
        // fresh snapshot here, and the list is empty after Destroy.
        rig.Sdk.GetBanners(seen);
        Assert.Equal((true, false, AdPosition.TopRight), (seen[0].IsLoaded, seen[0].IsShown, seen[0].Position));

        banner.Destroy();
        rig.Sdk.GetBanners(seen);
        Assert.Empty(seen);
        Assert.Null(banner.ResponseInfo);
    }

    [Fact]
    public void A_hidden_banners_impression_waits_until_it_is_shown()
    {
        var rig = new AdRig();
        IBannerView banner = rig.Watch(rig.Sdk.CreateBanner("unit-b", AdSize.Banner, AdPosition.Top));
        banner.Hide();
        banner.LoadAd(new AdRequest());
        rig.Advance(1);
        rig.Drain();
        Assert.Equal(["loaded"], rig.Log);

        // Show alone releases the held impression, with no new load and no further time.
        banner.Show();
        rig.Drain();
        Assert.Equal(["loaded", "impression", "paid 2000 USD"], rig.Log);
    }

    [Fact]
    public void A_second_load_supersedes_the_first_and_a_destroyed_view_drops_its_result()
    {
        var rig = new AdRig(o => o with { Scripted = true });
        IBannerView banner = rig.Watch(rig.Sdk.CreateBanner("unit-b", AdSize.Banner, AdPosition.Top));
        banner.LoadAd(new AdRequest());
        banner.LoadAd(new AdRequest());
        // The array keeps both handles, because a resolved load drops out of PendingLoads.
        PendingAdLoad[] loads = rig.Sdk.Driver.PendingLoads.ToArray();

        // This resolves the older request after a newer one replaced it, so the banner neither
        // raises an event nor becomes loaded.
        rig.Sdk.Driver.SucceedLoad(loads[0]);
        rig.Drain();
        Assert.Empty(rig.Log);
        Assert.False(banner.IsLoaded);

        banner.Destroy();
        // The driver still accepts the outstanding load of a destroyed view without throwing, but
        // its result reaches no handler.
        rig.Sdk.Driver.SucceedLoad(loads[1]);
        rig.Drain();
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void A_click_on_a_shown_banner_opens_and_closes_its_landing_page()
    {
        var rig = new AdRig();
        IBannerView banner = rig.Watch(rig.Sdk.CreateBanner("unit-b", AdSize.Banner, 40, 60));
        rig.Sdk.ClickBanner(banner.Id); // not loaded yet: nothing
        banner.LoadAd(new AdRequest());
        rig.Advance(1);
        rig.Drain();
        // Dropping the load events also drops anything the early click might have logged, so the
        // next comparison covers the second click.
        rig.Log.Clear();

        rig.Sdk.ClickBanner(banner.Id);
        rig.Drain();

        Assert.Equal(["clicked", "opened", "closed"], rig.Log);
        var seen = new List<BannerSnapshot>();
        rig.Sdk.GetBanners(seen);
        Assert.Equal((AdPosition.Custom, 40, 60), (seen[0].Position, seen[0].X, seen[0].Y));
    }

    /// <summary>
    /// The rows fit a height of 50/320 of the width: 320 gives 50, 468 gives 73.125 and so 73, and
    /// 1280 would give 200 but stops at 90.
    /// </summary>
    [Theory]
    [InlineData(320, 50)]
    [InlineData(1280, 90)]
    [InlineData(468, 73)]
    public void Adaptive_heights_follow_the_width_within_banner_bounds(int width, int height)
    {
        Assert.Equal(new AdSize(width, height, true), AdSize.AnchoredAdaptive(AdSize.FullWidth).Resolve(width));
    }

    [Fact]
    public void An_unknown_position_code_is_refused()
    {
        var rig = new AdRig();
        // A cast lets an enum hold an undefined number, so the refusal has to happen at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Sdk.CreateBanner("unit-b", AdSize.Banner, (AdPosition)9));
    }
}
