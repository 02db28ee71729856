namespace PexoraSdk.AdMob;

/// <summary>What the router asks of the app-open unit list. Main thread only; callbacks may be absent.</summary>
public interface IAppOpenAdList
{
    /// <summary>Loads unit <paramref name="adIndex"/> (negative: by rotation) and keeps all seven callbacks for its ad.</summary>
    void LoadAppOpenAd(int adIndex, bool reload, Action? onAdRequested, Action? onLoadSuccess, Action? onLoadFail,
        Action? onAdOpen, Action? onAdClose, Action? onViewSuccess, Action? onViewFail);

    /// <summary>Shows a unit; these show callbacks are called at once, not posted.</summary>
    void ShowAppOpenAd(int adIndex, Action? onShow, Action? onAdNotAvailable, Action? onViewFail, Action? onAdOpen, Action? onAdClose);

    /// <summary>True when unit <paramref name="adIndex"/> (negative: the last-used unit) holds a showable ad.</summary>
    bool IsAdAvailable(int adIndex);
}
