namespace BusRoute.Services.Network;

/// <summary>Outcome of one probe: success, or the kind of failure with its error text.</summary>
public readonly record struct ProbeResult(ProbeFailure Failure, string? Error)
{
    /// <summary>True when the request completed without an error.</summary>
    public bool Succeeded => Failure == ProbeFailure.None;

    /// <summary>A successful probe.</summary>
    public static ProbeResult Success { get; } = new(ProbeFailure.None, null);

    /// <summary>A failed probe of the given kind.</summary>
    public static ProbeResult Failed(ProbeFailure failure, string error) => new(failure, error);
}
