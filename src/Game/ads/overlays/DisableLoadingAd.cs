using System.Collections;
using BusRoute.Engine;

namespace PexoraSdk.AdMob;

/// <summary>
/// A self-hiding overlay: each time its object is switched on it switches itself off again after 2.5 s of real time.
/// Switched off earlier, the count is dropped; the next show starts a fresh 2.5 s.
/// </summary>
public sealed class DisableLoadingAd : Component
{
    /// <summary>Seconds of real time the overlay stays up.</summary>
    public const float Seconds = 2.5f;

    private static readonly Wait Delay = Wait.RealSeconds(Seconds);

    /// <summary>Starts the count to switching the object off.</summary>
    protected override void OnEnabled() => StartSequence(HideLater());

    private IEnumerator HideLater()
    {
        yield return Delay;
        Owner.SetActive(false);
    }
}
