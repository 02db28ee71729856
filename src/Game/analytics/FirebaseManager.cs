using BusRoute.Engine;
using BusRoute.Services.Analytics;
using BusRoute.Services.RemoteConfig;

namespace PexoraSdk.Firebase;

/// <summary>
/// The analytics transport and remote configuration of the game, on a persistent object of the boot scene.
/// Game code calls it through <see cref="Main"/>. Until the dependency check completes, events wait in memory;
/// in a development build the plain event calls neither send nor queue.
/// </summary>
public sealed partial class FirebaseManager : Component
{
    private static readonly RuntimeStatic<FirebaseManager?> MainSlot = new();

    // One lock guards the queue together with the routing flag: the dependency completion flushes on a worker
    // thread while the main thread keeps logging. It is held only around the queue, never while the backend
    // writes; the flush gate lets a direct send wait for the flushed batch so it cannot overtake an older event.
    private readonly object _gate = new();
    private readonly object _flushGate = new();
    private volatile bool _flushed;
    private readonly List<string> _offlineEvents = new();
    private readonly IAnalyticsBackend _analytics;
    private readonly IMessagingBackend? _messaging;
    private readonly IRemoteConfigBackend _remoteConfigBackend;
    private readonly DefaultValue[] _defaultValues;
    private bool _initialized;
    private Log? _log;

    /// <summary>Creates the manager over its services and the remote-configuration defaults of the scene data.</summary>
    public FirebaseManager(IAnalyticsBackend analytics, IMessagingBackend? messaging, IRemoteConfigBackend remoteConfig,
        IReadOnlyList<DefaultValue>? defaultValues)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _messaging = messaging;
        _remoteConfigBackend = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        _defaultValues = defaultValues?.ToArray() ?? [];
    }

    /// <summary>The live manager, or null while none exists (a scene run without the services).</summary>
    public static FirebaseManager? Main => MainSlot.Value;

    /// <summary>True once the dependencies are resolved and the offline queue has been sent.</summary>
    public bool Initialized => _flushed;

    /// <summary>Names waiting for the analytics start, oldest first (a copy).</summary>
    internal string[] QueuedEvents
    {
        get
        {
            lock (_gate) return _offlineEvents.ToArray();
        }
    }

    private Log KitLog => _log ?? Log;

    /// <summary>
    /// Takes the static instance and starts the dependency check. A second manager of the same game destroys its
    /// own object.
    /// </summary>
    protected override void OnCreate()
    {
        _log = Runtime.Log;
        var current = MainSlot.Value;
        if (current != null && current != this && !current.IsDestroyed)
        {
            Runtime.Destroy(Owner);
            return;
        }

        MainSlot.Value = this;
        Owner.KeepAcrossLoads();
        CheckDependencies();
    }

    /// <summary>Logs a named event without parameters: sent now once initialised, else queued; nothing in a development build.</summary>
    public void LogEvent(string eventName)
    {
        if (Runtime.Device.IsDevelopmentBuild) return;
        lock (_gate)
        {
            if (!_initialized)
            {
                _offlineEvents.Add(eventName);
                return;
            }
        }

        if (!_flushed)
        {
            // The queue is being sent on the worker thread: wait for it, so this event follows the older ones.
            lock (_flushGate) { }
        }

        Send(eventName);
    }

    // One event the backend refuses (a null name, a write error) is reported and must not stop its caller or the flush.
    private void Send(string eventName)
    {
        try
        {
            _analytics.LogEvent(eventName);
        }
        catch (Exception ex)
        {
            KitLog.Exception(ex, "Firebase event \"" + eventName + "\" not sent");
        }
    }

    /// <summary>Writes who logs the event (in every build), then logs it as <see cref="LogEvent(string)"/> does.</summary>
    public void LogEvent(string eventName, object? sender)
    {
        KitLog.Info("Logging Firebase event " + eventName + " by " + SenderText(sender), sender);
        LogEvent(eventName);
    }

    /// <summary>Sends a screen view once initialised (not in a development build); before that only warns, nothing is queued.</summary>
    public void SetScreen(string screenName, object? sender)
    {
        if (!Initialized)
        {
            KitLog.Warning("Could not set Screen name, Firebase not yet initialized." + screenName);
            return;
        }

        KitLog.Info("Setting Firebase screen " + screenName + " by " + SenderText(sender), sender);
        if (Runtime.Device.IsDevelopmentBuild) return;
        _analytics.LogScreenView(screenName);
    }

    private static string SenderText(object? sender) => sender?.ToString() ?? "";

    private void CheckDependencies()
    {
        Task<DependencyStatus> check;
        try
        {
            check = _analytics.CheckAndFixDependenciesAsync();
        }
        catch (Exception ex)
        {
            KitLog.Exception(ex, "Firebase dependency check");
            return;
        }

        check.ContinueWith(OnDependenciesChecked, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    // Runs on a worker thread: touches only the lock-guarded queue, the thread-safe services and atomic flags.
    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        var log = KitLog;
        try
        {
            var status = check.Result;
            if (status != DependencyStatus.Available)
            {
                log.Warning(string.Format("Could not resolve all Firebase dependencies: {0}", status));
                return;
            }

            log.Info("Firebase Initialized");
            _analytics.SetAnalyticsCollectionEnabled(true);
            lock (_flushGate)
            {
                string[] batch = [];
                bool flush = false;
                lock (_gate)
                {
                    if (!_initialized)
                    {
                        batch = _offlineEvents.ToArray();
                        _offlineEvents.Clear();
                        _initialized = true;
                        flush = true;
                    }
                }

                foreach (var name in batch) Send(name);
                if (flush) _flushed = true;
            }

            SetRemoteConfigDefaults();
            InitializeMessaging();
        }
        catch (Exception ex)
        {
            log.Exception(ex, "Firebase start-up");
        }
    }

    private void InitializeMessaging()
    {
        if (_messaging is null) return;
        _messaging.TokenReceived += OnTokenReceived;
        _messaging.MessageReceived += OnMessageReceived;
    }

    // The token is a secret: only its arrival is recorded.
    private void OnTokenReceived(RegistrationToken token) => KitLog.Info("Received Registration Token");

    private void OnMessageReceived(CloudMessage message) => KitLog.Info("Received a new message from: " + message.From);

    /// <summary>Stops listening to messaging; the static instance is kept (it is never cleared).</summary>
    protected override void OnDestroyed()
    {
        if (_messaging is null) return;
        _messaging.TokenReceived -= OnTokenReceived;
        _messaging.MessageReceived -= OnMessageReceived;
    }
}
