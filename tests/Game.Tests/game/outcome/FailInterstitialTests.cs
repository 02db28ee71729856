using BusRoute.Game.Tests.Game;
using BusRoute.Services.Ads;

namespace BusRoute.Game.Tests.Outcome;

public sealed class FailInterstitialTests
{
    // "sometimes" cannot be read as a bool: the read fails and the failure shows no interstitial.
    [Theory]
    [InlineData(true, 4096, true)]
    [InlineData(false, 4096, false)]
    [InlineData("sometimes", 4096, false)]
    [InlineData(true, 1025, true)]
    [InlineData(true, 1024, false)]
    public void The_failure_shows_an_interstitial_only_when_destination_inter_reads_true_on_a_device_over_1024_mb(
        object destinationInter, int memoryMb, bool shown)
    {
        using var rig = new PlayAdsRig(new() { ["DestinationInter"] = destinationInter });
        rig.Gm.DisableGameplayBannerFormation();
        rig.Game.Runtime.Device.SystemMemoryMb = memoryMb;
        int mark = rig.Mark();

        rig.Gm.failwait();

        Assert.Equal(shown, rig.Game.Kit.Screen.Current?.Format == AdFormat.Interstitial);
        Assert.Equal(shown, rig.EventsSince(mark).Contains("interstitial_call"));
        // The panel formation follows the read on larger devices, whatever it gave; small devices keep their banners.
        Assert.Equal(memoryMb > 1024, rig.EventsSince(mark).Contains("mrect_banner_call"));
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Gm.LevelFailedPanel!.Transform.LocalPosition);
        Assert.False(GameManager.isPlaying);
    }
}
