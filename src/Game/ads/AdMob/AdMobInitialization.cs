using System.Collections;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;

namespace PexoraSdk.AdMob;

/// <summary>
/// Gathers consent and starts the ad SDK at most once per process, then tells its owner and runs the follow-up
/// actions of the scene data, each after its delay. Consent and SDK completions may arrive on any thread, so the
/// flags the main thread reads are atomic and the start is claimed by a compare-and-swap.
/// </summary>
public sealed partial class AdMobInitialization : Component
{
    private const int NotStarted = 0; // unset: not started, or the last start failed
    private const int Starting = 1;   // false: a start is running
    private const int Started = 2;    // true: the SDK has started

    // Per runtime (once per process on a phone; one runtime is one process here). Completions arrive on any thread,
    // so instance code names its runtime.
    private static readonly RuntimeStatic<int> IsInitializedSlot = new(NotStarted);

    // Scene data.
    internal OnInitializedEvent[] _onInitializedEvents = Array.Empty<OnInitializedEvent>();
    internal IConsentPlatform? _onConsent;
    internal ConsentRequestParameters _consentParameters = new();
    internal IAdSdk? _sdk;

    private Action? _initializationCallback;
    private volatile bool _gdprConcluded;

    /// <summary>The consent step is over and the SDK start has been asked for; safe to read from any thread.</summary>
    public bool GdprConcluded => _gdprConcluded;

    /// <summary>The consent form waiting for the player, for the window host to draw; null when none is up.</summary>
    public ConsentForm? PendingConsentForm => _onConsent?.PendingForm;

    /// <summary>The consent platform in use, or null when none was wired.</summary>
    public IConsentPlatform? ConsentPlatform => _onConsent;

    /// <summary>Unset (null) when not started or failed, false while a start runs, true once the SDK has started.</summary>
    public static bool? IsInitialized => (Runtime.Current is { } runtime ? Volatile.Read(ref IsInitializedSlot.In(runtime)) : NotStarted) switch
    {
        Started => true,
        Starting => false,
        _ => null,
    };

    /// <summary>Sets the callback raised once the SDK has started (replacing an earlier one), then runs the start sequence.</summary>
    public void Init(Action? callback)
    {
        _initializationCallback = callback;
        initAdmob();
    }

    /// <summary>Logs once consent has concluded; nothing else happens on the first frame.</summary>
    protected override void OnStart() => StartSequence(AnnounceWhenConcluded());

    private IEnumerator AnnounceWhenConcluded()
    {
        if (!_gdprConcluded) yield return Wait.Until(() => _gdprConcluded);
        Log.Info("Initializing Admob...", this);
    }

    private void initAdmob()
    {
        if (_sdk is not null) _sdk.PauseAppOnBackground = true;
        // A returning user (or one who needs no consent) starts at once, before the gathering ends.
        if (_onConsent?.CanRequestAds == true) InitializeGoogleMobileAds();
        InitializeGoogleMobileAdsConsent();
    }

    private void InitializeGoogleMobileAdsConsent()
    {
        if (_onConsent is null)
        {
            Log.Error("No consent platform is wired; ads cannot be requested", this);
            return;
        }
        Log.Info("Google Mobile Ads gathering consent.", this);
        IConsentPlatform consent = _onConsent;
        consent.GatherConsent(_consentParameters, error =>
        {
            if (error is not null) Log.Error("Failed to gather consent with error: " + error, this);
            else Log.Info("Google Mobile Ads consent updated: " + consent.Status, this);
            if (consent.CanRequestAds) InitializeGoogleMobileAds();
        });
    }

    private void InitializeGoogleMobileAds()
    {
        _gdprConcluded = true;
        // Two completions on two threads may both get here; only the one that claims the start goes on.
        if (Interlocked.CompareExchange(ref IsInitializedSlot.In(Runtime), Starting, NotStarted) != NotStarted) return;
        Log.Info("Google Mobile Ads Initializing.", this);
        if (_sdk is null)
        {
            Log.Error("No ad SDK is wired; Google Mobile Ads initialization failed.", this);
            Volatile.Write(ref IsInitializedSlot.In(Runtime), NotStarted);
            return;
        }
        _sdk.Initialize(OnSdkStarted);
    }

    private void OnSdkStarted(AdInitializationStatus? status)
    {
        if (status is null)
        {
            Log.Error("Google Mobile Ads initialization failed.", this);
            Volatile.Write(ref IsInitializedSlot.In(Runtime), NotStarted);
            return;
        }
        foreach (AdapterStatus adapter in status.Adapters)
            Log.Info(string.Format("Adapter {0} is {1}", adapter.Name, adapter.State), this);
        Log.Info("Google Mobile Ads initialization complete.", this);
        Volatile.Write(ref IsInitializedSlot.In(Runtime), Started);
        _initializationCallback?.Invoke();
        Runtime.MainThread.Post(() =>
        {
            if (!IsDestroyed && Owner.ActiveInHierarchy) StartSequence(RaiseFollowUps());
        });
    }

    private IEnumerator RaiseFollowUps()
    {
        foreach (OnInitializedEvent entry in _onInitializedEvents)
        {
            yield return Wait.Seconds(entry.Delay);
            entry.Action.Invoke();
        }
    }

    /// <summary>Runs the once-per-process start directly, as a consent completion would (tests race it across threads).</summary>
    internal void StartSdkForTests() => InitializeGoogleMobileAds();
}
