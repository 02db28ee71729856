namespace BusRoute.Services.RemoteConfig;

/// <summary>Information record of the last fetch.</summary>
/// <param name="Status">Outcome of the last fetch.</param>
/// <param name="Failure">Why it failed; <see cref="RemoteConfigFetchFailure.None"/> unless the status is Failure.</param>
/// <param name="FetchTime">When values were last fetched successfully; null if never.</param>
public sealed record RemoteConfigFetchInfo(RemoteConfigFetchStatus Status, RemoteConfigFetchFailure Failure, DateTimeOffset? FetchTime)
{
    /// <summary>The record before any fetch has completed.</summary>
    public static RemoteConfigFetchInfo Initial { get; } = new(RemoteConfigFetchStatus.Pending, RemoteConfigFetchFailure.None, null);
}
