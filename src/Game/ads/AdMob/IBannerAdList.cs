using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

/// <summary>What the router asks of the banner unit list. Every call comes on the main thread; callbacks may be absent.</summary>
public interface IBannerAdList
{
    /// <summary>Loads unit <paramref name="adIndex"/> (negative: the next unit by rotation); a loaded banner starts hidden.</summary>
    void LoadBannerAd(int adIndex, AdCallbacks callbacks);

    /// <summary>Loads unit <paramref name="adIndex"/> as a collapsible banner, without retry.</summary>
    void CollapsibleBannerAd(int adIndex, AdCallbacks callbacks);

    /// <summary>Destroys the view of unit <paramref name="adIndex"/> (negative: every unit).</summary>
    void DestroyBannerAd(int adIndex, bool stopReloading);

    /// <summary>Shows or hides unit <paramref name="adIndex"/> (negative: every unit) and records the wish.</summary>
    void ToggleBannerAd(int adIndex, bool show);

    /// <summary>Hides, or re-shows only if it was showing, without changing the recorded wish.</summary>
    void ToggleBannerAdForAppOpen(int adIndex, bool show);

    /// <summary>Moves the existing view of unit <paramref name="adIndex"/>.</summary>
    void SetBannerAdPosition(int adIndex, AdPosition adPosition);

    /// <summary>True when unit <paramref name="adIndex"/> (negative: any unit) has a loaded view.</summary>
    bool CanShowBannerAd(int adIndex);

    /// <summary>True when unit <paramref name="adIndex"/> (negative: any unit) is showing.</summary>
    bool CheckBannerAdStatus(int adIndex);
}
