namespace BusRoute.Services.Ads;

/// <summary>
/// A loaded interstitial, app-open, rewarded or rewarded-interstitial ad. Each ad can be shown once; every
/// show ends in exactly one <see cref="IAdObject.Closed"/> or one <see cref="FailedToShow"/>.
/// </summary>
public interface IFullScreenAd : IAdObject
{
    /// <summary>The full-screen content could not be shown (already shown, expired, destroyed, another ad up).</summary>
    event Action<AdError>? FailedToShow;

    /// <summary>True while the ad is loaded, not yet shown, not expired and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Puts the ad on screen; a rewarded ad shown this way grants its reward to nobody.</summary>
    void Show();

    /// <summary>Releases the ad. An ad on screen is closed first (its show ends with Closed).</summary>
    void Destroy();
}
