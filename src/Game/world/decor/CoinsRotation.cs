using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Spins about the world vertical by a number of degrees each frame.</summary>
public sealed class CoinsRotation : Component
{
    /// <summary>Degrees per frame.</summary>
    public int RotationSpeed = 3;

    /// <summary>One turn step.</summary>
    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, RotationSpeed, Space.World);
}
