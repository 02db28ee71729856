/*
 * Checks the two banner layouts GameManager switches between: the adaptive banner at the top
 * during play, and the rectangle over panels. Each test compares the events logged since a mark,
 * in exact order, then the banners' state and isPlaying.
 */
using BusRoute.Services.Ads;

namespace BusRoute.Game.Tests.Game;

public sealed class BannerFormationTests
{
    [Fact]
    public void The_play_formation_hides_the_rectangle_and_shows_the_adaptive_banner_at_the_top()
    {
        using var rig = new PlayAdsRig();
        int mark = rig.Mark();
        rig.Gm.DisableGameplayBannerFormation();

        Assert.Equal(["hide_banner_call", "online_hide_banner_call", "banner_call", "online_banner_call"], rig.EventsSince(mark));
        var (adaptive, mrect) = rig.Banners();
        Assert.True(adaptive.IsShown);
        Assert.Equal(AdPosition.Top, adaptive.Position);
        Assert.False(mrect.IsShown);
        Assert.True(GameManager.isPlaying);
    }

    [Fact]
    public void The_panel_formation_shows_the_rectangle_and_hides_the_adaptive_banner()
    {
        using var rig = new PlayAdsRig();
        // Starts from the play layout, so there is a shown banner to hide; the mark comes after it
        // to leave its events out.
        rig.Gm.DisableGameplayBannerFormation();
        int mark = rig.Mark();
        rig.Gm.ActivateGameplayBannerFormation();

        Assert.Equal(["mrect_banner_call", "online_mrect_banner_call", "hide_banner_call", "online_hide_banner_call"], rig.EventsSince(mark));
        var (adaptive, mrect) = rig.Banners();
        Assert.False(adaptive.IsShown);
        Assert.True(mrect.IsShown);
        Assert.False(GameManager.isPlaying);
    }
}
