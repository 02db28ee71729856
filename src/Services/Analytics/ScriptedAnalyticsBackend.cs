namespace BusRoute.Services.Analytics;

/// <summary>
/// Analytics and messaging for tests: the dependency check reports a chosen status after a chosen delay on the
/// given clock, completing on the chosen thread; accepted events are recorded in memory; tokens and messages are
/// raised on demand, on the calling thread.
/// </summary>
public sealed class ScriptedAnalyticsBackend : IAnalyticsBackend, IMessagingBackend
{
    private static readonly IReadOnlyList<AnalyticsParameter> NoParameters = [];

    private readonly TimeProvider _time;
    private readonly TimeSpan _startupDelay;
    private readonly DependencyStatus _startupStatus;
    private readonly CompletionThread _completionThread;
    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = [];
    private volatile bool _collectionEnabled = true;
    private int _dependencyChecks;

    public ScriptedAnalyticsBackend(TimeProvider time, DependencyStatus startupStatus = DependencyStatus.Available,
        TimeSpan startupDelay = default, CompletionThread completionThread = CompletionThread.Worker)
    {
        _time = time;
        _startupStatus = startupStatus;
        _startupDelay = startupDelay;
        _completionThread = completionThread;
    }

    /// <inheritdoc />
    public event Action<RegistrationToken>? TokenReceived;

    /// <inheritdoc />
    public event Action<CloudMessage>? MessageReceived;

    /// <summary>Snapshot of the accepted events, in the order they were logged.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_gate)
            {
                return _events.ToArray();
            }
        }
    }

    /// <summary>Whether collection is on.</summary>
    public bool CollectionEnabled => _collectionEnabled;

    /// <summary>How many dependency checks were started.</summary>
    public int DependencyChecks => Volatile.Read(ref _dependencyChecks);

    /// <summary>Whether anything subscribes to <see cref="TokenReceived"/>.</summary>
    public bool HasTokenSubscribers => TokenReceived is not null;

    /// <summary>Whether anything subscribes to <see cref="MessageReceived"/>.</summary>
    public bool HasMessageSubscribers => MessageReceived is not null;

    /// <inheritdoc />
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Interlocked.Increment(ref _dependencyChecks);
        return ServiceCompletion.After(_time, _startupDelay, _completionThread, () => _startupStatus);
    }

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled) => _collectionEnabled = enabled;

    /// <inheritdoc />
    public void LogEvent(string name) => LogEvent(name, NoParameters);

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!_collectionEnabled)
        {
            return;
        }

        var evt = new AnalyticsEvent(_time.GetUtcNow(), name, parameters.ToArray());
        lock (_gate)
        {
            _events.Add(evt);
        }
    }

    /// <inheritdoc />
    public void LogScreenView(string screenName) =>
        LogEvent(AnalyticsNames.ScreenView, [new AnalyticsParameter(AnalyticsNames.ScreenName, screenName)]);

    /// <summary>Raises <see cref="TokenReceived"/> on the calling thread.</summary>
    public void RaiseToken(RegistrationToken token) => TokenReceived?.Invoke(token);

    /// <summary>Raises <see cref="MessageReceived"/> on the calling thread.</summary>
    public void RaiseMessage(CloudMessage message) => MessageReceived?.Invoke(message);
}
