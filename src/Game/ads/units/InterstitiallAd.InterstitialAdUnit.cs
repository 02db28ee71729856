using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

public sealed partial class InterstitiallAd
{
    /// <summary>One interstitial unit of the scene data: its id, whether the rotation skips it, and its loaded ad.</summary>
    public sealed class InterstitialAdUnit : FullScreenAdUnit
    {
        /// <summary>The loaded interstitial ad, or null.</summary>
        public IFullScreenAd? _interstitialAd => _ad;

        /// <summary>One load of this unit; <paramref name="reload"/> retries a failure with back-off.</summary>
        public void LoadInterstitialAd(bool reload, AdCallbacks callbacks) => Load(reload, callbacks);

        /// <summary>Shows the loaded ad; <paramref name="forceReload"/> makes the reload after it retry on failure.</summary>
        public void ShowInterstitialAd(bool reload, bool forceReload, AdCallbacks callbacks) =>
            Show(reload, forceReload, callbacks);

        /// <summary>Destroys the held ad; <paramref name="stopReloading"/> also resets the retry state.</summary>
        public void DestroyInterstitialAd(bool stopReloading) => DestroyAd(stopReloading);
    }
}
