namespace BusRoute.Game;

/// <summary>What a traffic-light stop zone does with cars.</summary>
public enum TrafficState
{
    /// <summary>Cars entering are held.</summary>
    StopAll = 0,

    /// <summary>Held cars are let go.</summary>
    AllowAll = 1,

    /// <summary>Holds nobody, frees nobody by polling.</summary>
    Empty = 2,
}
