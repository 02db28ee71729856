using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

public sealed partial class RewardeddAd
{
    /// <summary>One rewarded unit of the scene data: its id, whether the rotation skips it, and its loaded ad.</summary>
    public sealed class RewardedAdUnit : FullScreenAdUnit
    {
        /// <summary>The loaded rewarded ad, or null.</summary>
        public IFullScreenAd? _rewardedAd => _ad;

        /// <summary>One load of this unit; <paramref name="reload"/> retries a failure with back-off.</summary>
        public void LoadRewardedAd(bool reload, AdCallbacks callbacks) => Load(reload, callbacks);

        /// <summary>Shows the loaded ad; with <paramref name="reload"/> the unit loads again once it is done; that reload is retried only when an earlier load of the unit failed.</summary>
        public void ShowRewardedAd(bool reload, AdCallbacks callbacks) => Show(reload, false, callbacks);

        /// <summary>Destroys the held ad; <paramref name="stopReloading"/> also resets the retry state.</summary>
        public void DestroyRewardedAd(bool stopReloading) => DestroyAd(stopReloading);
    }
}
