using System.Collections;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using PexoraSdk.Networking;

namespace PexoraSdk.AdMob;

/// <summary>
/// The AdMob router: gates requests on <see cref="CanShowAd"/>, keeps the load-request queue that is replayed once ads
/// can be requested (and after every return of connectivity), brings the SDK up once per process, and gives the unit
/// lists their shared services. One persistent router per process, reached through <see cref="Main"/>.
/// </summary>
public sealed partial class AdManager : Component
{
    // Scene data.
    internal int _minimumRamRequired;
    internal float _loadRequestsDelay;

    private volatile bool _initialized;
    private Wait _adRequestWait = null!;
    private readonly Queue<Action?> _adLoadRequests = new();

    /// <summary>The one router.</summary>
    public static AdManager? Main { get => MainSlot.Value; private set => MainSlot.Value = value; }

    private static readonly RuntimeStatic<AdManager?> MainSlot = new();

    /// <summary>The ad SDK the lists load and show through; wired with the router.</summary>
    public IAdSdk? Sdk { get; internal set; }

    /// <summary>Raised when a rewarded or rewarded-interstitial request cannot be served; listeners are scene data.</summary>
    public SceneEvent _onAdNotAvailable { get; } = new();

    /// <summary>Raised when an instant (load-then-show) request is passed to its list.</summary>
    public SceneEvent _onInstantAdLoading { get; } = new();

    /// <summary>Raised when an instant request ends: its load failed, its show failed or its ad closed.</summary>
    public SceneEvent _onInstantAdFinished { get; } = new();

    /// <summary>Set by the rewarded list while a rewarded ad is on screen.</summary>
    public bool RewardedAdActive { get; set; }

    /// <summary>Set by the interstitial list while an interstitial is on screen.</summary>
    public bool InterstitialAdActive { get; set; }

    /// <summary>Set by the rewarded-interstitial list while one is on screen.</summary>
    public bool RewardedInterstitialAdActive { get; set; }

    /// <summary>Banner events, for code that observes every banner.</summary>
    public AdEvents BannerAdEvents { get; } = new();

    public AdEvents InterstitialAdEvents { get; } = new();

    public AdEvents RewardedAdEvents { get; } = new();

    public AdEvents RewardedInterstitialAdEvents { get; } = new();

    public AdEvents AppOpenAdEvents { get; } = new();

    /// <summary>A wait that completes once the SDK has started; any number of waiters may use it.</summary>
    public Wait _waitForInitialization { get; private set; } = null!;

    /// <summary>True once the SDK reported its start complete; never cleared. Safe to read from any thread.</summary>
    public bool Initialized => _initialized;

    /// <summary>Entries waiting in the load-request queue.</summary>
    public int QueuedRequests => _adLoadRequests.Count;

    /// <summary>The banner list found at creation, or null.</summary>
    public IBannerAdList? _bannerAd { get; private set; }

    /// <summary>The interstitial list found at creation, or null.</summary>
    public IInterstitialAdList? _interstitiallAd { get; private set; }

    /// <summary>The rewarded list found at creation, or null (the ads manager queries it directly).</summary>
    public IRewardedAdList? _rewardeddAd { get; private set; }

    /// <summary>The rewarded-interstitial list found at creation, or null.</summary>
    public IRewardedInterstitialAdList? _interstitialRewardedAd { get; private set; }

    /// <summary>The app-open list found at creation, or null (the ads manager queries it directly).</summary>
    public IAppOpenAdList? _appOpenedAd { get; private set; }

    /// <summary>The consent and SDK initialiser found at creation (the window host reads its pending consent form).</summary>
    public AdMobInitialization? _adMobInit { get; private set; }

