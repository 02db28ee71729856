using System.Collections;
using BusRoute.Engine;
using PexoraSdk.AdMob;
using PexoraSdk.Networking;

namespace PexoraSdk.Monetization;

// The facade's requests: each logs its events, then applies the manager's gates and routes to the router.
public sealed partial class AdsManager
{
    /// <summary>Logs "banner_call" and its twin; shows banner <paramref name="adIndex"/> when unit 0 has loaded.</summary>
    public void ShowBanner(int adIndex)
    {
        LogAdCall("banner_call", Banner_Type);
        if (bannerList.Contains(adIndex)) return;
        if (IsBannerAvailable(Banner_Type.Main_Ad, 0)) ToggleBanner(Banner_Type.Main_Ad, adIndex, true);
    }

    /// <summary>Logs "banner_call" and its twin; re-shows banner <paramref name="adIndex"/> after an app-open ad.</summary>
    public void ShowBannerForAppOpen(int adIndex)
    {
        LogAdCall("banner_call", Banner_Type);
        if (bannerList.Contains(adIndex)) return;
        if (IsBannerAvailable(Banner_Type.Main_Ad, 0)) ToggleBannerForAppOpen(Banner_Type.Main_Ad, adIndex, true);
    }

    /// <summary>Logs "hide_banner_call" and its twin; hides banner <paramref name="adIndex"/>, loaded or not.</summary>
    public void HideBanner(int adIndex)
    {
        LogAdCall("hide_banner_call", Banner_Type);
        bannerList.Remove(adIndex);
        ToggleBanner(Banner_Type.Main_Ad, adIndex, false);
    }

    /// <summary>Logs "hide_banner_call" and its twin; hides banner <paramref name="adIndex"/> for an app-open ad.</summary>
    public void HideBannerForAppOpen(int adIndex)
    {
        LogAdCall("hide_banner_call", Banner_Type);
        bannerList.Remove(adIndex);
        ToggleBannerForAppOpen(Banner_Type.Main_Ad, adIndex, false);
    }

    /// <summary>Logs "mrect_banner_call" and its twin; shows unit 1 when it has loaded.</summary>
    public void ShowMRectBanner(int adIndex)
    {
        LogAdCall("mrect_banner_call", MRectBanner_Type);
        if (bannerRectList.Contains(adIndex)) return;
        if (IsMRectBannerAvailable(MRectBanner_Type.Main_Ad, adIndex)) ToggleMRectBanner(MRectBanner_Type.Main_Ad, adIndex, true);
    }

    /// <summary>Logs "mrect_banner_call" and its twin; re-shows unit 1 after an app-open ad.</summary>
    public void ShowMRectBannerForAppOpen(int adIndex)
    {
        LogAdCall("mrect_banner_call", MRectBanner_Type);
        if (bannerRectList.Contains(adIndex)) return;
        if (IsMRectBannerAvailable(MRectBanner_Type.Main_Ad, adIndex)) ToggleMRectBannerForAppOpen(MRectBanner_Type.Main_Ad, adIndex, true);
    }

    /// <summary>Logs "hide_banner_call" and its twin; hides unit 1.</summary>
    public void HideMRectBanner(int adIndex)
    {
        LogAdCall("hide_banner_call", Banner_Type);
        bannerRectList.Remove(adIndex);
        ToggleMRectBanner(Banner_Type.Main_Ad, adIndex, false);
    }

    /// <summary>Logs "hide_banner_call" and its twin; hides unit 1 for an app-open ad.</summary>
    public void HideMRectBannerForAppOpen(int adIndex)
    {
        LogAdCall("hide_banner_call", Banner_Type);
        bannerRectList.Remove(adIndex);
        ToggleMRectBannerForAppOpen(Banner_Type.Main_Ad, adIndex, false);
    }

    /// <summary>Logs "interstitial_call" and its twin; shows interstitial unit 0 when it holds an ad.</summary>
    public void ShowInterstitial_Menu(int adIndex, bool reload, AdCallbacks callbacks)
    {
        LogAdCall("interstitial_call", Interstitial_Type_Menu);
        if (!IsInterstitialAvailable(Interstitial_Type_Menu.Main_Ad, 0)) return;
        loadingCanvas?.SetActive(true);
        Show_Interstitial_Menu(Interstitial_Type_Menu.Main_Ad, 0, reload, callbacks, "");
    }

    /// <summary>Hands an interstitial show of unit 0 to the router, with key events when a key is given.</summary>
    public void Show_Interstitial_Menu(AD_TYPE ad_Type, int adIndex, bool reload, AdCallbacks callbacks, string FirebaseKey)
    {
        bool keyed = !string.IsNullOrEmpty(FirebaseKey);
        if (keyed) LogEvent(FirebaseKey, this);
        if (ad_Type != AD_TYPE.ADMOB) return;
        Router?.DisplayInterstitialAd(0, reload, !keyed ? callbacks : callbacks with
        {
            OnAdOpen = Keyed(callbacks.OnAdOpen, FirebaseKey + "_showed", withSender: true),
            OnAdClose = Keyed(callbacks.OnAdClose, FirebaseKey + "_close", withSender: true),
            OnViewFail = Keyed(callbacks.OnViewFail, FirebaseKey + "_failed", withSender: true),
        });
    }

