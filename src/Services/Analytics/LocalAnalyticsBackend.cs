using System.Security.Cryptography;

namespace BusRoute.Services.Analytics;

/// <summary>
/// Local analytics and messaging: accepted events go as JSON lines to analytics.jsonl in the data folder;
/// after a successful start-up check one registration token is issued (kept in memory only, never logged or written).
/// There is no message server, so <see cref="MessageReceived"/> is never raised.
/// </summary>
public sealed class LocalAnalyticsBackend : IAnalyticsBackend, IMessagingBackend
{
    /// <summary>Name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly IReadOnlyList<AnalyticsParameter> NoParameters = [];

    private readonly TimeProvider _time;
    private readonly ServiceLog _log;
    private readonly TimeSpan _startupDelay;
    private readonly DependencyStatus _startupStatus;
    private readonly JsonLinesFile _file;
    private readonly object _tokenGate = new();
    private Action<RegistrationToken>? _tokenHandlers;
    private RegistrationToken? _token;
    private volatile bool _collectionEnabled = true;

    /// <param name="dataFolder">Folder of analytics.jsonl; created on the first event.</param>
    /// <param name="time">Clock for the start-up delay and the event times.</param>
    /// <param name="log">Receives warnings (an unwritable folder, a failing handler).</param>
    /// <param name="startupDelay">How long the dependency check takes.</param>
    /// <param name="startupStatus">What the check reports; a failure status lets a player exercise that path.</param>
    public LocalAnalyticsBackend(string dataFolder, TimeProvider time, ServiceLog log, TimeSpan startupDelay,
        DependencyStatus startupStatus = DependencyStatus.Available)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _time = time;
        _log = log;
        _startupDelay = startupDelay;
        _startupStatus = startupStatus;
        _file = new JsonLinesFile(dataFolder, FileName, log);
    }

    /// <summary>Full path of analytics.jsonl.</summary>
    public string FilePath => _file.FilePath;

    /// <inheritdoc />
    public event Action<RegistrationToken>? TokenReceived
    {
        add
        {
            if (value is null)
            {
                return;
            }

            RegistrationToken? issued;
            lock (_tokenGate)
            {
                _tokenHandlers += value;
                issued = _token;
            }

            if (issued is not null)
            {
                ThreadPool.QueueUserWorkItem(_ => Deliver(value, issued));
            }
        }

        remove
        {
            lock (_tokenGate)
            {
                _tokenHandlers -= value;
            }
        }
    }

    /// <inheritdoc />
    public event Action<CloudMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    /// <inheritdoc />
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        ServiceCompletion.After(_time, _startupDelay, CompletionThread.Worker, () =>
        {
            if (_startupStatus == DependencyStatus.Available)
            {
                ThreadPool.QueueUserWorkItem(_ => IssueToken());
            }

            return _startupStatus;
        });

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
        _file.Append(writer => AnalyticsEventLine.Write(writer, evt));
    }

    /// <inheritdoc />
    public void LogScreenView(string screenName) =>
        LogEvent(AnalyticsNames.ScreenView, [new AnalyticsParameter(AnalyticsNames.ScreenName, screenName)]);

    private void IssueToken()
    {
        Action<RegistrationToken>? handlers;
        RegistrationToken token;
        lock (_tokenGate)
        {
            if (_token is not null)
            {
                return;
            }

            _token = token = new RegistrationToken(RandomNumberGenerator.GetHexString(64, lowercase: true));
            handlers = _tokenHandlers;
        }

        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            Deliver((Action<RegistrationToken>)handler, token);
        }
    }

    private void Deliver(Action<RegistrationToken> handler, RegistrationToken token)
    {
        try
        {
            handler(token);
        }
        catch (Exception ex)
        {
            // Only the type: a handler's message could carry the token.
            _log(ServiceLogLevel.Warning, $"A messaging token handler failed with {ex.GetType().Name}.");
        }
    }
}
