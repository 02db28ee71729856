/*
 * Checks when a rewarded ad pays out and that closing it early forfeits the reward. ShowRewarded
 * loads and shows an ad, collects its rewards and notes them in the rig's log beside the ad
 * events, so their order can be compared. Tests then advance the countdown, close the ad and drain
 * the queue.
 */
using BusRoute.Services.Ads;

namespace BusRoute.Services.Tests.Ads;

public class RewardTests
{
    private static (AdRig Rig, IRewardedAd Ad, List<AdReward> Rewards) ShowRewarded(AdFormat format)
    {
        var rig = new AdRig();
        // Load returns the general full-screen type, so the format must be one of the two rewarded
        // ones or the cast throws.
        var ad = (IRewardedAd)rig.Load(format, "unit-r").Ad!;
        var rewards = new List<AdReward>();
        ad.Show(r =>
        {
            rewards.Add(r);
            rig.Log.Add("reward");
        });
        return (rig, ad, rewards);
    }

    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.RewardedInterstitial)]
    public void The_reward_comes_only_when_the_countdown_ends(AdFormat format)
    {
        var (rig, _, rewards) = ShowRewarded(format);

        rig.Advance(4.9);
        rig.Drain();
        Assert.Empty(rewards);
        OnScreenAd before = rig.Sdk.Current!.Value;
        // A rewarded ad can be closed while its countdown still runs, unlike the interstitial and
        // app-open ads, whose close is refused until the end.
        Assert.True(before.IsRewarded && before.CanClose && !before.RewardEarned);
        // The countdown is 5 s, so 4.9 s leaves 0.1. The comparison is to six decimals because the
        // value is floating point.
        Assert.Equal(0.1, before.SecondsLeft, 6);

        rig.Advance(0.1);
        rig.Drain();
        Assert.Equal([new AdReward("coins", 1)], rewards);
        Assert.True(rig.Sdk.Current!.Value.RewardEarned);

        rig.Sdk.CloseCurrent();
        rig.Drain();
        Assert.Equal(["opened", "impression", "paid 2000 USD", "reward", "closed"], rig.Log);
    }

    [Fact]
    public void Closing_before_the_countdown_ends_closes_without_reward_even_later()
    {
        var (rig, _, rewards) = ShowRewarded(AdFormat.Rewarded);
        rig.Advance(2);

        Assert.True(rig.Sdk.CloseCurrent());
        // Twelve seconds in total pass the five-second mark, which proves that closing at 2 s
        // cancelled the reward instead of delaying it.
        rig.Advance(10);
        rig.Drain();

        Assert.Empty(rewards);
        Assert.Single(rig.Log, e => e == "closed");
    }

    [Fact]
    public void The_driver_closes_a_rewarded_ad_early_without_reward()
    {
        var (rig, _, rewards) = ShowRewarded(AdFormat.Rewarded);

        Assert.True(rig.Sdk.Driver.CloseAd());
        rig.Drain();

        Assert.Empty(rewards);
        Assert.Null(rig.Sdk.Current);
    }

    [Fact]
    public void The_countdown_length_is_a_setting()
    {
        var rig = new AdRig(o => o with { RewardCountdown = TimeSpan.FromSeconds(1) });
        var ad = (IRewardedAd)rig.Load(AdFormat.Rewarded, "unit-r").Ad!;
        int rewards = 0;
        ad.Show(_ => rewards++);

        // One second falls well short of the usual five, so a reward now shows that the option
        // took effect.
        rig.Advance(1);
        rig.Drain();

        Assert.Equal(1, rewards);
    }
}
