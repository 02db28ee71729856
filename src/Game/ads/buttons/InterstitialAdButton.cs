/*
 * Supplies the base class's load, instant and show steps by passing the scene events' Invoke
 * methods to the router as callbacks.
 */
namespace PexoraSdk.AdMob;

/// <summary>An ad button that shows an interstitial.</summary>
public sealed class InterstitialAdButton : AdButton
{
    protected override void Load(AdManager router) =>
        router.LoadInterstitialAd(_adIndex, _onAdRequested.Invoke, _onLoadSuccess.Invoke, _onLoadFail.Invoke);

    /// <summary>
    /// Takes all seven events because no separate Display call follows; _reload plays no part here.
    /// </summary>
    protected override void Instant(AdManager router) =>
        router.InstantInterstitialAd(_adIndex, _onAdRequested.Invoke, _onLoadSuccess.Invoke, _onLoadFail.Invoke, _onAdOpen.Invoke,
            _onAdClose.Invoke, _onViewSuccess.Invoke, _onViewFail.Invoke);

    /// <summary>
    /// Reads _reload at the click, so a SetReload made after loading still counts.
    /// </summary>
    protected override void Display(AdManager router) =>
        router.DisplayInterstitialAd(_adIndex, _reload, _onAdOpen.Invoke, _onAdClose.Invoke, _onViewSuccess.Invoke, _onViewFail.Invoke);
}
