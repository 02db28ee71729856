/*
 * Checks how the loading bar fills over about three seconds and when it asks for an interstitial,
 * which depends on the static flag that a level start sets.
 */
using BusRoute.Game.Tests.Ads;

namespace BusRoute.Game.Tests.Menu;

public sealed class MenuLoadingTests
{
    [Fact]
    public void A_level_start_asks_for_one_interstitial_past_sixty_percent_of_the_fill()
    {
        using var rig = new MenuAdsRig();
        rig.Menu.LevelsToLoad(0);
        // 1.7 s and 1.9 s bracket 60% of a three-second fill, which falls at 1.8 s.
        rig.Ads.Seconds(1.7f);
        Assert.Equal(0, rig.Interstitials);
        rig.Ads.Seconds(0.2f);
        Assert.Equal(1, rig.Interstitials);
        Assert.False(MenuLoading.canShowInter);
        rig.Ads.Seconds(1.2f);
        Assert.Equal(1f, rig.Bar.loadingBarImage!.FillAmount);
        Assert.False(rig.Bar.isLoading);
        Assert.Equal(1, rig.Interstitials);
    }

    [Fact]
    public void A_fake_loading_panel_fills_without_an_interstitial_and_a_refill_starts_from_zero()
    {
        using var rig = new MenuAdsRig();
        rig.Menu.FakeLoadingpPanel();
        rig.Ads.Seconds(1.5f);
        rig.Menu.ExitLoadingPanel();
        rig.Menu.LoadingPanel!.SetActive(true);
        // No frame has run since the panel was switched on, so activation itself must clear the
        // bar.
        Assert.Equal(0f, rig.Bar.loadingBarImage!.FillAmount);
        rig.Ads.Runtime.Time.TimeScale = 0f;
        rig.Ads.Seconds(3.1f);
        Assert.Equal(1f, rig.Bar.loadingBarImage!.FillAmount);
        Assert.Equal(0, rig.Interstitials);
    }
}
