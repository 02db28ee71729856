using System.Collections;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.AdMob;

namespace PexoraSdk.Monetization;

/// <summary>
/// Between the facade and the router: logs each request's analytics events, routes by the placement's ad network,
/// applies its own gates (a loaded ad before a show; no app-open over another full-screen ad) and switches the
/// loading overlay on just before a full-screen show. Also runs the boot scene's splash wait. Main thread only.
/// </summary>
public sealed partial class AdsManager : Component
{
    /// <summary>Set when the boot scene may show its splash ad; nothing sets it, so the boot scene shows none.</summary>
    public static bool splashReady { get => SplashReadySlot.Value; set => SplashReadySlot.Value = value; }

    private static readonly RuntimeStatic<bool> SplashReadySlot = new();

    /// <summary>Set when the splash wait ends or times out; read by nothing.</summary>
    public static bool proceedLoading { get => ProceedLoadingSlot.Value; set => ProceedLoadingSlot.Value = value; }

    private static readonly RuntimeStatic<bool> ProceedLoadingSlot = new();

    /// <summary>Placement of the app-open ad.</summary>
    public AD_Type Appopen_Type { get; set; } = new();

    /// <summary>Placement of the adaptive banner; every banner hide tests it too.</summary>
    public AD_Type Banner_Type { get; set; } = new();

    /// <summary>Placement of the medium-rectangle banner shows.</summary>
    public AD_Type MRectBanner_Type { get; set; } = new();

    /// <summary>Splash placement; no operation routes it.</summary>
    public AD_Type Interstitial_Type_Splash { get; set; } = new();

    /// <summary>Placement of the menu interstitial.</summary>
    public AD_Type Interstitial_Type_Menu { get; set; } = new();

    /// <summary>A placement no operation routes.</summary>
    public AD_Type Interstitial_Type_Gameplay { get; set; } = new();

    /// <summary>Placement of the rewarded ad.</summary>
    public AD_Type RVD_Type { get; set; } = new();

    /// <summary>Consecutive online rewarded requests that found no ad.</summary>
    public int AdNotAvailable { get; private set; }

    /// <summary>Set when the splash wait ends or times out.</summary>
    public bool timeFinished { get; private set; }

    /// <summary>The loading overlay switched on before an interstitial or rewarded show (scene data; may be absent).</summary>
    public SceneObject? loadingCanvas { get; set; }

    /// <summary>Where analytics events go; absent events are skipped and the request goes on.</summary>
    public IAdsAnalytics? Analytics { get; set; } = FirebaseAdsAnalytics.Instance;

    private readonly List<int> bannerList = new();
    private readonly List<int> bannerRectList = new();

    /// <summary>The manager the facade calls.</summary>
    public static AdsManager? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<AdsManager?> InstanceSlot = new();

    /// <summary>Publishes the first manager; every manager survives scene loads.</summary>
    protected override void OnCreate()
    {
        if (Instance is null || Instance.IsDestroyed) Instance = this;
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
    }

    /// <summary>Waits for remote configuration, then one frame; nothing follows.</summary>
    protected override void OnStart() => StartSequence(WaitForRemoteData());

    private IEnumerator WaitForRemoteData()
    {
        if (Analytics is null) yield break;
        IAdsAnalytics analytics = Analytics;
        yield return Wait.Until(() => analytics.DataLoaded);
        yield return null;
    }

    private static AdManager? Router => AdManager.Main;

    /// <summary>Logs an event through the analytics manager with a sender.</summary>
    public void LogEvent(string eventName, object sender) => Analytics?.LogEvent(eventName, sender);

    /// <summary>Logs an event through the analytics manager without sender.</summary>
    public void LogEvent(string eventName) => Analytics?.LogEvent(eventName, null);

    /// <summary>True when the placement routes to AdMob and the router can request ads.</summary>
    public bool CheckCanShowAd(AD_TYPE adType) => adType == AD_TYPE.ADMOB && Router is { CanShowAd: true };

    /// <summary>The same as <see cref="CheckCanShowAd"/>.</summary>
    public bool CanShow_Main_Ads(AD_TYPE adType) => CheckCanShowAd(adType);

    /// <summary><see cref="CheckCanShowAd"/> of the menu interstitial's placement.</summary>
    public bool CanShow_Ads() => CheckCanShowAd(Interstitial_Type_Menu.Main_Ad);

