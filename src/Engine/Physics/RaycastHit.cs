using System.Numerics;

namespace BusRoute.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The world point of impact.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the point, facing the ray's origin side.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin to the point.</summary>
    public float Distance;

    /// <summary>The collider hit (null when nothing was hit).</summary>
    public Collider? Collider;

    /// <summary>The hit collider's body, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
