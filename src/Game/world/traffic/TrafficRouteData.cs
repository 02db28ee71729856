using System.Numerics;

namespace BusRoute.Game;

/// <summary>A looped traffic route with the cars that drive it, from the world content.</summary>
public sealed class TrafficRouteData
{
    /// <summary>The route's name, for the scene tree.</summary>
    public required string Name { get; init; }

    /// <summary>The waypoints in driving order (ground plane); the last leads back to the first.</summary>
    public required Vector3[] Points { get; init; }

    /// <summary>How many cars drive it, spread along the route.</summary>
    public required int Cars { get; init; }

    /// <summary>The cars' top speed, m/s.</summary>
    public required float TopSpeed { get; init; }

    /// <summary>True when the route's cars are the newer ones that blink before turns (no sensor or light drives them).</summary>
    public bool Blinking { get; init; }
}
