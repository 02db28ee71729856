namespace BusRoute.Services.Ads;

/// <summary>A rewarded or rewarded-interstitial ad: its show takes the reward callback.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> is dispatched when the countdown ends, never after an early close.</summary>
    void Show(Action<AdReward> onUserEarnedReward);
}
