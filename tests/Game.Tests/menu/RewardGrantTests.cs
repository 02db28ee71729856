/*
 * Checks that a finished ad reaches the right menu grant through the reward code held in
 * AdsHandler. An offer stores the code in Option, and UserRewarded later uses it to pick the
 * grant.
 */
using PexoraSdk;

namespace BusRoute.Game.Tests.Menu;

public sealed class RewardGrantTests
{
    [Fact]
    public void The_kits_reward_dispatch_reaches_the_five_menu_grants()
    {
        using var rig = new MenuAdsRig();
        var ads = AdsHandler.Instance!;
        // Plays the end of a rewarded ad without showing one: the code must be set before
        // UserRewarded, which chooses by it.
        void Grant(int option)
        {
            ads.Option = option;
            ads.UserRewarded();
        }

        Grant(RewardOption.MenuCoins);
        Assert.Equal(250, rig.Ads.Runtime.Prefs.GetInt("HighestCoins"));
        Assert.True(rig.Menu.FreeRewardedPanel!.ActiveSelf);

        rig.Menu.CheckLock(4);
        Grant(RewardOption.CityLevelUnlock);
        Assert.True(LevelLock.ShowsOpen(rig.Menu.LevelsBtn[4]!));

        rig.Menu.CheckLockOffRoad(9);
        Grant(RewardOption.OffRoadLevelUnlock);
        Assert.True(LevelLock.ShowsOpen(rig.Menu.LevelsBtnOffRoad[9]!));

        Grant(RewardOption.ModeUnlock);
        Grant(RewardOption.FreeModeUnlock);
        Assert.False(rig.Menu.OffRoadUnlockBtn!.ActiveSelf);
        Assert.False(rig.Menu.FreeModeUnlockBtn!.ActiveSelf);
    }

    [Fact]
    public void An_offer_stores_its_reward_code_before_asking_for_the_ad()
    {
        using var rig = new MenuAdsRig();
        rig.Menu.LevelunlockRewardedOffRoad();
        Assert.Equal(RewardOption.OffRoadLevelUnlock, AdsHandler.Instance!.Option);
        rig.Menu.CoinsRewarded();
        Assert.Equal(RewardOption.MenuCoins, AdsHandler.Instance!.Option);
        // Asking for the ad pays nothing; the coins come with UserRewarded.
        Assert.Equal(0, rig.Ads.Runtime.Prefs.GetInt("HighestCoins"));
    }
}
