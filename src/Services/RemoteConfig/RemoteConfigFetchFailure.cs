namespace BusRoute.Services.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum RemoteConfigFetchFailure
{
    None,

    /// <summary>The server could not be reached (locally: no remote-config.json).</summary>
    Offline,

    /// <summary>The server's answer could not be read (locally: an unreadable or malformed file).</summary>
    Error,
}