    /// <summary>A second router removes its own object; the first publishes itself and finds its lists below it.</summary>
    protected override void OnCreate()
    {
        if (Main is not null && !Main.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        Main = this;
        _bannerAd = GetComponentInChildren<IBannerAdList>();
        _interstitiallAd = GetComponentInChildren<IInterstitialAdList>();
        _appOpenedAd = GetComponentInChildren<IAppOpenAdList>();
        _interstitialRewardedAd = GetComponentInChildren<IRewardedInterstitialAdList>();
        _rewardeddAd = GetComponentInChildren<IRewardedAdList>();
        _adMobInit = GetComponentInChildren<AdMobInitialization>();
        _waitForInitialization = Wait.Until(() => _initialized);
        _adRequestWait = Wait.Seconds(_loadRequestsDelay);
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
    }

    /// <summary>Starts the service routine that brings ads up.</summary>
    protected override void OnStart()
    {
        if (Main != this) return;
        StartSequence(ServiceRoutine());
    }

    private IEnumerator ServiceRoutine()
    {
        if (Runtime.Device.SystemMemoryMb < _minimumRamRequired)
        {
            Log.Warning("Ads stay off: " + Runtime.Device.SystemMemoryMb + " MB is below the minimum of " + _minimumRamRequired + " MB", this);
            yield break;
        }
        if (Sdk is not null) Sdk.RaiseEventsOnMainThread = true;
        Wait waitForDetector = Wait.Until(() => ConnectionDetector.Main is not null);

        while (true)
        {
            if (ConnectionDetector.Main is null) yield return waitForDetector;
            yield return ConnectionDetector.Main!.WaitForConnection;

            if (!_initialized)
            {
                if (_adMobInit is null)
                {
                    Log.Error("AdMobInitialization not found under the router; ads cannot start", this);
                    yield break;
                }
                AdMobInitialization init = _adMobInit;
                init.Init(() => _initialized = true);
                if (!init.GdprConcluded) yield return Wait.Until(() => init.GdprConcluded);
                yield return _waitForInitialization;
            }

            while (_adLoadRequests.Count > 0)
            {
                Action? entry = _adLoadRequests.Dequeue();
                if (entry is not null)
                {
                    try { entry(); }
                    catch (Exception ex) { Log.Exception(ex, "Queued ad request", this); }
                }
                yield return _adRequestWait;
            }

            yield return ConnectionDetector.Main!.WaitForDisconnection;
        }
    }

    /// <summary>Posts a callback (list) to the main-thread executor for its next step; an absent callback posts nothing.</summary>
    public void BroadcastAdResult(Action? adEvent)
    {
        if (adEvent is not null) Runtime.MainThread.Post(adEvent);
    }

    /// <summary>Posts <paramref name="adRequestEvent"/>, then builds a request; a collapsible one asks for "collapsible" = "bottom".</summary>
    public AdRequest GenerateAdRequest(bool collapsible, Action? adRequestEvent)
    {
        BroadcastAdResult(adRequestEvent);
        var request = new AdRequest();
        if (collapsible) request.AddExtra(AdRequest.CollapsibleKey, "bottom");
        return request;
    }

    /// <summary>
    /// Waits <paramref name="reloadDelay"/> scaled seconds, then runs <paramref name="reloadMethod"/> when ads can be
    /// requested; otherwise queues it and runs <paramref name="noConnectionCallback"/> at once. Returns the routine.
    /// </summary>
    public Sequence ReloadAd(float reloadDelay, Action? reloadMethod, Action? noConnectionCallback) =>
        StartSequence(ReloadRoutine(reloadDelay, reloadMethod, noConnectionCallback));

    /// <summary>Stops a routine from <see cref="ReloadAd"/>; an absent handle is ignored.</summary>
    public void StopReloading(Sequence? reloadRoutine) => StopSequence(reloadRoutine);

    private IEnumerator ReloadRoutine(float reloadDelay, Action? reloadMethod, Action? noConnectionCallback)
    {
        yield return Wait.Seconds(reloadDelay);
        if (CanShowAd)
        {
            reloadMethod?.Invoke();
        }
        else
        {
            _adLoadRequests.Enqueue(reloadMethod);
            noConnectionCallback?.Invoke();
        }
    }

    private void Enqueue(Action replay) => _adLoadRequests.Enqueue(replay);
}
