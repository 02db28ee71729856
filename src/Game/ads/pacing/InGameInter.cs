using BusRoute.Engine;
using BusRoute.Game;
using PexoraSdk.Firebase;
using PexoraSdk.Networking;

namespace PexoraSdk;

/// <summary>
/// The in-play ad pacing of a road level: counts the remote period "GamePlayAutoInterTime" down in scaled time while
/// the level is played and the game is not frozen, then asks for an interstitial (through <see cref="ttt"/>, the
/// countdown overlay, when set). After it fires it stays stopped until an interstitial closes.
/// </summary>
public sealed class InGameInter : Component
{
    /// <summary>The remote key of the period, in seconds.</summary>
    public const string PeriodKey = "GamePlayAutoInterTime";

    /// <summary>The first period when the remote read fails.</summary>
    public const float FirstFallback = 30f;

    /// <summary>Later periods when the remote read fails.</summary>
    public const float LaterFallback = 35f;

    /// <summary>Whether the countdown runs; shared by every pacing component and kept across scene loads.</summary>
    public static bool timerIsRunning;

    /// <summary>Scaled seconds left until the next in-play interstitial.</summary>
    public float timeRemaining = FirstFallback;

    // Scene data: an overlay switched on instead of asking for the ad directly; may be unset.
    internal SceneObject? ttt;

    /// <summary>With the network reachable, starts the countdown from the remote period (30 s when it cannot be read).</summary>
    protected override void OnStart()
    {
        if (ConnectionDetector.Main?.InternetReachable != true) return;
        timerIsRunning = true;
        timeRemaining = TryReadPeriod(out float seconds) ? seconds : FirstFallback;
    }

    /// <summary>Counts down while playing; at or below 0 it stops, sets the next period and asks for the ad.</summary>
    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f || !GameManager.isPlaying || !timerIsRunning) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            return;
        }
        timerIsRunning = false;
        timeRemaining = TryReadPeriod(out float seconds) ? seconds + 5f : LaterFallback;
        ShowInGameInter();
    }

    /// <summary>Switches the countdown overlay on when there is one, else asks the facade for the interstitial.</summary>
    public void ShowInGameInter()
    {
        if (ttt is not null)
        {
            ttt.SetActive(true);
            return;
        }
        AdsHandler.Instance?.ShowInterstitialMenuAd();
    }

    // A negative period stands as it is: the request comes on the first playing frame, and only after an interstitial
    // closes does the countdown run again, so it cannot fire every frame.
    private bool TryReadPeriod(out float seconds)
    {
        seconds = 0f;
        FirebaseManager? analytics = FirebaseManager.Main;
        if (analytics is null) return false;
        long value;
        try
        {
            value = analytics.GetLong(PeriodKey);
        }
        catch (Exception)
        {
            // Not fetched yet or unreadable: the built-in period stands in, silently.
            return false;
        }
        seconds = value;
        return true;
    }
}
