using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The cab's steering wheel: turns about its column with the front wheels' steering angle.</summary>
public sealed class CabWheel : Component
{
    /// <summary>The bus whose steering it follows.</summary>
    public BusController? Bus;

    /// <summary>The column's tilt (the wheel's rest pose).</summary>
    public Quaternion Tilt = Quaternion.Identity;

    /// <summary>Wheel turns per degree of steering angle.</summary>
    public float Ratio = 3f;

    /// <summary>Follows the steering.</summary>
    protected override void OnUpdate()
    {
        if (Bus is null) return;
        Transform.LocalRotation = Tilt * Mathx.Euler(0f, Bus.SteerAngle * Ratio, 0f);
    }
}
