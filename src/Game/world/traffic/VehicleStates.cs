namespace BusRoute.Game;

/// <summary>What a traffic car's wheels are told to do.</summary>
public enum VehicleStates
{
    /// <summary>Motor on.</summary>
    Speeding = 0,

    /// <summary>Coasting: no motor, no brake.</summary>
    SpeedClamper = 1,

    /// <summary>Brake torque on the rear wheels.</summary>
    NotSpeeding = 2,

    /// <summary>Heavy damping of the body, brake lights on.</summary>
    Braking = 3,

    /// <summary>Nothing is changed.</summary>
    empty = 4,
}
