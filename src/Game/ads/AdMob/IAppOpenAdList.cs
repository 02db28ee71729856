namespace PexoraSdk.AdMob;

/// <summary>What the router asks of the app-open unit list. Main thread only; callbacks may be absent.</summary>
public interface IAppOpenAdList
{
    /// <summary>Loads unit <paramref name="adIndex"/> (negative: by rotation) and keeps the callbacks for its ad.</summary>
    void LoadAppOpenAd(int adIndex, bool reload, AdCallbacks callbacks);

    /// <summary>Shows a unit; these show callbacks (of <paramref name="shown"/>: view fail, open, close) are called at once, not posted.</summary>
    void ShowAppOpenAd(int adIndex, Action? onShow, Action? onAdNotAvailable, AdCallbacks shown);

    /// <summary>True when unit <paramref name="adIndex"/> (negative: the last-used unit) holds a showable ad.</summary>
    bool IsAdAvailable(int adIndex);
}
