using BusRoute.Services.Analytics;

namespace BusRoute.Services.RemoteConfig;

/// <summary>
/// Remote configuration for tests: the server's values are <see cref="ServerValues"/> (null: offline); every task
/// completes after a chosen delay on the given clock, on the chosen thread; the calls are recorded.
/// </summary>
public sealed class ScriptedRemoteConfigBackend : IRemoteConfigBackend
{
    private readonly RemoteConfigStore _store = new();
    private readonly TimeProvider _time;
    private readonly TimeSpan _delay;
    private readonly CompletionThread _completionThread;
    private readonly ServiceLog _log;
    private readonly object _gate = new();
    private readonly List<string> _calls = [];
    private volatile IReadOnlyDictionary<string, object>? _serverValues;

    public ScriptedRemoteConfigBackend(TimeProvider time, TimeSpan delay = default,
        CompletionThread completionThread = CompletionThread.Worker, ServiceLog? log = null)
    {
        _time = time;
        _delay = delay;
        _completionThread = completionThread;
        _log = log ?? ((_, _) => { });
    }

    /// <summary>What the next fetch receives, read when the fetch runs; null makes it fail as offline.</summary>
    public IReadOnlyDictionary<string, object>? ServerValues
    {
        get => _serverValues;
        set => _serverValues = value;
    }

    /// <summary>Calls in order: "SetDefaults", "Fetch(cache seconds)", "Activate".</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (_gate)
            {
                return _calls.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public RemoteConfigFetchInfo Info => _store.Info;

    /// <inheritdoc />
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        Record("SetDefaults");
        _store.SetDefaults(RemoteConfigText.Convert(defaults, "Remote config defaults", _log));
        return ServiceCompletion.After(_time, _delay, _completionThread, () => true);
    }

    /// <inheritdoc />
    public Task<RemoteConfigFetchInfo> FetchAsync(TimeSpan cacheExpiration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cacheExpiration, TimeSpan.Zero);
        Record($"Fetch({cacheExpiration.TotalSeconds:0.###})");
        return ServiceCompletion.After(_time, _delay, _completionThread, () =>
        {
            var now = _time.GetUtcNow();
            if (_store.TryUseCache(now, cacheExpiration, out var cached))
            {
                return cached;
            }

            var server = _serverValues;
            return server is null
                ? _store.FetchFailed(RemoteConfigFetchFailure.Offline)
                : _store.FetchSucceeded(RemoteConfigText.Convert(server, "Scripted server values", _log), now);
        });
    }

    /// <inheritdoc />
    public Task<bool> ActivateAsync()
    {
        Record("Activate");
        return ServiceCompletion.After(_time, _delay, _completionThread, _store.Activate);
    }

    /// <inheritdoc />
    public RemoteConfigValue GetValue(string key) => _store.Get(key);

    private void Record(string call)
    {
        lock (_gate)
        {
            _calls.Add(call);
        }
    }
}
