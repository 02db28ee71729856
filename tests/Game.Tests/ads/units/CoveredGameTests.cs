/*
 * Checks that the results of a rewarded ad are held back while the ad covers the game. The test
 * waits for rewarded unit 0, shows it through AdsHandler and compares the menu's coins and the
 * router's events before and after the close. Menu receiver and handler are static, so the class
 * sits in the statics collection, whose tests do not run in parallel.
 */
using BusRoute.Services.Consent;
using PexoraSdk;

namespace BusRoute.Game.Tests.Ads.Units;

[Collection("statics")]
public sealed class CoveredGameTests
{
    private sealed class Menu : IMenuRewards
    {
        public int Coins;
        public void _Rewarded() => Coins += 250;
        public void OnSingleLevelUnlock() { }
        public void OnSingleLevelUnlockOffRoad() { }
        public void _ModeUnlockReward() { }
        public void _FreeModeUnlockReward() { }
    }

    [Fact]
    public void With_the_window_hold_a_reward_earned_while_the_ad_is_up_is_granted_only_after_it_closes()
    {
        using var game = new AdsHost("online");
        AdsKit kit = game.Kit;
        // While this returns true results stay queued, whether an ad or a consent form is on top.
        kit.ResultHold.HoldWhile = () => kit.Screen.Current is not null || kit.Consent.PendingForm is not null;
        kit.Consent.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.True(game.RunUntil(() => kit.Router.IsRewardedAvailable(0)));
        var menu = new Menu();
        RewardReceivers.Menu = menu;
        var opened = new List<string>();
        kit.Router.RewardedAdEvents.OnAdOpen += () => opened.Add("open");
        kit.Router.RewardedAdEvents.OnRewardGranted += () => opened.Add("reward");
        kit.Router.RewardedAdEvents.OnAdClose += () => opened.Add("close");

        AdsHandler.Instance!.Option = RewardOption.MenuCoins;
        AdsHandler.Instance.ShowRewardedVideoAd();
        game.Seconds(6f);
        // The reward is already earned inside the ad, so the zero coins below prove a delay and
        // not a missing reward.
        Assert.True(kit.Screen.Current?.RewardEarned);
        Assert.Equal(0, menu.Coins);
        Assert.Empty(opened);

        Assert.True(kit.Screen.CloseCurrent());
        game.Frames(3);
        Assert.Equal(250, menu.Coins);
        Assert.Equal(["open", "reward", "close"], opened);
    }
}
