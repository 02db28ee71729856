namespace BusRoute.Services.RemoteConfig;

/// <summary>Status of the last fetch.</summary>
public enum RemoteConfigFetchStatus
{
    /// <summary>No fetch has completed yet.</summary>
    Pending,
    Success,
    Failure,
}
