using BusRoute.Services.Ads;

namespace PexoraSdk.AdMob;

// The request table: what each request does when ads can be requested, and when they cannot (queued, dropped,
// not-available). A queued request is replayed through the router, so it queues itself again if still offline.
public sealed partial class AdManager
{
    /// <summary>Loads a banner (it stays hidden until toggled on); queued while ads cannot be requested.</summary>
    public void DisplayBannerAd(int adIndex, AdCallbacks callbacks)
    {
        if (_bannerAd is null) return;
        if (CanShowAd) _bannerAd.LoadBannerAd(adIndex, callbacks);
        else Enqueue(() => DisplayBannerAd(adIndex, callbacks));
    }

    /// <summary>Destroys a banner view; queued while ads cannot be requested.</summary>
    public void DestroyBannerAd(int adIndex, bool stopReloading)
    {
        if (_bannerAd is null) return;
        if (CanShowAd) _bannerAd.DestroyBannerAd(adIndex, stopReloading);
        else Enqueue(() => DestroyBannerAd(adIndex, stopReloading));
    }

    /// <summary>Loads a collapsible banner; dropped while ads cannot be requested.</summary>
    public void CollapsibleBannerAd(int adIndex, AdCallbacks callbacks)
    {
        if (_bannerAd is null || !CanShowAd) return;
        _bannerAd.CollapsibleBannerAd(adIndex, callbacks);
    }

    /// <summary>Shows or hides a banner; never gated.</summary>
    public void ToggleBannerAd(int adIndex, bool show) => _bannerAd?.ToggleBannerAd(adIndex, show);

    /// <summary>Hides or restores a banner around an app-open ad; never gated.</summary>
    public void ToggleBannerAdForAppOpen(int adIndex, bool show) => _bannerAd?.ToggleBannerAdForAppOpen(adIndex, show);

    /// <summary>Moves an existing banner view; never gated.</summary>
    public void SetBannerAdPosition(int adIndex, AdPosition adPosition) => _bannerAd?.SetBannerAdPosition(adIndex, adPosition);

    /// <summary>Loads an interstitial; queued while ads cannot be requested.</summary>
    public void LoadInterstitialAd(int adIndex, AdCallbacks callbacks)
    {
        if (_interstitiallAd is null) return;
        if (CanShowAd) _interstitiallAd.LoadInterstititalAd(adIndex, callbacks);
        else Enqueue(() => LoadInterstitialAd(adIndex, callbacks));
    }

    /// <summary>Loads a rewarded ad; queued while ads cannot be requested.</summary>
    public void LoadRewardedAd(int adIndex, AdCallbacks callbacks)
    {
        if (_rewardeddAd is null) return;
        if (CanShowAd) _rewardeddAd.LoadRewardedAd(adIndex, callbacks);
        else Enqueue(() => LoadRewardedAd(adIndex, callbacks));
    }

    /// <summary>Loads a rewarded interstitial; queued while ads cannot be requested.</summary>
    public void LoadRewardedInterstitialAd(int adIndex, AdCallbacks callbacks)
    {
        if (_interstitialRewardedAd is null) return;
        if (CanShowAd) _interstitialRewardedAd.LoadRewardedInterstitialAd(adIndex, callbacks);
        else Enqueue(() => LoadRewardedInterstitialAd(adIndex, callbacks));
    }

    /// <summary>Loads an app-open ad with its callbacks; queued while ads cannot be requested.</summary>
    public void LoadAppOpenAd(int adIndex, bool reload, AdCallbacks callbacks)
    {
        if (_appOpenedAd is null) return;
        if (CanShowAd) _appOpenedAd.LoadAppOpenAd(adIndex, reload, callbacks);
        else Enqueue(() => LoadAppOpenAd(adIndex, reload, callbacks));
    }

    /// <summary>Raises <c>OnAdCalled</c>, then shows an interstitial; dropped while ads cannot be requested.</summary>
    public void DisplayInterstitialAd(int adIndex, bool reload, AdCallbacks callbacks)
    {
        if (_interstitiallAd is null) return;
        InterstitialAdEvents.RaiseAdCalled();
        if (CanShowAd) _interstitiallAd.ShowInterstitialAd(adIndex, reload, callbacks);
    }

