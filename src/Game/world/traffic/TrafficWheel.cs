using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>A traffic car's physics wheel: the motor torque, brake torque and steering angle the car's drive reads each physics step.</summary>
public sealed class TrafficWheel : Component
{
    /// <summary>Wheel radius in metres.</summary>
    public float Radius = 0.34f;

    /// <summary>Motor torque, N·m.</summary>
    public float motorTorque;

    /// <summary>Brake torque, N·m.</summary>
    public float brakeTorque;

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float steerAngle;
}
