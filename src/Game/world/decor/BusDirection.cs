using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Holds the bus's heading marker; nothing reads it.</summary>
public sealed class BusDirection : Component
{
    /// <summary>The marker.</summary>
    public Transform? Direction;
}
