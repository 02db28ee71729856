using System.Collections;
using BusRoute.Engine;

namespace PexoraSdk;

/// <summary>
/// The overlay that announces an in-play interstitial: each time it is switched on it counts "Loading Ad in 3", 2, 1
/// over 3 s of real time, asks the facade for the interstitial and switches itself off. Switched off earlier, no ad
/// is asked for and the next show starts again at 3.
/// </summary>
public sealed class LoadingCountdownTMP : Component
{
    /// <summary>The text before the count.</summary>
    public const string Prefix = "Loading Ad in ";

    private static readonly Wait OneSecond = Wait.RealSeconds(1f);

    // The three texts, made once: the overlay comes up every few minutes of play.
    private static readonly string[] Counts = [Prefix + "1", Prefix + "2", Prefix + "3"];

    // Scene data; may be unset, then the overlay counts with no text.
    internal Text? countdownText;

    /// <summary>Starts the countdown.</summary>
    protected override void OnEnabled() => StartSequence(Countdown());

    private IEnumerator Countdown()
    {
        for (int count = 3; count >= 1; count--)
        {
            if (countdownText is not null) countdownText.Value = Counts[count - 1];
            yield return OneSecond;
        }
        if (countdownText is not null) countdownText.Value = "";
        AdsHandler.Instance?.ShowInterstitialMenuAd();
        Owner.SetActive(false);
    }
}
