namespace PexoraSdk.AdMob;

// Queries; none of them is gated by CanShowAd. A list that was not found answers false.
public sealed partial class AdManager
{
    /// <summary>True when the detector reports the network available and the SDK has started; read at each call.</summary>
    public bool CanShowAd => _initialized && Networking.ConnectionDetector.Main is { Available: true };

    /// <summary>True when no interstitial, rewarded or rewarded-interstitial ad is on screen.</summary>
    public bool CanShowAppOpenAd => !RewardedAdActive && !InterstitialAdActive && !RewardedInterstitialAdActive;

    /// <summary>Whether interstitial unit <paramref name="adIndex"/> holds a showable ad.</summary>
    public bool IsInterstitialAvailable(int adIndex) => _interstitiallAd?.IsAdAvailable(adIndex) ?? false;

    /// <summary>Whether rewarded unit <paramref name="adIndex"/> holds a showable ad.</summary>
    public bool IsRewardedAvailable(int adIndex) => _rewardeddAd?.IsAdAvailable(adIndex) ?? false;

    /// <summary>Whether rewarded-interstitial unit <paramref name="adIndex"/> holds a showable ad.</summary>
    public bool IsRewardedInterstitialAvailable(int adIndex) => _interstitialRewardedAd?.IsAdAvailable(adIndex) ?? false;

    /// <summary>Whether app-open unit <paramref name="adIndex"/> holds a showable ad.</summary>
    public bool IsAppOpenAvailable(int adIndex) => _appOpenedAd?.IsAdAvailable(adIndex) ?? false;

    /// <summary>Whether banner unit <paramref name="adIndex"/> has a loaded view.</summary>
    public bool IsBannerAvailable(int adIndex) => _bannerAd?.CanShowBannerAd(adIndex) ?? false;

    /// <summary>Whether banner unit <paramref name="adIndex"/> is showing.</summary>
    public bool CheckBannerStatus(int adIndex) => _bannerAd?.CheckBannerAdStatus(adIndex) ?? false;

    /// <summary>The rewarded list's last-used unit, or 0 without a list.</summary>
    public int LastRewardedAdIndex => _rewardeddAd?.LastAdIndex ?? 0;
}
