using System.Numerics;

namespace BusRoute.Game;

/// <summary>A two-sided traffic light at a city crossing, from the world content.</summary>
public sealed class TrafficLightData
{
    /// <summary>The crossing's centre.</summary>
    public required Vector3 At { get; init; }

    /// <summary>Seconds each side keeps its turn.</summary>
    public required int SwitchSeconds { get; init; }
}