    /// <summary>Logs the click, connectivity and availability events, then shows rewarded unit <paramref name="adIndex"/> when one is loaded.</summary>
    public void ShowRewarded(int adIndex, bool reload, AdCallbacks callbacks)
    {
        RVD_OnlineOffline_Events();
        LogEvent("rewarded_click", this);
        if (CheckCanShowAd(RVD_Type.Main_Ad))
        {
            bool available = IsRewardedAvailable(RVD_Type.Main_Ad);
            LogEvent(available ? "rewarded_available" : "rewarded_not_available", this);
            LogEvent("online_rewarded_click", this);
            if (available)
            {
                AdNotAvailable = 0;
            }
            else
            {
                AdNotAvailable++;
                LogEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "RVD_AdNotAvailable{0}", AdNotAvailable), this);
            }
        }
        else
        {
            LogEvent("offline_rewarded_click", this);
        }

        if (!IsRewardedAvailable(RVD_Type.Main_Ad)) return;
        loadingCanvas?.SetActive(true);
        Show_Rewarded(RVD_Type.Main_Ad, adIndex, reload, callbacks, "");
    }

    /// <summary>Hands a rewarded show to the router, with key events when a key is given.</summary>
    public void Show_Rewarded(AD_TYPE ad_Type, int adIndex, bool reload, AdCallbacks callbacks, string FirebaseKey)
    {
        bool keyed = !string.IsNullOrEmpty(FirebaseKey);
        if (keyed) LogEvent(FirebaseKey);
        if (ad_Type != AD_TYPE.ADMOB) return;
        Router?.DisplayRewardedAd(adIndex, reload, !keyed ? callbacks : callbacks with
        {
            OnAdClose = Keyed(callbacks.OnAdClose, FirebaseKey + "_close", withSender: false),
            OnViewSuccess = Keyed(callbacks.OnViewSuccess, FirebaseKey + "_showed", withSender: false),
            OnViewFail = Keyed(callbacks.OnViewFail, FirebaseKey + "_failed", withSender: false),
        });
    }

    /// <summary>Logs the rewarded click's connectivity events; a unique online click opens a 3 s window.</summary>
    public void RVD_OnlineOffline_Events()
    {
        if (ConnectionDetector.Main is not { Available: true })
        {
            LogEvent("Game_RVD_Offline_Click", this);
            return;
        }
        LogEvent("Game_RVD_Online_Click", this);
        if (IsEventTimerDeactive) return;
        LogEvent("Game_RVD_Online_Unq_Click", this);
        StartEventTimer();
    }

    /// <summary>True when no interstitial, rewarded or rewarded-interstitial ad is on screen.</summary>
    public bool CanShowAppOpen() => Router?.CanShowAppOpenAd ?? false;

    /// <summary>Shows an app-open ad when none of the other full-screen ads is up and one is loaded.</summary>
    public void Show_AppOpen(Action? onAppOpenAdNotAvailabl)
    {
        if (!CanShowAppOpen()) return;
        if (!IsAppOpenAvailable(Appopen_Type.Main_Ad))
        {
            Log.Warning("App Open Not Available", this);
            return;
        }
        Log.Info("AppOpen Available", this);
        Show_AppOpen(Appopen_Type.Main_Ad);
    }

    /// <summary>Routes an app-open show; the list chooses the unit.</summary>
    public void Show_AppOpen(AD_TYPE adType)
    {
        if (adType != AD_TYPE.ADMOB) return;
        Log.Info("Appopen Called from Admob", this);
        Router?.ShowAppopenAd(-1, null, static () => { }, AdCallbacks.None);
    }

    /// <summary>Loads app-open unit <paramref name="adIndex"/> once the SDK has started.</summary>
    public void LoadAppOpen(AD_TYPE ad_Type, int adIndex, bool reload) => StartSequence(LoadAppOpenWhenReady(ad_Type, adIndex, reload));

    /// <summary>Does nothing; kept for the scene data that still names it.</summary>
    public void RestrictBackgroundAppOpenForFallback() { }

    private IEnumerator LoadAppOpenWhenReady(AD_TYPE adType, int adIndex, bool reload)
    {
        if (adType != AD_TYPE.ADMOB || Router is null)
        {
            yield return null;
            yield break;
        }
        AdManager router = Router;
        yield return router._waitForInitialization;
        router.LoadAppOpenAd(adIndex, reload,
            new AdCallbacks(OnAdOpen: static () => { }, OnAdClose: static () => { }, OnViewFail: () => Log.Info("Admob View Failed", this)));
    }

    private void LogAdCall(string baseName, AD_Type placement)
    {
        LogEvent(baseName, this);
        LogEvent((CheckCanShowAd(placement.Main_Ad) ? "online_" : "offline_") + baseName, this);
    }

    private Action Keyed(Action? callback, string eventName, bool withSender)
    {
        return () =>
        {
            callback?.Invoke();
            if (withSender) LogEvent(eventName, this);
            else LogEvent(eventName);
        };
    }
}
