namespace PexoraSdk.AdMob;

/// <summary>An ad button that shows a rewarded interstitial and raises <see cref="_onRewardGranted"/> when it pays.</summary>
public sealed class RewardedInterstitialAdButton : AdButton
{
    /// <summary>The user earned the reward.</summary>
    public SceneEvent _onRewardGranted { get; } = new();

    protected override void Load(AdManager router) =>
        router.LoadRewardedInterstitialAd(_adIndex, _onAdRequested.Invoke, _onLoadSuccess.Invoke, _onLoadFail.Invoke);

    protected override void Instant(AdManager router) =>
        router.InstantRewardedInterstitialAd(_adIndex, _onAdRequested.Invoke, _onLoadSuccess.Invoke, _onLoadFail.Invoke, _onAdOpen.Invoke,
            _onAdClose.Invoke, _onViewSuccess.Invoke, _onViewFail.Invoke, _onRewardGranted.Invoke);

    protected override void Display(AdManager router) =>
        router.DisplayRewardedInterstitialAd(_adIndex, _reload, _onAdOpen.Invoke, _onAdClose.Invoke, _onViewSuccess.Invoke,
            _onViewFail.Invoke, _onRewardGranted.Invoke);
}
