namespace PexoraSdk.AdMob;

/// <summary>What the router and the ads manager ask of the rewarded unit list. Main thread only; callbacks may be absent.</summary>
public interface IRewardedAdList
{
    /// <summary>The unit that a negative index addresses for shows and availability.</summary>
    int LastAdIndex { get; }

    /// <summary>Loads unit <paramref name="adIndex"/>, or the next unit by rotation when it is negative.</summary>
    void LoadRewardedAd(int adIndex, AdCallbacks callbacks);

    /// <summary>Shows unit <paramref name="adIndex"/> (negative: the last-used unit); the reward callback runs when earned.</summary>
    void ShowRewardedAd(int adIndex, bool reload, AdCallbacks callbacks);

    /// <summary>Shows unit <paramref name="adIndex"/> at once when loaded, otherwise loads it once and shows it.</summary>
    void InstantRewarded(int adIndex, AdCallbacks callbacks);

    /// <summary>True when unit <paramref name="adIndex"/> (negative: the last-used unit) holds a showable ad.</summary>
    bool IsAdAvailable(int adIndex);
}
