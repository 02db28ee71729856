using System.Numerics;

namespace BusRoute.Engine;

/// <summary>One contact point of a pair, with the solver's working values.</summary>
internal struct ContactPoint
{
    /// <summary>World point on or between the two shapes.</summary>
    public Vector3 Point;

    /// <summary>Unit normal pointing from the second collider toward the first.</summary>
    public Vector3 Normal;

    /// <summary>Distance between the shapes along the normal; negative when they overlap.</summary>
    public float Separation;

    public Vector3 T1, T2;

    // Per direction (normal, tangent 1, tangent 2) and side: the lever (r x d), the velocity change per unit
    // impulse (inverse mass along the free axes) and the spin change per unit impulse (inverse inertia of the lever).
    public Vector3 RnA, RnB, R1A, R1B, R2A, R2B;
    public Vector3 LnA, LnB, L1A, L1B, L2A, L2B;
    public Vector3 AnA, AnB, A1A, A1B, A2A, A2B;

    public float MassN, MassT1, MassT2, Target;
    public float Ln, Lt1, Lt2;
}
