namespace BusRoute.Services.Ads;

/// <summary>
/// The ad network SDK. Results and events are dispatched, never raised inside the call that caused them:
/// through the main-thread poster when <see cref="RaiseEventsOnMainThread"/> is set, else on one worker, in order.
/// </summary>
public interface IAdSdk
{
    /// <summary>Raise callbacks and ad events through the main-thread poster; read at each dispatch.</summary>
    bool RaiseEventsOnMainThread { get; set; }

    /// <summary>The iOS pause-in-background option; kept for the caller, it has no effect on desktop.</summary>
    bool PauseAppOnBackground { get; set; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> gets the status, or null when the start failed.
    /// Calls after a success complete again with the same status.</summary>
    void Initialize(Action<AdInitializationStatus?> onComplete);

    /// <summary>Loads an interstitial; the callback gets the ad or the error.</summary>
    void LoadInterstitial(string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);

    /// <summary>Loads an app-open ad; the callback gets the ad or the error.</summary>
    void LoadAppOpen(string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);

    /// <summary>Loads a rewarded ad; the callback gets the ad or the error.</summary>
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);

    /// <summary>Loads a rewarded interstitial; the callback gets the ad or the error.</summary>
    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);

    /// <summary>Creates a banner view anchored at a position code; nothing loads until <see cref="IBannerView.LoadAd"/>.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>Creates a banner view at explicit coordinates.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, int x, int y);
}
