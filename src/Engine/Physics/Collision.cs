using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A solid contact between two colliders, as seen from one of them.</summary>
public sealed class Collision
{
    internal Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject Other => Collider.Owner;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of this body relative to the other at contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
