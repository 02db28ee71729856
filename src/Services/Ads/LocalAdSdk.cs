/*
 * Runs the SDK's start, decides how each load ends and delivers results and events through
 * Dispatch. Full-screen and banner loads share StartLoad: it fails at once on an empty unit id or
 * without a network, holds the load for the driver in scripted runs, and otherwise draws an
 * outcome and delivers it by timer after the profile's latency. Initialize calls made during a
 * start wait in _initWaiters until FinishInitialization answers them together. State is guarded by
 * _gate and the journal by its own lock; Record may run with _gate held, so code holding the
 * journal lock must not take _gate.
 */
namespace BusRoute.Services.Ads;

/// <summary>
/// The ad network SDK stand-in. Answers loads from per-unit profiles with a fixed seed (or holds them for
/// <see cref="Driver"/> when scripted), keeps the full-screen ad that is up and the banner views for the window host,
/// and journals every call.
/// </summary>
public sealed partial class LocalAdSdk : IAdSdk, IAdScreen
{
    private readonly object _gate = new();
    private readonly AdSdkOptions _options;
    private readonly TimeProvider _time;
    private readonly Action<Action> _worker;
    /// <summary>
    /// One generator per unit id, so loads of one unit do not shift the results of another.
    /// </summary>
    private readonly Dictionary<string, Random> _randoms = new(StringComparer.Ordinal);
    private readonly List<PendingAdLoad> _pending = new();
    private readonly List<AdCall> _journal = new();
    private readonly HashSet<OneShotTimer> _timers = new();
    private readonly List<Action<AdInitializationStatus?>> _initWaiters = new();
    /// <summary>
    /// Volatile because Dispatch reads it without a lock.
    /// </summary>
    private volatile bool _raiseOnMainThread;
    private bool _initRunning;
    /// <summary>
    /// Set only by a successful start; while it is null, an Initialize call joins the running start
    /// or begins a new one.
    /// </summary>
    private AdInitializationStatus? _initStatus;
    private int _loadCount;
    private int _responseCount;

    /// <summary>Creates the SDK; nothing runs until it is called.</summary>
    public LocalAdSdk(AdSdkOptions options)
    {
        _options = options;
        _time = options.Time;
        _worker = options.WorkerPoster ?? new SerialWorker(options.Warn).Post;
        Driver = new AdSdkDriver(this);
    }

    /// <summary>The test's handle: pending results, scripted events and the journal.</summary>
    public AdSdkDriver Driver { get; }

    /// <inheritdoc />
    public bool RaiseEventsOnMainThread
    {
        get => _raiseOnMainThread;
        set
        {
            Record("SetRaiseEventsOnMainThread", null, value.ToString());
            _raiseOnMainThread = value;
        }
    }

    /// <inheritdoc />
    public bool PauseAppOnBackground { get; set; }

    /// <summary>
    /// Without a network object in the options the SDK counts as online.
    /// </summary>
    private bool IsOnline => _options.Network?.IsNetworkReachable ?? true;

    /// <inheritdoc />
    public void Initialize(Action<AdInitializationStatus?> onComplete)
    {
        Record("Initialize", null);
        AdInitializationStatus? done;
        bool start = false;
        lock (_gate)
        {
            done = _initStatus;
            if (done is null)
            {
                _initWaiters.Add(onComplete);
                // Only the first caller starts the work: three calls during one start give one
                // timer and three callbacks.
                start = !_initRunning;
                _initRunning = true;
            }
        }

        if (done is not null)
        {
            Dispatch(() => onComplete(done));
        }
        else if (start && !_options.Scripted)
        {
            // The outcome is fixed here, when the start is requested. Scripted runs start no
            // timer, so the callbacks wait until FinishInitialization is called.
            AdInitializationStatus? outcome = _options.FailInitialization ? null : new AdInitializationStatus(_options.Adapters);
            OneShotTimer.Start(_time, _options.InitializationLatency, () => FinishInitialization(outcome), _timers);
        }
    }

    /// <inheritdoc />
    public void LoadInterstitial(string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Interstitial, unitId, request, (ad, error) => onLoaded(ad, error));

    /// <inheritdoc />
    public void LoadAppOpen(string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.AppOpen, unitId, request, (ad, error) => onLoaded(ad, error));

