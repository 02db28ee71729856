/*
 * Keeps the state that both backends share and moves fetched values through two stages.
 * FetchSucceeded parks a set as pending, Activate makes it readable, and Get looks in the active
 * set before the defaults. A backend asks TryUseCache first and reports a fetch outcome only when
 * that returns false. Each method takes the same lock, so readers on other threads see whole sets,
 * never a half-replaced one.
 */
namespace BusRoute.Services.RemoteConfig;

/// <summary>Defaults, the pending fetched set and the active set of a backend, behind one lock.</summary>
internal sealed class RemoteConfigStore
{
    private readonly object _gate = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means nothing is waiting to be activated; an empty dictionary is a real set.
    /// </summary>
    private Dictionary<string, string>? _pending;
    private RemoteConfigFetchInfo _info = RemoteConfigFetchInfo.Initial;

    public RemoteConfigFetchInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    public void SetDefaults(Dictionary<string, string> defaults)
    {
        lock (_gate)
        {
            // The dictionary is kept, not copied, so the caller must not change it afterwards.
            _defaults = defaults;
        }
    }

    /// <summary>True (and a success recorded) when the last successful fetch is younger than the expiration.</summary>
    public bool TryUseCache(DateTimeOffset now, TimeSpan cacheExpiration, out RemoteConfigFetchInfo info)
    {
        lock (_gate)
        {
            // With a fetch at 12:00:00 and an expiration of 60 seconds, 12:00:59 is answered from
            // the cache and 12:01:00 is not. Zero, or no earlier success, always leads to a real
            // fetch.
            if (cacheExpiration > TimeSpan.Zero && _info.FetchTime is { } last && now - last < cacheExpiration)
            {
                // Keeps the old fetch time, so cache hits do not extend the values' life. An
                // earlier Failure status is replaced by Success.
                _info = info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Success, RemoteConfigFetchFailure.None, last);
                return true;
            }

            info = _info;
            return false;
        }
    }

    public RemoteConfigFetchInfo FetchSucceeded(Dictionary<string, string> values, DateTimeOffset now)
    {
        lock (_gate)
        {
            // Replaces a set that was never activated; the two are not merged.
            _pending = values;
            return _info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Success, RemoteConfigFetchFailure.None, now);
        }
    }

    public RemoteConfigFetchInfo FetchFailed(RemoteConfigFetchFailure failure)
    {
        lock (_gate)
        {
            // Carries over the last success time, so the cache can still answer after a failure.
            // Pending and active values stay as they were.
            return _info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Failure, failure, _info.FetchTime);
        }
    }

    public bool Activate()
    {
        lock (_gate)
        {
            if (_pending is null)
            {
                return false;
            }

            // The whole set is swapped, so a key missing from the new one falls back to its
            // default. Clearing the pending set makes a second call return false.
            _active = _pending;
            _pending = null;
            return true;
        }
    }

    public RemoteConfigValue Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote))
            {
                return new RemoteConfigValue(key, remote, RemoteConfigValueSource.Remote);
            }

            return _defaults.TryGetValue(key, out var fallback)
                ? new RemoteConfigValue(key, fallback, RemoteConfigValueSource.Default)
                : new RemoteConfigValue(key, "", RemoteConfigValueSource.Static);
        }
    }
}
