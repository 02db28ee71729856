using BusRoute.Engine;

namespace PexoraSdk;

/// <summary>The ads facade as the game calls it; a small local stand-in that records calls and grants rewards at once.</summary>
public sealed class AdsHandler : Component
{
    /// <summary>The live facade, or null when none was created.</summary>
    public static AdsHandler? Instance { get; internal set; }

    /// <summary>The reward code of the next rewarded ad.</summary>
    public int Option { get; set; }

    /// <summary>Names of the calls received, in order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Publishes the facade.</summary>
    protected override void OnCreate() => Instance = this;

    /// <summary>Hides the medium-rectangle banner.</summary>
    public void HideMRectBanner() => Calls.Add(nameof(HideMRectBanner));

    /// <summary>Shows the medium-rectangle banner.</summary>
    public void ShowMRectBanner() => Calls.Add(nameof(ShowMRectBanner));

    /// <summary>Moves the adaptive banner to the top centre.</summary>
    public void UpdateAdaptiveBannerPosition_TopCenter() => Calls.Add(nameof(UpdateAdaptiveBannerPosition_TopCenter));

    /// <summary>Shows the adaptive banner.</summary>
    public void ShowAdaptiveBanner() => Calls.Add(nameof(ShowAdaptiveBanner));

    /// <summary>Hides the adaptive banner.</summary>
    public void HideAdaptiveBanner() => Calls.Add(nameof(HideAdaptiveBanner));

    /// <summary>Hides the top-left banner.</summary>
    public void HideTopLeftBanner() => Calls.Add(nameof(HideTopLeftBanner));

    /// <summary>Hides the top-right banner.</summary>
    public void HideTopRightBanner() => Calls.Add(nameof(HideTopRightBanner));

    /// <summary>Shows an interstitial if one is loaded.</summary>
    public void ShowInterstitialMenuAd() => Calls.Add(nameof(ShowInterstitialMenuAd));

    /// <summary>Shows a rewarded ad and runs <paramref name="onReward"/> when it is earned.</summary>
    public void ShowRewardedVideoAd(Action onReward)
    {
        Calls.Add(nameof(ShowRewardedVideoAd));
        onReward();
    }

    /// <summary>Shows a rewarded ad whose reward is dispatched by <see cref="Option"/>.</summary>
    public void ShowRewardedVideoAd() => Calls.Add(nameof(ShowRewardedVideoAd));
}