    /// <inheritdoc />
    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Rewarded, unitId, request, (ad, error) => onLoaded(ad, error));

    /// <inheritdoc />
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        LoadFullScreen(AdFormat.RewardedInterstitial, unitId, request, (ad, error) => onLoaded(ad, error));

    internal bool IsInitializationPending
    {
        get { lock (_gate) { return _initRunning; } }
    }

    internal void FinishInitialization(AdInitializationStatus? status)
    {
        Action<AdInitializationStatus?>[] waiters;
        lock (_gate)
        {
            // Without a pending start there is nobody to answer, and going on would overwrite the
            // stored status.
            if (!_initRunning)
            {
                throw new InvalidOperationException("No SDK start is pending.");
            }

            _initRunning = false;
            // A null status marks a failed start and leaves nothing stored, so the next Initialize
            // tries again.
            _initStatus = status;
            // Copied and cleared together, so a callback that calls Initialize again is not mixed
            // into this round, and dispatching happens outside the lock.
            waiters = _initWaiters.ToArray();
            _initWaiters.Clear();
        }

        foreach (Action<AdInitializationStatus?> waiter in waiters)
        {
            Dispatch(() => waiter(status));
        }
    }

    internal AdInitializationStatus DefaultInitializationStatus() => new(_options.Adapters);

    internal PendingAdLoad[] PendingLoads()
    {
        // A copy, since completing a load removes it from _pending while the caller may still be
        // looping.
        lock (_gate) { return _pending.ToArray(); }
    }

    internal AdCall[] Journal()
    {
        lock (_journal) { return _journal.ToArray(); }
    }

    internal void ClearJournal()
    {
        lock (_journal) { _journal.Clear(); }
    }

    internal void Record(string method, string? unitId, params string[] args)
    {
        lock (_journal) { _journal.Add(new AdCall(method, unitId, args)); }
    }

    /// <summary>Runs work where events go: the main-thread poster or the worker, as set now.</summary>
    internal void Dispatch(Action work)
    {
        // Read for each piece of work, so events dispatched before and after a change of the
        // setting go to different posters, with no order kept between the two.
        if (_raiseOnMainThread)
        {
            _options.MainThreadPoster(work);
        }
        else
        {
            _worker(work);
        }
    }

    /// <summary>
    /// A unit without a profile of its own answers with the default one, not with an error.
    /// </summary>
    internal AdUnitProfile ProfileOf(string unitId) =>
        _options.Profiles.TryGetValue(unitId, out AdUnitProfile? profile) ? profile : _options.DefaultProfile;

    /// <summary>
    /// The default 2,000 micros in USD is 0.002 dollars for each impression.
    /// </summary>
    internal static AdValue ValueOf(AdUnitProfile profile) => new(profile.ValueMicros, profile.CurrencyCode, profile.Precision);

    private void LoadFullScreen(AdFormat format, string unitId, AdRequest request, Action<LocalFullScreenAd?, AdError?> onLoaded)
    {
        Record("Load" + format, unitId, request.ToString());
        StartLoad(format, unitId, request, error =>
        {
            if (error is not null)
            {
                Dispatch(() => onLoaded(null, error));
                return;
            }

            // Built when the load completes, so the ad's lifetime counts from the fill and not
            // from the request; with 500 ms latency that is half a second later.
            var ad = new LocalFullScreenAd(this, format, unitId, ProfileOf(unitId), NewResponseInfo(unitId), _time.GetTimestamp());
            Dispatch(() => onLoaded(ad, null));
        });
    }

    // Decides one load, or holds it for the driver; `complete` gets null for a fill, else the error.
    private void StartLoad(AdFormat format, string unitId, AdRequest request, Action<AdError?> complete)
    {
        // This failure and the network one complete before StartLoad returns; the callers'
        // `complete` must therefore dispatch its events itself, as both do. They apply to scripted
        // runs as well.
        if (string.IsNullOrEmpty(unitId))
        {
            complete(new AdError(AdErrorCode.InvalidRequest, "The ad unit id is empty"));
            return;
        }

        if (!IsOnline)
        {
            complete(NetworkDown());
            return;
        }

        if (_options.Scripted)
        {
            lock (_gate)
            {
                // Declared first because the callback refers to the load being constructed; it
                // must not run before the assignment is done.
                PendingAdLoad? load = null;
                load = new PendingAdLoad(++_loadCount, format, unitId, request, error =>
                {
                    // Removed before completing, so PendingLoads no longer lists the load once its
                    // result goes out; `complete` runs after the lock is released.
                    lock (_gate) { _pending.Remove(load!); }
                    complete(error);
                });
                _pending.Add(load);
            }

            return;
        }

        AdUnitProfile profile = ProfileOf(unitId);
        AdError? outcome = DrawOutcome(unitId, profile);
        // The network is checked again when the latency ends: losing it meanwhile turns even a
        // drawn fill into a network error.
        OneShotTimer.Start(_time, profile.Latency, () => complete(IsOnline ? outcome : NetworkDown()), _timers);
    }

    // Drawn at request time so a unit's fills depend only on the seed and its own request order.
    private AdError? DrawOutcome(string unitId, AdUnitProfile profile)
    {
        lock (_gate)
        {
            if (!_randoms.TryGetValue(unitId, out Random? random))
            {
                // Created on the unit's first draw and then kept; making a new one per load would
                // repeat the same first number.
                random = UnitRandom.Create(_options.Seed, unitId);
                _randoms[unitId] = random;
            }

            // NextDouble is at least 0 and below 1, so a rate of 1.0 fills every load and 0 none.
            // A draw of 0.42 fills at a rate of 0.5 and fails at 0.4.
            if (random.NextDouble() < profile.FillRate)
            {
                return null;
            }

            // A failure takes a second number from the same generator, except when the list is
            // empty, which means NoFill. With two kinds, Next(2) picks index 0 or 1.
            AdErrorCode code = profile.ErrorKinds.Count == 0
                ? AdErrorCode.NoFill
                : profile.ErrorKinds[random.Next(profile.ErrorKinds.Count)];
            return new AdError(code, code == AdErrorCode.NoFill ? "No ad to show" : "The ad network answered " + code);
        }
    }

    private AdResponseInfo NewResponseInfo(string unitId)
    {
        AdUnitProfile profile = ProfileOf(unitId);
        // Incremented atomically because banner loads call this with _gate held and full-screen
        // loads without it; the first id is local-response-1.
        int n = Interlocked.Increment(ref _responseCount);
        return new AdResponseInfo("local-response-" + n, profile.AdapterClassName, profile.AdSourceId, profile.AdSourceName);
    }

    private static AdError NetworkDown() => new(AdErrorCode.NetworkError, "The network is unreachable");
}
