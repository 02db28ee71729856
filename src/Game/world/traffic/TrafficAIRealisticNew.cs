using System.Numerics;

namespace BusRoute.Game;

/// <summary>The newer traffic car: blinks before turns, swerves by 40; no sensor or light drives it.</summary>
public sealed class TrafficAIRealisticNew : TrafficCarAI
{
    /// <summary>Kept with the car's data; nothing reads it.</summary>
    public Vector3 CrossingPosnext;

    /// <inheritdoc/>
    protected override float SwerveDistance => 40f;

    /// <inheritdoc/>
    protected override bool Blinks => true;
}
