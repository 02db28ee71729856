namespace BusRoute.Services.RemoteConfig;

/// <summary>Where a remote-configuration value came from.</summary>
public enum RemoteConfigValueSource
{
    /// <summary>Neither a default nor an activated value: empty text.</summary>
    Static,

    /// <summary>The default handed to the backend.</summary>
    Default,

    /// <summary>A fetched value that was activated.</summary>
    Remote,
}
