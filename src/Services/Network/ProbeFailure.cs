namespace BusRoute.Services.Network;

/// <summary>Why a probe failed; <see cref="None"/> for a success.</summary>
public enum ProbeFailure
{
    None,
    /// <summary>No answer within the time-out.</summary>
    TimedOut,
    /// <summary>The server answered with a status outside 2xx.</summary>
    Http,
    /// <summary>The host name could not be resolved.</summary>
    NameResolution,
    /// <summary>No connection could be made (refused, no route, offline, TLS failure).</summary>
    Connection,
    /// <summary>The address is not an absolute http or https address.</summary>
    BadAddress,
}