    /// <summary>Raises <c>OnAdCalled</c>, then shows a loaded rewarded ad or raises <see cref="_onAdNotAvailable"/>.</summary>
    public void DisplayRewardedAd(int adIndex, bool reload, AdCallbacks callbacks)
    {
        if (_rewardeddAd is null) return;
        RewardedAdEvents.RaiseAdCalled();
        if (CanShowAd && _rewardeddAd.IsAdAvailable(adIndex))
        {
            _rewardeddAd.ShowRewardedAd(adIndex, reload,
                callbacks with { OnViewFail = AdCallback.Then(callbacks.OnViewFail, _onAdNotAvailable.Invoke) });
        }
        else
        {
            _onAdNotAvailable.Invoke();
        }
    }

    /// <summary>As <see cref="DisplayRewardedAd"/>, for the rewarded-interstitial list.</summary>
    public void DisplayRewardedInterstitialAd(int adIndex, bool reload, AdCallbacks callbacks)
    {
        if (_interstitialRewardedAd is null) return;
        RewardedInterstitialAdEvents.RaiseAdCalled();
        if (CanShowAd && _interstitialRewardedAd.IsAdAvailable(adIndex))
        {
            _interstitialRewardedAd.ShowRewardedInterstitialAd(adIndex, reload,
                callbacks with { OnViewFail = AdCallback.Then(callbacks.OnViewFail, _onAdNotAvailable.Invoke) });
        }
        else
        {
            _onAdNotAvailable.Invoke();
        }
    }

    /// <summary>Loads then shows an interstitial in one request; dropped while ads cannot be requested.</summary>
    public void InstantInterstitialAd(int adIndex, AdCallbacks callbacks)
    {
        if (_interstitiallAd is null) return;
        InterstitialAdEvents.RaiseAdCalled();
        if (!CanShowAd) return;
        _onInstantAdLoading.Invoke();
        Action finished = _onInstantAdFinished.Invoke;
        _interstitiallAd.InstantInterstitial(adIndex, callbacks with
        {
            OnLoadFail = AdCallback.Then(callbacks.OnLoadFail, finished),
            OnAdClose = AdCallback.Then(callbacks.OnAdClose, finished),
            OnViewFail = AdCallback.Then(callbacks.OnViewFail, finished),
        });
    }

    /// <summary>Loads then shows a rewarded ad in one request; offline it raises <see cref="_onAdNotAvailable"/>.</summary>
    public void InstantRewardedAd(int adIndex, AdCallbacks callbacks)
    {
        if (_rewardeddAd is null) return;
        RewardedAdEvents.RaiseAdCalled();
        if (!CanShowAd)
        {
            _onAdNotAvailable.Invoke();
            return;
        }
        _onInstantAdLoading.Invoke();
        Action finished = _onInstantAdFinished.Invoke;
        Action notAvailable = _onAdNotAvailable.Invoke;
        _rewardeddAd.InstantRewarded(adIndex, WithInstantSteps(callbacks, finished, notAvailable));
    }

    /// <summary>Loads then shows a rewarded interstitial in one request; dropped while ads cannot be requested.</summary>
    public void InstantRewardedInterstitialAd(int adIndex, AdCallbacks callbacks)
    {
        if (_interstitialRewardedAd is null) return;
        RewardedInterstitialAdEvents.RaiseAdCalled();
        if (!CanShowAd) return;
        _onInstantAdLoading.Invoke();
        Action finished = _onInstantAdFinished.Invoke;
        Action notAvailable = _onAdNotAvailable.Invoke;
        _interstitialRewardedAd.InstantRewardedInterstitial(adIndex, WithInstantSteps(callbacks, finished, notAvailable));
    }

    /// <summary>Shows an app-open ad; while ads cannot be requested nothing happens, not even the not-available callback.</summary>
    public void ShowAppopenAd(int adIndex, Action? onShow, Action? onAdNotAvailable, AdCallbacks shown)
    {
        if (_appOpenedAd is null || !CanShowAd) return;
        _appOpenedAd.ShowAppOpenAd(adIndex, onShow, onAdNotAvailable, shown);
    }

    // The router's own steps of a rewarded instant request: the loading overlay ends on every outcome, a failure is not-available.
    private static AdCallbacks WithInstantSteps(AdCallbacks callbacks, Action finished, Action notAvailable) => callbacks with
    {
        OnLoadFail = AdCallback.Then(callbacks.OnLoadFail, finished, notAvailable),
        OnAdClose = AdCallback.Then(callbacks.OnAdClose, finished),
        OnViewFail = AdCallback.Then(callbacks.OnViewFail, finished, notAvailable),
    };
}
