using System.Numerics;

namespace BusRoute.Engine;

/// <summary>One live particle, in the effect's simulation space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 Position;

    /// <summary>How fast it moves, per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Size in world units.</summary>
    public float Size;

    /// <summary>Colour (RGBA, 0 to 1).</summary>
    public Vector4 Color;

    /// <summary>Age over lifetime, in [0, 1].</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
