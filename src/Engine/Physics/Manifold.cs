using System.Numerics;

namespace BusRoute.Engine;

/// <summary>The contact points of one pair of solid colliders in one step.</summary>
internal struct Manifold
{
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public int First;
    public int Count;

    /// <summary>Index of the deepest point.</summary>
    public int Deepest;

    /// <summary>Velocity of A relative to B at the deepest point before the solve.</summary>
    public Vector3 RelativeVelocity;
}
