using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Per-bus data of a garage model: its wheel spinners (the garage uses the first four).</summary>
public sealed class BusStates : Component
{
    /// <summary>The wheel spinners.</summary>
    public SimpleRotator?[] Wheels = [];
}
