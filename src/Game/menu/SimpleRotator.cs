using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Turns its object about its own axes by <see cref="direction"/> x <see cref="rotationSpeed"/> degrees per real second.</summary>
public sealed class SimpleRotator : Component
{
    /// <summary>Degrees per second along the direction.</summary>
    public float rotationSpeed = 10f;

    /// <summary>The axes to turn about.</summary>
    public System.Numerics.Vector3 direction;

    /// <summary>Turns by this frame's unscaled time.</summary>
    protected override void OnUpdate() => Transform.Rotate(direction * rotationSpeed * Time.UnscaledDeltaTime);
}
