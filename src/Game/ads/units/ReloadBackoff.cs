using BusRoute.Engine;

namespace PexoraSdk.AdMob;

/// <summary>
/// The retry state of one owner (a list for its automatic loads, a unit for its own loads): a count of consecutive
/// failures and the pending wait. Each failure waits 2, 4, 8, 16, 32, then 64 s of scaled time, with no limit on
/// attempts. Main thread only.
/// </summary>
public sealed class ReloadBackoff
{
    /// <summary>Consecutive failures counted since the last reset.</summary>
    public int _adRequestsSent { get; private set; }

    /// <summary>The pending wait started by the router, or null.</summary>
    public Sequence? _adReloadRoutine { get; private set; }

    /// <summary>Seconds to wait after the <paramref name="failures"/>-th consecutive failure (1 gives 2 s).</summary>
    public static float DelayFor(int failures) => MathF.Pow(2f, Math.Clamp(failures, 1, 6));

    /// <summary>
    /// Counts a failure and asks the router to run <paramref name="reload"/> after the back-off delay; when the wait
    /// ends offline the router queues the reload and calls <paramref name="onNoConnection"/> at once.
    /// </summary>
    public void Step(Action reload, Action onNoConnection)
    {
        _adRequestsSent++;
        AdManager? router = AdManager.Main;
        if (router is null) return;
        _adReloadRoutine = router.ReloadAd(DelayFor(_adRequestsSent), reload, onNoConnection);
    }

    /// <summary>Clears the count at once and posts a stop of the pending wait (the handle is read when the post runs).</summary>
    public void Reset()
    {
        _adRequestsSent = 0;
        AdManager? router = AdManager.Main;
        router?.BroadcastAdResult(() => router.StopReloading(_adReloadRoutine));
    }
}
