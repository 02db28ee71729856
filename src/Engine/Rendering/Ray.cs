using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    /// <summary>Creates a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; }

    /// <summary>Unit direction.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