    /// <summary>Whether banner unit <paramref name="adIndex"/> has loaded (negative: any unit).</summary>
    public bool IsBannerAvailable(AD_TYPE adType, int adIndex) => adType == AD_TYPE.ADMOB && (Router?.IsBannerAvailable(adIndex) ?? false);

    /// <summary>The same as <see cref="IsBannerAvailable"/>.</summary>
    public bool Check_Banner_Avaiable(AD_TYPE adType, int adIndex) => IsBannerAvailable(adType, adIndex);

    /// <summary>Whether the medium-rectangle unit (1) has loaded; <paramref name="adIndex"/> is not used.</summary>
    public bool IsMRectBannerAvailable(AD_TYPE adType, int adIndex) => adType == AD_TYPE.ADMOB && (Router?.IsBannerAvailable(1) ?? false);

    /// <summary>The same as <see cref="IsMRectBannerAvailable"/>.</summary>
    public bool Check_MRectBanner_Avaiable(AD_TYPE adType, int adIndex) => IsMRectBannerAvailable(adType, adIndex);

    /// <summary>Whether interstitial unit <paramref name="_index"/> holds a showable ad (negative: the last-used unit).</summary>
    public bool IsInterstitialAvailable(AD_TYPE adType, int _index) => adType == AD_TYPE.ADMOB && (Router?.IsInterstitialAvailable(_index) ?? false);

    /// <summary>The same as <see cref="IsInterstitialAvailable"/>.</summary>
    public bool Check_Interstitial_Available(AD_TYPE adType, int _index) => IsInterstitialAvailable(adType, _index);

    /// <summary>Whether the rewarded list's last-used unit holds a showable ad.</summary>
    public bool IsRewardedAvailable(AD_TYPE adType) => adType == AD_TYPE.ADMOB && (Router?._rewardeddAd?.IsAdAvailable(-1) ?? false);

    /// <summary>The same as <see cref="IsRewardedAvailable"/>.</summary>
    public bool Check_Rewarded_Available(AD_TYPE adType) => IsRewardedAvailable(adType);

    /// <summary><see cref="IsRewardedAvailable"/> of the rewarded placement.</summary>
    public bool Check_Rewarded_Available() => IsRewardedAvailable(RVD_Type.Main_Ad);

    /// <summary>Whether the app-open list's last-used unit holds a showable ad.</summary>
    public bool IsAppOpenAvailable(AD_TYPE adType) => adType == AD_TYPE.ADMOB && (Router?._appOpenedAd?.IsAdAvailable(-1) ?? false);

    /// <summary>The same as <see cref="IsAppOpenAvailable"/>.</summary>
    public bool Check_AppOpen_Available(AD_TYPE adType) => IsAppOpenAvailable(adType);

    /// <summary>Shows or hides banner unit <paramref name="adIndex"/>.</summary>
    public void ToggleBanner(AD_TYPE adType, int adIndex, bool show)
    {
        if (adType == AD_TYPE.ADMOB) Router?.ToggleBannerAd(adIndex, show);
    }

    /// <summary>Hides, or restores as it was, banner unit <paramref name="adIndex"/> around an app-open ad.</summary>
    public void ToggleBannerForAppOpen(AD_TYPE adType, int adIndex, bool show)
    {
        if (adType == AD_TYPE.ADMOB) Router?.ToggleBannerAdForAppOpen(adIndex, show);
    }

    /// <summary>Shows or hides the medium-rectangle unit (1).</summary>
    public void ToggleMRectBanner(AD_TYPE adType, int adIndex, bool show)
    {
        if (adType == AD_TYPE.ADMOB) Router?.ToggleBannerAd(1, show);
    }

    /// <summary>Hides or restores the medium-rectangle unit (1) around an app-open ad.</summary>
    public void ToggleMRectBannerForAppOpen(AD_TYPE adType, int adIndex, bool show)
    {
        if (adType == AD_TYPE.ADMOB) Router?.ToggleBannerAdForAppOpen(1, show);
    }

    /// <summary>Moves the existing view of banner unit <paramref name="adIndex"/>; no network test.</summary>
    public void ToggleBannerPosition(int adIndex, AdPosition adPosition) => Router?.SetBannerAdPosition(adIndex, adPosition);

    /// <summary>The same as <see cref="ToggleBannerPosition"/>.</summary>
    public void ToggleMRectBannerPosition(int adIndex, AdPosition adPosition) => Router?.SetBannerAdPosition(adIndex, adPosition);
}
