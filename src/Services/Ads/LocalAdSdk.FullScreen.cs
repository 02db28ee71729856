/*
 * Lets one full-screen ad at a time hold _onScreen, with its start time, countdown and reward
 * state guarded by _gate. ShowFullScreen takes that slot when ShowBlock and the scripted failures
 * allow it, dispatches Opened, and for a rewarded kind starts a timer that ends in GrantReward.
 * CloseCurrent and DestroyFullScreen both go through EndShow, which frees the slot and dispatches
 * Closed. The timer and a late close may both try to grant the reward; _rewardEarned, tested and
 * set under the lock, lets only one do so.
 */
namespace BusRoute.Services.Ads;

/// <summary>The full-screen side: show, the on-screen ad with its countdown, close and destroy.</summary>
public sealed partial class LocalAdSdk
{
    /// <summary>
    /// One scripted failure per unit id, removed by the show that uses it; setting it again
    /// replaces the code.
    /// </summary>
    private readonly Dictionary<string, AdErrorCode> _failNextShow = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means the slot is free; the show fields below have meaning only while this is set.
    /// </summary>
    private LocalFullScreenAd? _onScreen;
    private long _shownAt;
    private TimeSpan _countdown;
    private bool _rewardEarned;
    private Action<AdReward>? _onReward;
    private OneShotTimer? _rewardTimer;

    /// <inheritdoc />
    public OnScreenAd? Current
    {
        get
        {
            lock (_gate)
            {
                if (_onScreen is not { } ad)
                {
                    return null;
                }

                // With a 5 second countdown, a read after 2 seconds gives 3 and one after 7 gives
                // 0. Rewarded ads report closable from the start, others only at 0.
                double left = Math.Max(0, (_countdown - _time.GetElapsedTime(_shownAt)).TotalSeconds);
                return new OnScreenAd(ad.Format, ad.UnitId, left, ad.IsRewardedKind, _rewardEarned, ad.IsRewardedKind || left <= 0);
            }
        }
    }

    /// <inheritdoc />
    public bool CloseCurrent() => EndShow(null, force: false, "CloseCurrent");

    /// <inheritdoc />
    public void ClickCurrent()
    {
        LocalFullScreenAd? ad;
        lock (_gate) { ad = _onScreen; }
        Record("ClickCurrent", ad?.UnitId);
        if (ad is not null)
        {
            Dispatch(ad.RaiseClicked);
        }
    }

    internal void FailNextShow(string unitId, AdErrorCode code)
    {
        lock (_gate) { _failNextShow[unitId] = code; }
    }

    internal bool CanShow(LocalFullScreenAd ad)
    {
        // Another ad on screen does not make this one unavailable, though a Show at that moment
        // would still fail.
        lock (_gate) { return ShowBlock(ad) is null or AdErrorCode.AnotherAdShowing; }
    }

    internal void ShowFullScreen(LocalFullScreenAd ad, Action<AdReward>? onReward)
    {
        Record(ad.Format + ".Show", ad.UnitId, onReward is null ? "no reward callback" : "reward callback");
        AdError? failure;
        // For a rewarded ad this is the time until the reward; for the others, the time until
        // closing is allowed.
        TimeSpan countdown = ad.IsRewardedKind ? _options.RewardCountdown : _options.CloseDelay;
        lock (_gate)
        {
            failure = ShowBlock(ad) is { } blocked ? new AdError(blocked, MessageOf(blocked)) : null;
            // A show that is blocked anyway leaves the scripted failure in place for the unit's
            // next one.
            if (failure is null && _failNextShow.Remove(ad.UnitId, out AdErrorCode scripted))
            {
                failure = new AdError(scripted, "Scripted show failure");
            }

            // A failed show uses the ad up too: refused with AnotherAdShowing once, it answers
            // AdAlreadyUsed the next time.
            if (!ad.Destroyed)
            {
                ad.ShowUsed = true;
            }

            if (failure is null)
            {
                // Set in the same locked section as the ShowBlock test, so two simultaneous shows
                // cannot both take the slot.
                _onScreen = ad;
                _shownAt = _time.GetTimestamp();
                _countdown = countdown;
                _rewardEarned = false;
                _onReward = onReward;
            }
        }

        if (failure is not null)
        {
            Dispatch(() => ad.RaiseFailedToShow(failure));
            return;
        }

        Dispatch(ad.RaiseOpened);
        if (!_options.Scripted)
        {
            AdValue value = ValueOf(ad.Profile);
            Dispatch(ad.RaiseImpression);
            Dispatch(() => ad.RaisePaid(value));
        }

        if (ad.IsRewardedKind)
        {
            OneShotTimer timer = OneShotTimer.Start(_time, countdown, () => GrantReward(ad), _timers);
            lock (_gate)
            {
                // The show may have ended, or the timer fired, before this lock was taken; a timer
                // stored then could be mistaken for that of a later ad.
                if (ReferenceEquals(_onScreen, ad) && !_rewardEarned)
                {
                    _rewardTimer = timer;
                }
            }
        }
    }

