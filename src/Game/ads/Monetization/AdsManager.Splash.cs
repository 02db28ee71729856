using System.Collections;
using BusRoute.Engine;
using PexoraSdk.Networking;

namespace PexoraSdk.Monetization;

// The boot scene's splash wait and the unique-click window of rewarded clicks.
public sealed partial class AdsManager
{
    /// <summary>Age of the open unique-click window, in scaled seconds.</summary>
    public float EventTimer { get; private set; }

    /// <summary>Length of the unique-click window.</summary>
    public float EventTimerVal { get; set; } = 3.0f;

    /// <summary>True while a unique-click window is open.</summary>
    public bool IsEventTimerDeactive { get; private set; }

    /// <summary>Opens a unique-click window without logging; it closes after 3 s of scaled time.</summary>
    public void StartEventTimer()
    {
        EventTimer = 0f;
        IsEventTimerDeactive = true;
        StartSequence(RunEventTimer());
    }

    private IEnumerator RunEventTimer()
    {
        while (EventTimer < EventTimerVal)
        {
            EventTimer += Time.DeltaTime;
            yield return null;
        }
        IsEventTimerDeactive = false;
    }

    /// <summary>
    /// The splash wait, run by the facade's start-up loop: 1 s of scaled time without a network, else 0.2 s with a
    /// 20 s real-time fallback beside it. Leaves <see cref="splashReady"/> as it is.
    /// </summary>
    public IEnumerator WaitForAdLoading()
    {
        if (ConnectionDetector.Main is not { InternetReachable: true })
        {
            timeFinished = true;
            proceedLoading = true;
            yield return Wait.Seconds(1f);
            yield break;
        }
        StartSequence(TimeOutCheck());
        if (timeFinished) yield break;
        yield return Wait.Seconds(0.2f);
        proceedLoading = true;
        timeFinished = true;
    }

    /// <summary>Waits 20 s of real time, then marks the splash wait over.</summary>
    public IEnumerator TimeOutCheck()
    {
        yield return Wait.RealSeconds(20f);
        proceedLoading = true;
        timeFinished = true;
    }
}
