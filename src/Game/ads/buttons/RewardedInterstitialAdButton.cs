namespace PexoraSdk.AdMob;

/// <summary>An ad button that shows a rewarded interstitial and raises <see cref="_onRewardGranted"/> when it pays.</summary>
public sealed class RewardedInterstitialAdButton : AdButton
{
    /// <summary>The user earned the reward.</summary>
    public SceneEvent _onRewardGranted { get; } = new();

    protected override AdCallbacks BuildCallbacks() => base.BuildCallbacks() with { OnRewardGranted = _onRewardGranted.Invoke };

    protected override void Load(AdManager router) => router.LoadRewardedInterstitialAd(_adIndex, Callbacks);

    protected override void Instant(AdManager router) => router.InstantRewardedInterstitialAd(_adIndex, Callbacks);

    protected override void Display(AdManager router) => router.DisplayRewardedInterstitialAd(_adIndex, _reload, Callbacks);
}
