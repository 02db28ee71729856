namespace PexoraSdk.AdMob;

/// <summary>What the router asks of the interstitial unit list. Main thread only; callbacks may be absent.</summary>
public interface IInterstitialAdList
{
    /// <summary>Loads unit <paramref name="adIndex"/>, or the next unit by rotation when it is negative.</summary>
    void LoadInterstititalAd(int adIndex, AdCallbacks callbacks);

    /// <summary>Shows unit <paramref name="adIndex"/> (negative: the last-used unit); <paramref name="reload"/> loads again afterwards.</summary>
    void ShowInterstitialAd(int adIndex, bool reload, AdCallbacks callbacks);

    /// <summary>Shows unit <paramref name="adIndex"/> at once when loaded, otherwise loads it once and shows it.</summary>
    void InstantInterstitial(int adIndex, AdCallbacks callbacks);

    /// <summary>True when unit <paramref name="adIndex"/> (negative: the last-used unit) holds a showable ad.</summary>
    bool IsAdAvailable(int adIndex);
}
