using BusRoute.Services.Analytics;

namespace BusRoute.Services.RemoteConfig;

/// <summary>
/// Local remote configuration: the "server" is remote-config.json in the data folder, read on each fetch that the
/// cache does not answer. No file: the fetch fails as offline. Bad JSON: the fetch fails with a warning. A value that
/// is not a string, number or bool: that key is skipped with a warning.
/// </summary>
public sealed class LocalRemoteConfigBackend : IRemoteConfigBackend
{
    /// <summary>Name of the values file in the data folder.</summary>
    public const string FileName = RemoteConfigFile.FileName;

    private readonly RemoteConfigStore _store = new();
    private readonly TimeProvider _time;
    private readonly ServiceLog _log;

    /// <param name="dataFolder">Folder that may hold remote-config.json.</param>
    /// <param name="time">Clock for fetch times and the cache expiration.</param>
    /// <param name="log">Receives warnings about the file and the defaults.</param>
    public LocalRemoteConfigBackend(string dataFolder, TimeProvider time, ServiceLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        _time = time;
        _log = log;
    }

    /// <summary>Full path of remote-config.json.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public RemoteConfigFetchInfo Info => _store.Info;

    /// <inheritdoc />
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _store.SetDefaults(RemoteConfigText.Convert(defaults, "Remote config defaults", _log));
        return ServiceCompletion.After(_time, TimeSpan.Zero, CompletionThread.Worker, () => true);
    }

    /// <inheritdoc />
    public Task<RemoteConfigFetchInfo> FetchAsync(TimeSpan cacheExpiration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cacheExpiration, TimeSpan.Zero);
        return ServiceCompletion.After(_time, TimeSpan.Zero, CompletionThread.Worker, () =>
        {
            var now = _time.GetUtcNow();
            if (_store.TryUseCache(now, cacheExpiration, out var cached))
            {
                return cached;
            }

            var values = RemoteConfigFile.Read(FilePath, _log, out var failure);
            return values is null ? _store.FetchFailed(failure) : _store.FetchSucceeded(values, now);
        });
    }

    /// <inheritdoc />
    public Task<bool> ActivateAsync() =>
        ServiceCompletion.After(_time, TimeSpan.Zero, CompletionThread.Worker, _store.Activate);

    /// <inheritdoc />
    public RemoteConfigValue GetValue(string key) => _store.Get(key);
}
