namespace BusRoute.Services.Ads;

/// <summary>The window host's side of the ad SDK: what to draw and where the user's clicks go.</summary>
public interface IAdScreen
{
    /// <summary>The full-screen ad that is up, or null. Reading it allocates nothing.</summary>
    OnScreenAd? Current { get; }

    /// <summary>The user pressed close. False (nothing happens) when no ad is up or it cannot be closed yet.
    /// A rewarded ad closed before its countdown ends closes without reward.</summary>
    bool CloseCurrent();

    /// <summary>The user clicked the full-screen ad: raises its Clicked event.</summary>
    void ClickCurrent();

    /// <summary>Fills <paramref name="into"/> (cleared first) with every live banner view, shown or not.</summary>
    void GetBanners(List<BannerSnapshot> into);

    /// <summary>The user clicked banner <paramref name="bannerId"/>: Clicked, Opened, Closed when it is loaded and shown.</summary>
    void ClickBanner(int bannerId);
}
