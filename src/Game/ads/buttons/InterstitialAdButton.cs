/*
 * Forwards the base button's load, instant and show steps to the router's interstitial calls.
 */
namespace PexoraSdk.AdMob;

/// <summary>An ad button that shows an interstitial.</summary>
public sealed class InterstitialAdButton : AdButton
{
    protected override void Load(AdManager router) => router.LoadInterstitialAd(_adIndex, Callbacks);

    protected override void Instant(AdManager router) => router.InstantInterstitialAd(_adIndex, Callbacks);

    /// <summary>
    /// Only this path passes the reload flag, so SetReload changes nothing for an instant button.
    /// </summary>
    protected override void Display(AdManager router) => router.DisplayInterstitialAd(_adIndex, _reload, Callbacks);
}
