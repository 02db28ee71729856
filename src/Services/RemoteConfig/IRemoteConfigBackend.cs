namespace BusRoute.Services.RemoteConfig;

/// <summary>
/// The remote-configuration service: defaults, fetch, activation and reads. Every task completes on a worker
/// thread and never faults; reads are thread-safe.
/// </summary>
public interface IRemoteConfigBackend
{
    /// <summary>
    /// Replaces the defaults with <paramref name="defaults"/> (values: string, bool, int, long, float or double;
    /// any other value is skipped with a warning). The defaults are readable when the call returns.
    /// </summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches the server's values into the pending set (not yet readable). If the last successful fetch is younger
    /// than <paramref name="cacheExpiration"/> the cached values stand and the server is not asked; zero always asks.
    /// The task gives the new <see cref="Info"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative expiration.</exception>
    Task<RemoteConfigFetchInfo> FetchAsync(TimeSpan cacheExpiration);

    /// <summary>The information record of the last fetch.</summary>
    RemoteConfigFetchInfo Info { get; }

    /// <summary>
    /// Makes the values of the last successful fetch the active ones (replacing earlier activated values).
    /// The task gives true if a fetched set was activated, false if there was nothing new.
    /// </summary>
    Task<bool> ActivateAsync();

    /// <summary>The key's activated value, else its default, else an empty <see cref="RemoteConfigValueSource.Static"/> value.</summary>
    RemoteConfigValue GetValue(string key);
}