    internal void DestroyFullScreen(LocalFullScreenAd ad)
    {
        Record(ad.Format + ".Destroy", ad.UnitId);
        // Passing the ad leaves a different ad on screen alone; the false returned in that case
        // needs no handling.
        EndShow(ad, force: true, method: null);
        lock (_gate) { ad.MarkDestroyed(); }
    }

    /// <summary>Takes the ad that is up off the screen with one Closed; only <paramref name="only"/> when given.</summary>
    internal bool EndShow(LocalFullScreenAd? only, bool force, string? method)
    {
        LocalFullScreenAd? ad;
        Action<AdReward>? reward = null;
        OneShotTimer? timer;
        lock (_gate)
        {
            ad = _onScreen;
            if (method is not null)
            {
                // Journaled under _gate so the entry names the ad this close met, even when the
                // close is refused below.
                Record(method, ad?.UnitId);
            }

            if (ad is null || (only is not null && !ReferenceEquals(ad, only)))
            {
                return false;
            }

            bool countdownOver = _time.GetElapsedTime(_shownAt) >= _countdown;
            if (!force && !ad.IsRewardedKind && !countdownOver)
            {
                return false;
            }

            // The clock may pass the end of the countdown before its timer runs; what was drawn as earned is paid.
            if (ad.IsRewardedKind && !_rewardEarned && countdownOver)
            {
                _rewardEarned = true;
                reward = _onReward;
            }

            // Copied out so that Cancel runs outside the lock; a callback already under way finds
            // the slot empty and returns.
            timer = _rewardTimer;
            _onScreen = null;
            _rewardTimer = null;
            _onReward = null;
        }

        timer?.Cancel();
        if (reward is not null)
        {
            AdReward granted = ad.Profile.Reward;
            // Queued before Closed, so a listener hears of the reward before the ad's end.
            Dispatch(() => reward(granted));
        }

        Dispatch(ad.RaiseClosed);
        return true;
    }

    private void GrantReward(LocalFullScreenAd ad)
    {
        Action<AdReward>? reward;
        lock (_gate)
        {
            // An ad shows only once, so comparing references is enough to spot a timer that
            // outlived its show.
            if (!ReferenceEquals(_onScreen, ad) || _rewardEarned)
            {
                return;
            }

            _rewardEarned = true;
            _rewardTimer = null;
            reward = _onReward;
        }

        if (reward is not null)
        {
            AdReward granted = ad.Profile.Reward;
            Dispatch(() => reward(granted));
        }
    }

    // Allocation-free, since callers poll availability every frame.
    private AdErrorCode? ShowBlock(LocalFullScreenAd ad)
    {
        // Call with _gate held. The order matters: an ad both used and expired reports
        // AdAlreadyUsed, and AnotherAdShowing comes last because CanShow reads it as "nothing
        // wrong with the ad itself".
        if (ad.Destroyed)
        {
            return AdErrorCode.AdDestroyed;
        }

        if (ad.ShowUsed)
        {
            return AdErrorCode.AdAlreadyUsed;
        }

        TimeSpan lifetime = ad.Format == AdFormat.AppOpen ? _options.AppOpenLifetime : _options.AdLifetime;
        // An age equal to the lifetime already counts as expired.
        if (_time.GetElapsedTime(ad.LoadedAt) >= lifetime)
        {
            return AdErrorCode.AdExpired;
        }

        return _onScreen is null ? null : AdErrorCode.AnotherAdShowing;
    }

    /// <summary>
    /// The default arm serves AnotherAdShowing; a new code returned by ShowBlock needs its own arm
    /// or it gets that text.
    /// </summary>
    private static string MessageOf(AdErrorCode code) => code switch
    {
        AdErrorCode.AdDestroyed => "The ad was destroyed",
        AdErrorCode.AdAlreadyUsed => "The ad was already shown",
        AdErrorCode.AdExpired => "The ad expired",
        _ => "Another full-screen ad is showing",
    };
}
