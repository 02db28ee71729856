namespace PexoraSdk.AdMob;

/// <summary>What the router asks of the rewarded-interstitial unit list. Main thread only; callbacks may be absent.</summary>
public interface IRewardedInterstitialAdList
{
    /// <summary>Loads unit <paramref name="adIndex"/>, or the next unit by rotation when it is negative.</summary>
    void LoadRewardedInterstitialAd(int adIndex, AdCallbacks callbacks);

    /// <summary>Shows unit <paramref name="adIndex"/> (negative: the last-used unit); the reward callback runs when earned.</summary>
    void ShowRewardedInterstitialAd(int adIndex, bool reload, AdCallbacks callbacks);

    /// <summary>Shows unit <paramref name="adIndex"/> at once when loaded, otherwise loads it once and shows it.</summary>
    void InstantRewardedInterstitial(int adIndex, AdCallbacks callbacks);

    /// <summary>True when unit <paramref name="adIndex"/> (negative: the last-used unit) holds a showable ad.</summary>
    bool IsAdAvailable(int adIndex);
}
